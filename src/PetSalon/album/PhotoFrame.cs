using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Album;

/// <summary>A photo in the album: the pet drawn again as the record says, in its accessories, with its nail colours along the bottom of the frame.</summary>
public sealed class PhotoFrame : Component
{
    public Image pet = null!;

    /// <summary>By <see cref="AccessorySlot"/>, children of the pet's picture.</summary>
    public Image[] slots = new Image[5];

    public Image[] nails = Array.Empty<Image>();
    public SceneObject[] glows = Array.Empty<SceneObject>();

    /// <summary>The sheep's hooves, shown in the strip in place of nails.</summary>
    public SceneObject[] hooves = Array.Empty<SceneObject>();

    /// <summary>The photo now shown; null for an empty frame.</summary>
    public PhotoRecord? Photo { get; private set; }

    public void Show(PhotoRecord? photo)
    {
        Photo = photo;
        pet.Owner.SetActive(photo != null);
        for (int i = 0; i < nails.Length; i++) nails[i].Owner.SetActive(photo != null && photo.Pet != Pets.Sheep && i < photo.Nails.Length);
        for (int i = 0; i < hooves.Length; i++) hooves[i].SetActive(photo != null && photo.Pet == Pets.Sheep);
        if (photo == null) return;

        pet.Sprite = Engine.Sprites.Get(PetAnchors.Layout(photo.Pet).AccessoriesArt);
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = (AccessorySlot)i;
            string? worn = photo.Worn(slot);
            var place = slots[i].Owner;
            place.SetActive(worn != null);
            if (worn == null) continue;
            var at = Anchor(photo.Pet, slot);
            place.LocalPosition = PetArt.Local3(at.Position);
            place.LocalScale = new System.Numerics.Vector3(at.Scale, at.Scale, 1f);
            place.LocalRotation = at.Rotation;
            slots[i].Sprite = Engine.Sprites.Get(worn);
        }
        for (int i = 0; i < nails.Length && i < photo.Nails.Length && photo.Pet != Pets.Sheep; i++)
        {
            nails[i].Color = photo.Nails[i];
            glows[i].SetActive(photo.Glow[i]);
        }
    }

    private static AccessoryAnchor Anchor(int pet, AccessorySlot slot) => slot switch
    {
        AccessorySlot.Hat => PetAnchors.Hat(pet),
        AccessorySlot.Specs => PetAnchors.Specs(pet),
        AccessorySlot.Muffler => PetAnchors.Muffler(pet),
        AccessorySlot.HairClip => PetAnchors.HairClip(pet),
        _ => PetAnchors.Jewellery(pet),
    };
}
