using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Scenes;

/// <summary>Scene 3: the pet in a bubble bath and the loading step that opens the salon two seconds later.</summary>
public static class LoadingScene
{
    public static void Build(Engine engine)
    {
        var kit = new SceneKit(engine);
        kit.Camera();
        SoundServiceBuilder.Build(kit);

        var root = ShellParts.Root(kit, "Loading");
        kit.Backdrop("loading-screen", root);
        // The pet chosen last sits in the bath while the salon gets ready.
        var pet = kit.Picture("pet", PetAnchors.Layout(Pets.Current(engine)).WashArt, root, SceneKit.At(640, 302), 1, 0.62f);
        ShellParts.Bob(pet, 10f, 0.8f);
        kit.Picture("tub", "loading-tub", root, SceneKit.At(640, 470), 2);
        ShellParts.Rise(kit, root, "splash-bubble", 260, 0.6f, 5f, 0f, 1);
        ShellParts.Rise(kit, root, "splash-bubble", 1040, 0.8f, 6f, 1.5f, 1);
        ShellParts.WaitingPaws(kit, root, 640, 3);
        root.AddComponent<loading>();
    }
}
