using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Accessories;

/// <summary>On the pet of the accessories room: the five places an accessory is worn, each a picture shown when something is on.</summary>
public sealed class AccessorySlots : Component
{
    /// <summary>By <see cref="AccessorySlot"/>: hat, specs, muffler, hair clip, jewellery.</summary>
    public SceneObject[] slots = new SceneObject[5];

    /// <summary>Puts the item on, or takes it off when it is the one already worn; another item of the slot replaces it.</summary>
    public void Toggle(AccessorySlot slot, Sprite item)
    {
        var place = slots[(int)slot];
        var image = place.GetComponent<Image>();
        if (image == null) return;
        if (place.ActiveSelf && image.Sprite == item)
        {
            place.SetActive(false);
            return;
        }
        image.Sprite = item;
        place.SetActive(true);
    }

    /// <summary>Puts the item on, in place of whatever the slot wore; never takes it off.</summary>
    public void PutOn(AccessorySlot slot, Sprite item)
    {
        var place = slots[(int)slot];
        var image = place.GetComponent<Image>();
        if (image == null) return;
        image.Sprite = item;
        place.SetActive(true);
    }

    public Sprite? Worn(AccessorySlot slot)
    {
        var place = slots[(int)slot];
        return place.ActiveSelf ? place.GetComponent<Image>()?.Sprite : null;
    }
}
