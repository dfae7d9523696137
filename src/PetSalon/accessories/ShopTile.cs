using PetSalon.Platform.Core;
using PetSalon.Presentation;
using PetSalon.Shell;

namespace PetSalon.Accessories;

/// <summary>
/// A locked item's tile in the shop, around its buy operation. Bought, the item goes on the pet in
/// the same tap and the coins fly from the counter onto the tile with a chime; too dear, the price
/// shakes its head and the counter pulses while the coins offer opens. The purchase itself (the
/// coins taken, the unlock, the offer) is the buy operation's alone.
/// </summary>
public sealed class ShopTile : Component
{
    /// <summary>The item's buy operation.</summary>
    public Action buy = null!;

    /// <summary>The padlock, there until the item is bought.</summary>
    public SceneObject padlock = null!;

    /// <summary>The price tag, which shakes when the coins are too few.</summary>
    public Wiggle price = null!;

    public AccessoryItem item = null!;

    /// <summary>Bound to the buy control over the tile.</summary>
    public void Tapped()
    {
        bool locked = padlock.ActiveSelf;
        int before = Engine.Settings.GetInt(SettingKeys.Coins);
        buy();
        if (!locked) return;
        if (!padlock.ActiveSelf)
        {
            item.PutOn();
            CoinFlight.Instance?.Leave(Owner.Position, before, Engine.Settings.GetInt(SettingKeys.Coins), null);
            return;
        }
        price.Play();
        CoinFlight.Instance?.Pulse();
    }
}
