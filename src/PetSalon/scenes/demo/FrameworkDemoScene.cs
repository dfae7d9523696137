using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Presentation;
using PetSalon.Shell.Menus;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;
using MainMenuScreen = PetSalon.Shell.Menus.MainMenuScene;

namespace PetSalon.Scenes.Demo;

/// <summary>
/// A scene of its own build index, reached only with --scene, where the menu framework and the
/// presentation pieces run together: a menu stack in template mode (home, pet choice, play screen
/// and a leave question as a popup), sprite buttons of both kinds, the pet sized in pixels, the
/// question pushed to the front with a panel depth shift, the camera zoom (tap the poodle), and the
/// particle manager's praise and confetti. The stack is written at the bottom for whoever tries the scene.
/// </summary>
public static class FrameworkDemoScene
{
    public const string Name = "FrameworkDemo";

    /// <summary>Canvas orders: the screens, the effects over them, the stack line, and the question (shifted by 100 when it starts).</summary>
    public const int ScreensOrder = 5;
    public const int EffectsOrder = 40;
    public const int StackLineOrder = 50;
    public const int QuestionOrder = 10;

    /// <summary>Where the home poodle stands, and the stack line's middle (design px).</summary>
    public const float HomePetX = 400f, StackLineX = 920f;

    private static readonly ColorF PressTint = new(0.78f, 0.78f, 0.78f, 1f);

    public static void Build(Engine engine)
    {
        var kit = new SceneKit(engine);
        kit.Camera();

        var stage = ShellParts.Root(kit, "stage");
        kit.Backdrop("menu-background", stage);

        var screens = Canvas(kit, "screens", ScreensOrder);
        var root = kit.Empty("root", screens);
        root.Tag = MenuManager.RootTag;

        var praise = Praise(kit);
        var confetti = Confetti(kit);
        kit.Empty("ParticleManager").AddComponent<ParticleManager>(p =>
        {
            p.Appreciation = praise;
            p.LevelCompleted = confetti;
        });

        var templates = kit.Empty("templates");
        var menus = new BaseMenu[]
        {
            Home(kit, templates),
            Pets(kit, templates),
            Play(kit, templates),
            Question(kit, templates),
        };
        kit.Empty("MenuManager").AddComponent<MenuManager>(m =>
        {
            m.mode = MenuManager.Mode.Prefabs;
            m.menus = menus;
        });

        var hud = Canvas(kit, "stack line", StackLineOrder);
        // For whoever tries the scene, small along the top, clear of the pets and the rug.
        kit.Rect("pill", hud, SceneKit.At(StackLineX, 26), new Vector2(420, 32), new ColorF(1f, 0.98f, 0.94f, 0.85f), 0, radius: 16);
        var line = ShellParts.Words(kit, "stack", hud, StackLineX, 26, "", 18, 400, 1);
        line.Owner.AddComponent<StackLabel>();
    }

