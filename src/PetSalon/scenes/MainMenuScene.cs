using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Scenes;

/// <summary>
/// Scene 1, the main menu: the four pets at the salon's door, a big Play, the mini-games, the
/// speaker switch, the privacy page, the maker's other games, and the exit question.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Where the pets stand in the doorway (design px of their centres) and how they are scaled.</summary>
    private static readonly float[] PetX = { 466, 584, 700, 818 };
    private const float PetY = 410;
    private const float PetScale = 0.36f;

    /// <summary>The grown-ups' padlock: small, beside the exit door, away from the child's big buttons.</summary>
    private static readonly System.Numerics.Vector3 Padlock = SceneKit.At(212, 72);

    public static void Build(Engine engine)
    {
        var kit = new SceneKit(engine);
        kit.Camera();
        SoundServiceBuilder.Build(kit);

        var root = ShellParts.Root(kit, "MainMenu");
        var menu = root.AddComponent<MainMenuHandler>();
        var exit = root.AddComponent<ExitScript>();

        kit.Backdrop("menu-background", root);
        for (int i = 0; i < Pets.All.Length; i++)
        {
            int pet = Pets.All[i];
            var picture = kit.Picture(Pets.FileName(pet), PetAnchors.Layout(pet).AccessoriesArt, root, SceneKit.At(PetX[i], PetY), 2 + (i % 2), PetScale);
            ShellParts.Bob(picture, 8f, 0.9f + 0.13f * i, 0.2f * i);
        }

        var play = kit.Button("play", "btn-play-big", root, SceneKit.At(640, 612), menu.play, 5);
        ShellParts.Pulse(kit, play.Owner, 0.08f, 0.55f, 0f);
        var miniGames = kit.Button("miniGames", "btn-minigames", root, SceneKit.At(1135, 612), menu.miniGameButton, 5);
        ShellParts.Pulse(kit, miniGames.Owner, 0.05f, 0.7f, 0.35f);
        kit.Button("moreGames", "btn-more-games", root, SceneKit.At(145, 612), () => ParentalGate.Ask(engine, menu.moreGames), 5);

        kit.Button("sound", "btn-sound-on", root, SceneKit.At(1200, 72), menu.SoundOn, 5, 0.85f);
        menu.soundOff = kit.Button("soundOff", "btn-sound-off", root, SceneKit.At(1200, 72), menu.SoundOff, 6, 0.85f).Owner;
        menu.soundOff.SetActive(false);
        menu.privacyButton = kit.Button("privacy", "btn-privacy", root, SceneKit.At(1070, 72), () => ParentalGate.Ask(engine, menu.privacylink), 5, 0.85f).Owner;
        exit.exitButton = kit.Button("exit", "btn-exit", root, SceneKit.At(80, 72), exit.exitButtonfun, 5, 0.85f).Owner;

        var panel = ShellParts.Panel(kit, root, "exitPanel", "panel-exit", SceneKit.At(640, 330), 10);
        kit.Button("yes", "btn-yes", panel, SceneKit.At(550, 478), exit.yes, 3);
        var no = kit.Button("no", "btn-no", panel, SceneKit.At(730, 478), exit.no, 3);
        ShellParts.Pulse(kit, no.Owner, 0.06f, 0.6f, 0f);
        exit.exitPanel = panel;

        // The album of the pets' photos, between the other games and Play.
        var album = AlbumBuilder.Build(kit, root);
        var albumButton = kit.Button("albumButton", "btn-album", root, SceneKit.At(392, 622), album.Open, 5, 0.9f);
        ShellParts.Pulse(kit, albumButton.Owner, 0.05f, 0.8f, 0.6f);

        // For the grown-ups: the padlock to their corner (behind the gate), and the goodnight of the daily limit.
        var corner = CornerBuilder.Build(kit, root);
        kit.Button("padlock", "btn-padlock", root, Padlock, corner.padlock, 5, 0.8f);
        var goodnight = ShellParts.Panel(kit, root, "goodnight", "goodnight-card", SceneKit.At(640, 360), CornerBuilder.CanvasOrder - 10);
        // The sleepy pet breathes slowly.
        ShellParts.Bob(goodnight.FindChild("card")!, 6f, 1.8f);
        kit.Button("padlock", "btn-padlock", goodnight, Padlock, corner.padlock, 5, 0.8f);
        // The child's own pet sleeps on the pillow, under the blanket (set when the card shows).
        var bed = goodnight.FindChild("card")!;
        var sleeper = kit.Picture("pet", "poodle-accessories", bed, SceneKit.Offset(5, 120), 2, 0.45f);
        var eyes = kit.Picture("eyes", "face-poodle-blink", sleeper, Vector3.Zero, 3);
        kit.Picture("blanket", "goodnight-blanket", bed, Vector3.Zero, 4);
        var words = kit.Label("words", goodnight, SceneKit.At(640, 672), "", 28f, new Vector2(1100, 44), ColorF.White, 5);
        root.AddComponent<Goodnight>(g =>
        {
            g.panel = goodnight;
            g.pet = sleeper.GetComponent<Image>()!;
            g.eyes = eyes.GetComponent<Image>()!;
            g.line = words;
        });

        var click = kit.Empty("btn_sound", root);
        click.AddComponent<AudioSource>(s => s.Clip = GameSounds.Shared.ButtonClick);
        exit.btn_sound = click;
    }
}
