using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;

namespace PetSalon.Scenes;

/// <summary>The parental gate's card, put into the current scene the first time it is needed, above everything but the adverts.</summary>
public static class ParentalGateBuilder
{
    public const int CanvasOrder = 900;

    /// <summary>Where the four number tiles stand (design px of their centres).</summary>
    public static readonly float[] TileX = { 370, 550, 730, 910 };
    public const float TileY = 420;

    public static ParentalGate Build(Engine engine)
    {
        ParentalGate gate = null!;
        engine.Build(() => gate = Make(new SceneKit(engine)));
        return gate;
    }

    private static ParentalGate Make(SceneKit kit)
    {
        var root = kit.Empty("ParentalGate");
        var gate = root.AddComponent<ParentalGate>();
        var card = ShellParts.Panel(kit, root, "gate", "panel-gate", SceneKit.At(640, 360), CanvasOrder);

        var title = kit.Label("title", card, SceneKit.At(640, 168), "For grown-ups", 40, new Vector2(560, 56), ColorF.White, 3);
        title.OutlineWidth = 4f;
        kit.Button("close", "btn-close", card, SceneKit.At(1000, 150), gate.Close, 4, 0.75f);

        var asking = kit.Empty("asking", card);
        gate.question = ShellParts.Words(kit, "question", asking, 640, 276, "", 40, 700, 3);
        gate.tiles = new Button[GateQuestion.Choices];
        gate.tileNumbers = new TextLabel[GateQuestion.Choices];
        for (int i = 0; i < GateQuestion.Choices; i++)
        {
            int tile = i;
            var button = kit.Button("tile" + i, "gate-tile", asking, SceneKit.At(TileX[i], TileY), () => gate.Answer(tile), 3);
            gate.tiles[i] = button;
            gate.tileNumbers[i] = kit.Label("number", button.Owner, SceneKit.Offset(0, -4), "", 60, new Vector2(140, 80), ColorF.White, 4);
            gate.tileNumbers[i].OutlineWidth = 4f;
        }
        ShellParts.Words(kit, "hint", asking, 640, 540, "This keeps little fingers in the game.", 22, 700, 3);

        var locked = kit.Empty("locked", card);
        ShellParts.Words(kit, "closed", locked, 640, 276, "Closed for a minute", 40, 700, 3);
        kit.Picture("padlock", "lock", locked, SceneKit.At(640, 410), 3, 2.2f);
        gate.countdown = ShellParts.Words(kit, "seconds", locked, 640, 540, "", 34, 200, 3);
        locked.SetActive(false);

        gate.card = card;
        gate.asking = asking;
        gate.locked = locked;
        return gate;
    }
}
