using PetSalon.Platform.Core;

namespace PetSalon.Platform.Rendering;

/// <summary>
/// Groups the graphics below it. Overlay canvases are drawn after the world, in the design view
/// with the camera ignored; world canvases are drawn under the camera. Canvases sort by
/// <see cref="SortingOrder"/>, then the graphics inside by their own sorting order and hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder;
    public CanvasMode Mode = CanvasMode.Overlay;

    /// <summary>
    /// How much larger (or smaller) everything under the canvas is drawn, about the canvas's own
    /// position. Only the drawing: colliders, hit tests and positions keep their real sizes (a panel
    /// bouncing in looks smaller for a moment while its buttons stay where a finger finds them).
    /// </summary>
    public float DisplayScale = 1f;

    // Where the draw-order pass met this canvas in the hierarchy.
    internal int DrawIndex;
}
