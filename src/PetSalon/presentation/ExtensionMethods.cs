using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;

namespace PetSalon.Presentation;

/// <summary>Small operations on engine objects: sprite sizing, a tween restart, single-axis scale, and the camera zoom from code.</summary>
public static class ExtensionMethods
{
    // Reused by every zoom; the engine runs on one thread.
    private static readonly List<Canvas> Canvases = new();

    private const string NoCustomSprite = "No Custom Sprite Component Found..";

    /// <summary>Draws the sprite at its own pixel size through the object's enabled <see cref="CustomSprite"/>.</summary>
    public static void MakePixelPerfect(this SpriteRenderer renderer)
    {
        var sizing = renderer.GetComponent<CustomSprite>();
        if (sizing == null || !sizing.Enabled)
        {
            renderer.Engine.Log.Error(NoCustomSprite);
            return;
        }
        var bounds = renderer.Sprite?.WorldSize ?? Vector2.Zero;
        sizing.height = bounds.Y * DesignView.PixelsPerUnit;
        sizing.width = bounds.X * DesignView.PixelsPerUnit;
        sizing.PixelPerfect();
    }

    /// <summary>Draws the sprite <paramref name="width"/> by <paramref name="height"/> pixels through the object's enabled <see cref="CustomSprite"/>.</summary>
    public static void MakeCustomPixel(this SpriteRenderer renderer, float width, float height)
    {
        var sizing = renderer.GetComponent<CustomSprite>();
        if (sizing == null || !sizing.Enabled)
        {
            renderer.Engine.Log.Error(NoCustomSprite);
            return;
        }
        sizing.customPixelVector = new Vector2(width, height);
        sizing.CustomPixel();
    }

    /// <summary>Plays the tween again from its beginning.</summary>
    public static void ResetAndPlay(this TweenBase tween)
    {
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    public static void XScaleSetter(this SceneObject transform, float x)
    {
        var s = transform.LocalScale;
        transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    public static void YScaleSetter(this SceneObject transform, float y)
    {
        var s = transform.LocalScale;
        transform.LocalScale = new Vector3(s.X, y, s.Z);
    }

    public static float XScaleGetter(this SceneObject transform) => transform.LocalScale.X;

    public static float YScaleGetter(this SceneObject transform) => transform.LocalScale.Y;

    /// <summary>
    /// Glides the camera to <paramref name="position"/> (its z is ignored) and to the orthographic size
    /// <paramref name="value"/>, adding the zoom to the camera when it has none. Every canvas of the
    /// scene is drawn in the world from now on, so the screens zoom with the scene.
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

    // The scene's own canvases: what is kept across loads (the adverts and their loading cover) stays over the view.
    private static void CanvasesIntoWorld(Engine engine)
    {
        var roots = engine.Scenes.Current.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(Canvases);
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].Mode = CanvasMode.World;
        Canvases.Clear();
    }
}
