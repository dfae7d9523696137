using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Accessories;

/// <summary>An item in an accessory list: a tap puts it on the pet being dressed, a second tap takes it off.</summary>
public sealed class AccessoryItem : Component
{
    public AccessorySlot slot;
    public Sprite item = null!;

    /// <summary>Bound to the item's button.</summary>
    public void Wear()
    {
        var pet = Engine.FindFirst<AccessorySlots>();
        pet?.Toggle(slot, item);
        Shell._SoundManager.Instance?.playButtonAudio();
    }

    /// <summary>Puts the item on the pet being dressed (a purchase does it in the tap that buys it).</summary>
    public void PutOn() => Engine.FindFirst<AccessorySlots>()?.PutOn(slot, item);
}
