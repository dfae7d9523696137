using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>Scene 4, the salon: four rooms, the mini-games, the level screens, and the controllers that tie them together.</summary>
public static class SalonScene
{
    public static void Build(Engine engine)
    {
        var kit = new SceneKit(engine);
        kit.Camera();
        SoundServiceBuilder.Build(kit);

        var root = kit.Empty("Salon");
        // Created first, so it starts first: the wash room's bottle then holds time for its panel.
        var gh = root.AddComponent<GameHandler>();
        var ui = root.AddComponent<UiHandler>();
        var objectives = root.AddComponent<ObjectiveHandler>();
        var rewards = root.AddComponent<RewardedVideoManger>();

        // Rooms open over each other (the dressing room stays up under the nail room), so each
        // draws as a whole, in the order the child meets them.
        gh.washRoom = Room(kit, root, "washRoom", 0);
        gh.dressingRoom = Room(kit, root, "dressingRoom", 1);
        gh.nailPaintRoom = Room(kit, root, "nailPaintRoom", 2);
        gh.accessoriesRoom = Room(kit, root, "accessoriesRoom", 3);
        gh.miniGamesScreen = Room(kit, root, "miniGamesScreen", 4);
        gh.miniGame1 = Room(kit, root, "miniGame1", 5);
        gh.miniGame2 = Room(kit, root, "miniGame2", 6);

        WashRoomBuilder.Build(kit, gh, objectives);
        // The salon opens on the wash room, or on the mini-games once the first one is open
        // (GameHandler's start): that room's backdrop is made with the first screen's pictures.
        engine.Sprites.ExpectSoon(engine.Sprites.Get(engine.Settings.GetInt(SettingKeys.Mini1) == 1 ? MiniGamesBuilder.Backdrop : WashRoomBuilder.Backdrop));
        DressingRoomBuilder.Build(kit, gh, objectives, root);
        NailRoomBuilder.Build(kit, gh, objectives);
        AccessoriesRoomBuilder.Build(kit, gh, objectives, ui, rewards);
        MiniGamesBuilder.Build(kit, gh, objectives, ui);
        LevelScreensBuilder.BuildHud(kit, root, gh, ui);
        LevelScreensBuilder.BuildScreens(kit, root, gh, ui);
        var photo = PhotoMomentBuilder.Build(kit, root, gh, ui);
        PetReactionBuilder.Build(kit, root, gh, photo);
        WetCoatBuilder.Build(kit, gh);
        StrokeBurstsBuilder.Build(kit, root);
        Presentation.IdleHint.Create(engine, root);
        root.AddComponent<RoomMusic>(m =>
        {
            m.tunes = [.. Sound.GameSounds.Shared.Tunes];
            m.game = gh;
        });
    }

    /// <summary>A room root: hidden until the salon controller opens it.</summary>
    private static SceneObject Room(SceneKit kit, SceneObject root, string name, int order)
    {
        var room = kit.Empty(name, root);
        room.AddComponent<Platform.Rendering.Canvas>(c =>
        {
            c.Mode = Platform.Rendering.CanvasMode.World;
            c.SortingOrder = order;
        });
        room.SetActive(false);
        return room;
    }
}
