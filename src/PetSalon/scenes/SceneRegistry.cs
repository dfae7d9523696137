using PetSalon.Platform.Core;
using PetSalon.Scenes.Demo;
using PetSalon.Scenes.Salon;

namespace PetSalon.Scenes;

/// <summary>
/// Registers the builder of every scene of the game with its build index. In a debug build (the
/// tests') every scene is checked as it is built: a part a component needs that the builder left
/// unwired stops the load with the part's name.
/// </summary>
public static class SceneRegistry
{
    public static void RegisterAll(Engine engine)
    {
        Register(engine, BuildSettings.SplashScene, "Splash", SplashScene.Build);
        Register(engine, BuildSettings.MainMenuScene, "MainMenu", MainMenuScene.Build);
        Register(engine, BuildSettings.CharacterSelectionScene, "CharacterSelection", CharacterSelectionScene.Build);
        Register(engine, BuildSettings.LoadingScene, "Loading", LoadingScene.Build);
        Register(engine, BuildSettings.SalonScene, "Salon", SalonScene.Build);
        Register(engine, BuildSettings.FrameworkDemoScene, FrameworkDemoScene.Name, FrameworkDemoScene.Build);
        // The album's files beside the settings are looked after at start, as the settings are.
        Album.PhotoAlbum.Prepare(engine);
    }

    /// <summary>Registers one builder, checked after it has built its scene in a debug build.</summary>
    public static void Register(Engine engine, int buildIndex, string name, Action<Engine> build)
    {
#if DEBUG
        engine.Scenes.Register(buildIndex, name, e =>
        {
            build(e);
            SceneWiring.Check(e.Scenes.Current);
        });
#else
        engine.Scenes.Register(buildIndex, name, build);
#endif
    }
}
