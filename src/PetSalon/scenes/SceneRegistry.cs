using PetSalon.Platform.Core;
using PetSalon.Scenes.Salon;

namespace PetSalon.Scenes;

/// <summary>Registers the builder of every scene of the game with its build index.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(BuildSettings.SalonScene, "Salon", SalonScene.Build);
    }
}
