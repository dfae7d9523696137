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
    public static PhotoMoment Build(SceneKit kit, SceneObject root, GameHandler gh, Accessories.UiHandler ui)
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
        // For the photo the tabs, the lists, the done button, the pause button and the coins fade out of the picture.
        var room = gh.accessoriesRoom;
        var names = new[] { "open tab", "caps", "glasses", "mufflers", "clips", "jewellery", "cap-list", "glasses-list", "muffler-list", "clip-list", "jewel-list", "done" };
        var objects = new List<SceneObject>();
        foreach (var name in names) objects.Add(room.FindChild(name) ?? throw new InvalidOperationException("the accessories room has no " + name));
        objects.Add(ui.pause_New);
        objects.Add(gh.coins[0].Owner.Parent!);
        moment.aside = obj.AddComponent<Presentation.StepAside>(a => a.objects = objects.ToArray());

        // The win card shows the photo.
        ui.levelWinPanel.GetComponent<WinPrint>()!.moment = moment;

        // After the controller's own handler: the done button keeps doing what it did, and the photo comes with it.
        gh.accessoriesDoneButton.GetComponent<Button>()!.OnClick.Add(moment.Snap);
        return moment;
    }
}
