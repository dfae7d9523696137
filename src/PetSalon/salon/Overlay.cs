using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>
/// What the tools do to the spots on the pet: read and write a spot's image alpha (red, green and
/// blue unchanged, alpha not clamped), switch its collider, play a tool's tweens, reach the sound service.
/// </summary>
internal static class Overlay
{
    public static float Alpha(SceneObject obj) => obj.GetComponent<Graphic>()?.Color.A ?? 0f;

    /// <summary>Adds <paramref name="change"/> to the object's image alpha and returns the new alpha.</summary>
    public static float AddAlpha(SceneObject obj, float change)
    {
        var image = obj.GetComponent<Graphic>();
        if (image == null) return 0f;
        var colour = image.Color;
        colour.A += change;
        image.Color = colour;
        return colour.A;
    }

    public static void SetCollider(SceneObject obj, bool enabled)
    {
        var collider = obj.GetComponent<BoxCollider2D>();
        if (collider != null) collider.Enabled = enabled;
    }

    public static void EnableColliders(SceneObject[] objects)
    {
        for (int i = 0; i < objects.Length; i++) SetCollider(objects[i], true);
    }

    public static void PlayPosition(SceneObject obj) => obj.GetComponent<PositionTween>()?.PlayForward();

    /// <summary>
    /// A tool whose job is done lets go: its own collider goes off (so it no longer follows the
    /// finger nor touches the pet) and it flies off with <paramref name="flight"/>, by default its
    /// position tween. A finger that rubs on can then never undo the next tool's work.
    /// </summary>
    public static void FlyOff(SceneObject tool, PositionTween? flight = null)
    {
        SetCollider(tool, false);
        (flight ?? tool.GetComponent<PositionTween>())?.PlayForward();
    }

    /// <summary>The second position tween on the object (a tool that flies in with the first and off with the second).</summary>
    public static PositionTween? SecondPositionTween(SceneObject obj)
    {
        int seen = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is PositionTween t && seen++ == 1) return t;
        }
        return null;
    }

    public static void DisableScale(SceneObject obj)
    {
        var tween = obj.GetComponent<ScaleTween>();
        if (tween != null) tween.Enabled = false;
    }

    public static void Effect(SoundEffect effect) => _SoundManager.Instance?.playSingleAudio(effect);

    public static void StopWater() => _SoundManager.Instance?.stopWaterSound();
}
