using PetSalon.Platform.Core;
using PetSalon.Scenes.Demo;
using PetSalon.Scenes.Salon;

namespace PetSalon.Scenes;

/// <summary>Registers the builder of every scene of the game with its build index.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(BuildSettings.SplashScene, "Splash", SplashScene.Build);
        engine.Scenes.Register(BuildSettings.MainMenuScene, "MainMenu", MainMenuScene.Build);
        engine.Scenes.Register(BuildSettings.CharacterSelectionScene, "CharacterSelection", CharacterSelectionScene.Build);
        engine.Scenes.Register(BuildSettings.LoadingScene, "Loading", LoadingScene.Build);
        engine.Scenes.Register(BuildSettings.SalonScene, "Salon", SalonScene.Build);
        engine.Scenes.Register(BuildSettings.FrameworkDemoScene, FrameworkDemoScene.Name, FrameworkDemoScene.Build);
        // The album's files beside the settings are looked after at start, as the settings are.
        Album.PhotoAlbum.Prepare(engine);
    }
}
