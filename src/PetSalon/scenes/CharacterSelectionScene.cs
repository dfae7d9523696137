/*
 * Builds the pet choice screen in one pass: camera and sound, then the root with its selection
 * component, then the cards and back button that call that component. The component must exist
 * before the buttons, because their callbacks use it.
 */
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Scenes;

/// <summary>Scene 2, the character selection: a card for each of the four pets and a way back to the main menu.</summary>
public static class CharacterSelectionScene
{
    /// <summary>
    /// Card centres run 205, 495, 785 and 1075, each 290 after the last.
    /// </summary>
    private const float FirstCardX = 205;
    private const float CardStep = 290;
    private const float CardY = 412;

    public static void Build(Engine engine)
    {
        var kit = new SceneKit(engine);
        kit.Camera();
        SoundServiceBuilder.Build(kit);

        var root = ShellParts.Root(kit, "CharacterSelection");
        var selection = root.AddComponent<CharacterSelection>();
        kit.Backdrop("selection-background", root);

        for (int i = 0; i < Pets.All.Length; i++)
        {
            // A local copy for each pass, so that each card's callback keeps its own pet.
            int pet = Pets.All[i];
            string name = Pets.FileName(pet);
            var card = kit.Button(name, "pet-card-" + name, root, SceneKit.At(FirstCardX + CardStep * i, CardY), () => selection.selectCharacter(pet), 2);
            kit.Picture("picture", PetAnchors.Layout(pet).AccessoriesArt, card.Owner, SceneKit.Offset(0, -12), 3, 0.5f);
            ShellParts.Pulse(kit, card.Owner, 0.04f, 0.7f, 0.22f * i);
        }

        kit.Button("back", "btn-back", root, SceneKit.At(80, 72), selection.mainmanu, 5, 0.85f);
    }
}
