using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Presentation;

/// <summary>
/// Shows one-off effects for a while: a fresh copy of a template, removed when its time is up, or
/// an effect object of the scene itself, switched off when its time is up. The waits run on the
/// manager in game time, so they hold while the game is paused and end with the manager.
/// </summary>
public sealed class ParticleManager : Singleton<ParticleManager>
{
    /// <summary>The praise effect, shown as a copy.</summary>
    public SceneObject? Appreciation;

    /// <summary>The level-completed effect, switched on and off where it is.</summary>
    public SceneObject? LevelCompleted;

    /// <summary>
    /// Shows <paramref name="current_particle"/> at <paramref name="position"/> for
    /// <paramref name="lifetime"/> seconds: a copy of it when <paramref name="Instance"/> is true,
    /// else the object itself.
    /// </summary>
    public void ShowParticle(SceneObject current_particle, float lifetime, Vector3 position, bool Instance)
    {
        if (Instance) TimedEffects.ShowCopy(this, current_particle, lifetime, position);
        else TimedEffects.ShowInPlace(this, current_particle, lifetime, position);
    }
}
