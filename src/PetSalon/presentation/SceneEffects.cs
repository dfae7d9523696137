using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>
/// The salon's own shower of one-off effects (the hearts of the pet's proud jump). It belongs to
/// the scene that holds it and to no other, so nothing another scene builds or destroys (the
/// framework demo's particle manager) can take the effects away.
/// </summary>
public sealed class SceneEffects : Component
{
    /// <summary>Shows a copy of <paramref name="template"/> at <paramref name="position"/> for <paramref name="lifetime"/> s of game time.</summary>
    public void Show(SceneObject template, float lifetime, Vector3 position) => TimedEffects.ShowCopy(this, template, lifetime, position);
}
