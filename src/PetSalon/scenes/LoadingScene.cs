using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Scenes;

/// <summary>Scene 3: a loading picture and the loading step that opens the salon two seconds later.</summary>
public static class LoadingScene
{
    public static void Build(Engine engine)
    {
        var kit = new SceneKit(engine);
        kit.Camera();
        SoundServiceBuilder.Build(kit);

        var root = ShellParts.Root(kit, "Loading");
        kit.Backdrop("loading-screen", root);
        ShellParts.Rise(kit, root, "splash-bubble", 260, 0.6f, 5f, 0f, 1);
        ShellParts.Rise(kit, root, "splash-bubble", 1040, 0.8f, 6f, 1.5f, 1);
        ShellParts.WaitingPaws(kit, root, 640, 3);
        root.AddComponent<loading>();
    }
}
