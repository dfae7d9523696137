using System.Collections;
using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>
/// One-off effects shown for a while on the routines of the component that shows them: a copy of a
/// template, removed when its time is up, or an effect object of the scene itself, switched off when
/// its time is up. The waits count game time, so they hold while the game is paused and end with
/// the component.
/// </summary>
public static class TimedEffects
{
    /// <summary>A copy of <paramref name="template"/> at <paramref name="position"/>, destroyed after <paramref name="lifetime"/> s.</summary>
    public static void ShowCopy(Component host, SceneObject template, float lifetime, Vector3 position)
    {
        var copy = host.Engine.Copy(template);
        copy.Position = position;
        copy.LocalRotation = 0f;
        copy.SetActive(true);
        host.StartRoutine(DestroyAfter(host.Engine, copy, lifetime));
    }

    /// <summary><paramref name="effect"/> itself moved to <paramref name="position"/> and shown, switched off after <paramref name="lifetime"/> s.</summary>
    public static void ShowInPlace(Component host, SceneObject effect, float lifetime, Vector3 position)
    {
        effect.Position = position;
        effect.SetActive(true);
        host.StartRoutine(HideAfter(effect, lifetime));
    }

    private static IEnumerator DestroyAfter(Engine engine, SceneObject copy, float lifetime)
    {
        yield return new WaitSeconds(lifetime);
        engine.Destroy(copy);
    }

    private static IEnumerator HideAfter(SceneObject effect, float lifetime)
    {
        yield return new WaitSeconds(lifetime);
        effect.SetActive(false);
    }
}
