using PetSalon.Platform.Core;

namespace PetSalon.Scenes;

/// <summary>Registers the builder of every scene of the game with its build index.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(Engine engine)
    {
        // One line per build index: engine.Scenes.Register(index, name, builder).
    }
}
