using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Presentation;

namespace PetSalon.Scenes;

/// <summary>
/// The parental gate's card, put into the current scene the first time it is needed, above
/// everything but the adverts: the sum and the answer's three boxes on the left, a phone-style
/// number pad on the right (keys 104 px, 18 px apart), the cross at the top.
/// </summary>
public static class ParentalGateBuilder
{
    public const int CanvasOrder = 900;

    /// <summary>Where the pad's columns and rows stand (design px of the keys' centres).</summary>
    public static readonly float[] KeyX = { 770, 892, 1014 };
    public static readonly float[] KeyY = { 232, 354, 476, 598 };

    /// <summary>The centre of the key that types <paramref name="digit"/>, in design px.</summary>
    public static Vector2 KeyAt(int digit) =>
        digit == 0 ? new Vector2(KeyX[1], KeyY[3]) : new Vector2(KeyX[(digit - 1) % 3], KeyY[(digit - 1) / 3]);

    /// <summary>The erase key, right of the 0.</summary>
    public static Vector2 EraseAt => new(KeyX[2], KeyY[3]);

    public static readonly Vector2 CloseAt = new(1080, 110);

    private const float LeftX = 410;
    private static readonly float[] BoxX = { 300, 410, 520 };
    private const float BoxY = 390;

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
        var card = ShellParts.Panel(kit, root, "gate", "panel-pad", SceneKit.At(640, 360), CanvasOrder);

        var title = kit.Label("title", card, SceneKit.At(640, 73), "", 38, new Vector2(520, 56), ColorF.White, 3);
        title.OutlineWidth = 4f;
        ShellParts.Local(title, t => t.ForGrownUps);
        kit.Button("close", "btn-close", card, SceneKit.At(CloseAt.X, CloseAt.Y), gate.Close, 4, 0.75f);

        var asking = kit.Empty("asking", card);
        gate.shake = asking.AddComponent<Shake>();
        gate.question = kit.Label("question", asking, SceneKit.At(LeftX, 250), "", 64, new Vector2(480, 90), ShellParts.Ink, 3);
        gate.question.OutlineWidth = 0f;
        gate.typed = new TextLabel[GateQuestion.AnswerDigits];
        gate.boxes = new Image[GateQuestion.AnswerDigits];
        for (int i = 0; i < GateQuestion.AnswerDigits; i++)
        {
            var box = kit.Rect("box" + i, asking, SceneKit.At(BoxX[i], BoxY), new Vector2(96, 112), ParentalGate.BoxEmpty, 2, radius: 18f);
            gate.boxes[i] = box.GetComponent<Image>()!;
            gate.typed[i] = kit.Label("digit", box, Vector3.Zero, "", 64, new Vector2(96, 100), ShellParts.Ink, 3);
            gate.typed[i].OutlineWidth = 0f;
        }
        ShellParts.Words(kit, "hint", asking, LeftX, 548, t => t.GateHint, 22, 500, 3);

        gate.keys = new Button[10];
        for (int digit = 0; digit <= 9; digit++)
        {
            int d = digit;
            var at = KeyAt(d);
            var key = kit.Button("key" + d, "pad-key", asking, SceneKit.At(at.X, at.Y), () => gate.Key(d), 3);
            var label = kit.Label("number", key.Owner, SceneKit.Offset(0, -4), ParentalGate.DigitText[d], 56, new Vector2(96, 80), ColorF.White, 4);
            label.OutlineWidth = 4f;
            gate.keys[d] = key;
        }
        gate.erase = kit.Button("erase", "pad-erase", asking, SceneKit.At(EraseAt.X, EraseAt.Y), gate.Erase, 3);

        var locked = kit.Empty("locked", card);
        kit.Picture("padlock", "lock", locked, SceneKit.At(640, 290), 3, 2f);
        ShellParts.Words(kit, "closed", locked, 640, 460, t => t.GateClosed, 30, 820, 3);
        gate.lockedWords = ShellParts.Words(kit, "wait", locked, 640, 570, "", 36, 820, 3);
        locked.SetActive(false);

        gate.card = card;
        gate.asking = asking;
        gate.locked = locked;
        return gate;
    }
}
