using System.Numerics;
using PetSalon.Album;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Salon;

namespace PetSalon.Scenes.Salon;

/// <summary>The photo at the end of a visit: its flash over the whole screen, its shutter, and its binding to the accessories room's done button.</summary>
internal static class PhotoMomentBuilder
{
    public static PhotoMoment Build(SceneKit kit, SceneObject root, GameHandler gh)
    {
        var obj = kit.Empty("photoMoment", root);
        obj.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.Overlay;
            c.SortingOrder = 28;
        });
        var flash = kit.Rect("flash", obj, Vector3.Zero, new Vector2(1280, 720), ColorF.White, 0);
        flash.SetActive(false);
        var shutter = obj.AddComponent<AudioSource>(s => s.Volume = Corner.StoredVolumes.Effects(kit.Engine));
        var moment = obj.AddComponent<PhotoMoment>(m =>
        {
            m.flash = flash.GetComponent<Image>()!;
            m.shutter = shutter;
        });
        // After the controller's own handler: the done button keeps doing what it did, and the photo comes with it.
        gh.accessoriesDoneButton.GetComponent<Button>()!.OnClick.Add(moment.Snap);
        return moment;
    }
}
