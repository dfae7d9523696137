using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Presentation;
using PetSalon.Salon;

namespace PetSalon.Scenes.Salon;

/// <summary>The mini-games screen with its two buttons, and the two mini-game roots with their objective panels.</summary>
internal static class MiniGamesBuilder
{
    /// <summary>The picture under the mini-games screen (and under both mini-games).</summary>
    public const string Backdrop = "room-minigames";

    public static void Build(SceneKit kit, GameHandler gh, ObjectiveHandler objectives, UiHandler ui)
    {
        var screen = gh.miniGamesScreen;
        kit.Backdrop(Backdrop, screen);
        // The way back to the main menu, for the finger and for the back key.
        var home = kit.Button("home", "btn-home", screen, SceneKit.At(80, 76), ui.homeFail, 10, 0.8f);
        home.Owner.AddComponent<BackKeyButton>();
        var one = kit.Button("miniGame1", "btn-minigame-1", screen, SceneKit.At(392, 380), gh.miniGame1Button, 10, 1.5f);
        kit.Pulse(one.Owner, 0.06f);
        var two = kit.Button("miniGame2", "btn-minigame-2", screen, SceneKit.At(888, 380), gh.miniGame2Button, 10, 1.5f);
        kit.Pulse(two.Owner, 0.06f);

        MiniGame1Builder.Build(kit, gh, objectives);
        MiniGame2Builder.Build(kit, gh, objectives);
    }
}
