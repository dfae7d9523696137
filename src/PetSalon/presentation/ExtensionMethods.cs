using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>Small helpers on engine objects: the camera zoom from code.</summary>
public static class ExtensionMethods
{
    // Reused by every zoom; the engine runs on one thread.
    private static readonly List<Canvas> Canvases = new();

    /// <summary>
    /// Glides the camera to <paramref name="position"/> (its z is ignored) and to the orthographic size
    /// <paramref name="value"/>, adding the zoom to the camera when it has none. Every canvas is
    /// drawn in the world from now on, so the screens zoom with the scene.
    /// </summary>
    public static void ZoomIn(this CameraView main, Vector3 position, float value)
    {
        CanvasesIntoWorld(main.Engine);
        var zoom = main.GetComponent<CameraZoom>() ?? main.Owner.AddComponent<CameraZoom>();
        zoom.toPosition = new Vector3(position.X, position.Y, CameraZoom.CameraDepth);
        zoom.value = value;
        zoom.ZoomIn();
    }

    /// <summary>Glides the camera back to where its zoom started; a camera without a zoom stays where it is.</summary>
    public static void ZoomOut(this CameraView main)
    {
        CanvasesIntoWorld(main.Engine);
        main.GetComponent<CameraZoom>()?.ZoomOut();
    }

    private static void CanvasesIntoWorld(Engine engine)
    {
        Canvases.Clear();
        engine.FindAll(Canvases);
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].Mode = CanvasMode.World;
        Canvases.Clear();
    }
}