    private static SceneObject Canvas(SceneKit kit, string name, int order)
    {
        var obj = kit.Empty(name);
        obj.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.Overlay;
            c.SortingOrder = order;
        });
        return obj;
    }

    private static T Menu<T>(SceneKit kit, SceneObject parent, string name, GameState state, bool popup = false) where T : BaseMenu, new()
    {
        var obj = kit.Empty(name, parent);
        return obj.AddComponent<T>(m =>
        {
            m.state = state;
            m.isPopup = popup;
        });
    }

    /// <summary>The home screen: the poodle (a sprite button that zooms onto it and back), Play, the grow button, and the way out.</summary>
    private static BaseMenu Home(SceneKit kit, SceneObject templates)
    {
        var menu = Menu<MainMenuScreen>(kit, templates, "home", GameState.MainMenuScene);
        var demo = menu.Owner.AddComponent<DemoScreen>();
        // The poodle stands left of the middle, the home screen's praise bursts right of it, so it never hides her face.
        var pet = SpriteButton(kit, "poodle", "poodle-accessories", menu.Owner, SceneKit.At(HomePetX, 400), demo.ToggleZoom);
        demo.pet = pet.GetComponent<SpriteRenderer>();
        pet.Owner.AddComponent<CustomSprite>();

        var play = ImageButton(kit, "play", "btn-play-big", menu.Owner, SceneKit.At(1110, 590), menu.Play);
        play.SpriteHovers = true;
        play.onPressSprite = kit.Sprite("btn-play");
        ShellParts.Pulse(kit, play.Owner, 0.06f, 0.6f, 0f);
        SpriteButton(kit, "grow", "btn-grow", menu.Owner, SceneKit.At(880, 600), demo.Grow);
        // The back key on home asks whether to leave, as the way-out button does.
        demo.backAsksToLeave = true;
        ImageButton(kit, "leave", "btn-exit", menu.Owner, SceneKit.At(80, 72), demo.AskToLeave, 0.85f);
        return menu;
    }

    /// <summary>The pet choice: four cards that each go ahead to the play screen, and a way back.</summary>
    private static BaseMenu Pets(SceneKit kit, SceneObject templates)
    {
        var menu = Menu<SelectionScene>(kit, templates, "pets", GameState.SelectionScene);
        kit.Picture("background", "selection-background", menu.Owner, Vector3.Zero, 0).GetComponent<Image>()!.RaycastTarget = true;
        string[] pets = { "poodle", "dog", "sheep", "cat" };
        for (int i = 0; i < pets.Length; i++)
        {
            var card = ImageButton(kit, pets[i], "pet-card-" + pets[i], menu.Owner, SceneKit.At(205 + 290 * i, 412), menu.GoAhead);
            kit.Picture("picture", pets[i] + "-accessories", card.Owner, SceneKit.Offset(0, -12), 5, 0.5f);
            // The card's own pet goes ahead to the play screen (chosen before the screen is shown).
            var choice = card.Owner.AddComponent<DemoPetChoice>(c => c.pet = Shell.Pets.All[i]);
            card.onClick.Insert(0, choice.Choose);
        }
        ImageButton(kit, "back", "btn-back", menu.Owner, SceneKit.At(80, 72), menu.OnBackBtnPress, 0.85f);
        return menu;
    }

    /// <summary>The play screen: the chosen pet in the dressing room, a star that sparkles, and a way back.</summary>
    private static BaseMenu Play(SceneKit kit, SceneObject templates)
    {
        var menu = Menu<Gameplay>(kit, templates, "play", GameState.GamePlayScene);
        var demo = menu.Owner.AddComponent<DemoScreen>();
        kit.Picture("background", "room-dressing", menu.Owner, Vector3.Zero, 0).GetComponent<Image>()!.RaycastTarget = true;
        demo.chosenPet = kit.Picture("pet", "cat-accessories", menu.Owner, SceneKit.At(640, 400), 2, 0.8f).GetComponent<Image>();
        var star = ImageButton(kit, "star", "btn-star", menu.Owner, SceneKit.At(1150, 590), demo.Sparkle);
        demo.sparkleAt = star.Owner;
        ImageButton(kit, "back", "btn-back", menu.Owner, SceneKit.At(80, 72), menu.OnBackBtnPress, 0.85f);
        return menu;
    }

    /// <summary>The leave question, a popup over the screen, pushed in front of the stack line by its depth shift.</summary>
    private static BaseMenu Question(SceneKit kit, SceneObject templates)
    {
        var menu = Menu<BaseMenu>(kit, templates, "leave question", GameState.ExitPanel, popup: true);
        var demo = menu.Owner.AddComponent<DemoScreen>();
        menu.Owner.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.Overlay;
            c.SortingOrder = QuestionOrder;
        });
        menu.Owner.AddComponent<PanelDepthManager>(d =>
        {
            d.Canvas_Depth_Offset = 1;
            d.SpriteRenderer_Depth_Offset = 1;
            d.inHundreds = true;
        });
        kit.Rect("dim", menu.Owner, Vector3.Zero, new Vector2(1280, 720), ShellParts.Dim, 0, blocksPointer: true);
        kit.Picture("card", "panel-exit", menu.Owner, SceneKit.At(640, 330), 1);
        ImageButton(kit, "yes", "btn-yes", menu.Owner, SceneKit.At(550, 478), demo.Leave);
        ImageButton(kit, "no", "btn-no", menu.Owner, SceneKit.At(730, 478), menu.OnBackBtnPress);
        return menu;
    }

    /// <summary>A UI image that is a sprite button.</summary>
    private static SpriteButton ImageButton(SceneKit kit, string name, string sprite, SceneObject parent, Vector3 at, Action onClick, float scale = 1f)
    {
        var obj = kit.Empty(name, parent, at);
        obj.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = kit.Sprite(sprite);
            i.SortingOrder = 4;
        });
        return Pressable(obj, onClick);
    }

    /// <summary>A sprite renderer that is a sprite button: a pointer target, so the finger can land on it.</summary>
    private static SpriteButton SpriteButton(SceneKit kit, string name, string sprite, SceneObject parent, Vector3 at, Action onClick)
    {
        var obj = kit.Empty(name, parent, at);
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = kit.Sprite(sprite);
            r.SortingOrder = 4;
            r.RaycastTarget = true;
        });
        return Pressable(obj, onClick);
    }

    private static SpriteButton Pressable(SceneObject obj, Action onClick) => obj.AddComponent<SpriteButton>(b =>
    {
        b.onPress = PressTint;
        b.onClick.Add(onClick);
    });

    /// <summary>
    /// Where the praise's ring bursts from, beside the middle of the view where the effect is shown:
    /// a little right of it, so the ring stays clear of the home poodle's face even when she has grown.
    /// </summary>
    public static readonly Vector3 PraiseCentre = SceneKit.Offset(100, 0);

    /// <summary>The praise: eight sparkles and stars that burst in a ring beside the middle and twinkle.</summary>
    private static SceneObject Praise(SceneKit kit)
    {
        var praise = Canvas(kit, "praise", EffectsOrder);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var to = PraiseCentre + new Vector3(MathF.Cos(angle) * 1.25f, MathF.Sin(angle) * 1.1f, 0f);
            var piece = kit.Picture(i % 2 == 0 ? "sparkle" : "star", i % 2 == 0 ? "sparkle" : "star", praise, PraiseCentre, 1, 1.2f);
            piece.AddComponent<PositionTween>(t =>
            {
                t.From = PraiseCentre;
                t.To = to;
                t.Duration = 0.6f;
                t.Easing = Easing.EaseOut;
            });
            ShellParts.Pulse(kit, piece, 0.35f, 0.3f, 0.04f * i);
        }
        // Each burst stays with the screen it was shown on: the pet choice and the play screen, which
        // home may hand over to within the burst's five seconds, put their pets where it bursts.
        praise.AddComponent<ScreenBoundEffect>();
        praise.SetActive(false);
        return praise;
    }

    /// <summary>The level-completed effect: confetti falling over the whole screen, switched on and off in place.</summary>
    private static SceneObject Confetti(SceneKit kit)
    {
        var confetti = Canvas(kit, "confetti", EffectsOrder);
        for (int i = 0; i < 18; i++)
        {
            var piece = kit.Picture("piece", "confetti-" + (1 + i % 6), confetti, SceneKit.At(40 + 70 * i, -20 - 37 * (i % 7)), 1);
            piece.AddComponent<ConfettiFall>(c =>
            {
                c.speed = 1.6f + 0.15f * (i % 5);
                c.phase = i * 0.7f;
            });
        }
        confetti.SetActive(false);
        return confetti;
    }
}
