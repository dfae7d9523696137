/*
 * Hands a collider entering the zone to FoodSwitch.Swap and, only if that returns true, starts the
 * ColliderPause routine on the same pair.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;

namespace PetSalon.MiniGames;

/// <summary>The first food zone: it swaps the holder's <c>catFood1</c> and <c>catFood2</c>.</summary>
public sealed class trigger1 : Component
{
    public MiniGame2Handler? mini;

    /// <summary>
    /// Looked up once, so when no handler is registered by then, OnTriggerBegin ignores contacts.
    /// </summary>
    protected override void OnStart() => mini = MiniGame2Handler._instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        if (mini == null) return;
        if (!FoodSwitch.Swap(other, mini.catFood1, mini.catFood2)) return;
        StartRoutine(FoodSwitch.ColliderPause(mini.catFood1, mini.catFood2));
    }
}
