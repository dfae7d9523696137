namespace PetSalon.Platform.Rendering;

/// <summary>How a canvas is drawn: over everything in the fixed design view, or in the world under the camera.</summary>
public enum CanvasMode
{
    Overlay,
    World,
}
