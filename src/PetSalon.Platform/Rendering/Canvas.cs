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

    // Where the draw-order pass met this canvas in the hierarchy.
    internal int DrawIndex;
}
