using System.Numerics;
using PetSalon.Album;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Scenes;

/// <summary>An empty photo frame of the album (a white card with the picture window and the strip of nail colours), filled by <see cref="PhotoFrame.Show"/>.</summary>
internal static class PhotoFrameBuilder
{
    /// <summary>The frame picture's size in design px.</summary>
    public static readonly Vector2 Size = new(300, 360);

    public static PhotoFrame Build(SceneKit kit, SceneObject parent, string name, Vector3 at, float scale, int order)
    {
        var card = kit.Picture(name, "photo-frame", parent, at, order, scale);
        var frame = card.AddComponent<PhotoFrame>();
        var pet = kit.Picture("pet", "poodle-accessories", card, SceneKit.Offset(0, -28), order + 1, 0.5f);
        frame.pet = pet.GetComponent<Image>()!;
        int[] slotOrder = { 5, 4, 3, 6, 3 };
        for (int i = 0; i < frame.slots.Length; i++)
        {
            var slot = kit.Empty(PhotoRecord.SlotNames[i], pet);
            frame.slots[i] = slot.AddComponent<Image>(img => { img.SortingOrder = order + slotOrder[i]; img.RaycastTarget = false; });
            slot.SetActive(false);
        }
        frame.nails = new Image[PhotoRecord.MaxNails];
        frame.glows = new SceneObject[PhotoRecord.MaxNails];
        for (int i = 0; i < PhotoRecord.MaxNails; i++)
        {
            var nail = kit.Picture("nail", "nail-paint", card, SceneKit.Offset(-100 + i * 40, 142), order + 1, 1.3f);
            frame.nails[i] = nail.GetComponent<Image>()!;
            frame.glows[i] = kit.Picture("glow", "nail-glow", nail, Vector3.Zero, order + 2);
            frame.glows[i].SetActive(false);
            nail.SetActive(false);
        }
        // The sheep has hooves, not nails: its photo shows four polished hooves in the strip.
        frame.hooves = new SceneObject[4];
        for (int i = 0; i < frame.hooves.Length; i++)
        {
            frame.hooves[i] = kit.Picture("hoof", "photo-hoof", card, SceneKit.Offset(-84 + i * 56, 142), order + 1, 1f);
            frame.hooves[i].SetActive(false);
        }
        pet.SetActive(false);
        return frame;
    }
}
