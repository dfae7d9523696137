using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Shell.Menus;
using PetSalon.Tests.Storage;
using PetSalon.Tests.UI;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;

namespace PetSalon.Tests.Shell;

/// <summary>
/// A game of two scenes: "Menus" (0) with a menu stack controller over five menus, one per state
/// (main menu, selection, play, exit and dummy screens), a "Root" object for the copies, and a
/// particle manager with its two effects; and "Elsewhere" (1), empty. The main menu's Play is a
/// sprite button at the centre of the screen. A test may leave menus out of the controller's list,
/// or the "Root" tag off the root object. Frames of 0.05 s.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public static readonly Vector2 PlayButton = Screen.At(0, 0);

    private readonly TempFolder _data = new();
    private readonly GameState[] _without;
    private readonly bool _withRoot;

    public MenuFixture(MenuManager.Mode mode = MenuManager.Mode.Objects, GameState? initial = null, GameState[]? popups = null,
        bool holderInScene = false, GameState[]? without = null, bool withRoot = true)
    {
        _without = without ?? Array.Empty<GameState>();
        _withRoot = withRoot;
        Host = new HeadlessHost(new EngineOptions { LogToConsole = false, RethrowComponentExceptions = true, DataDir = _data.Path }, 0.05f);
        Engine.Scenes.Register(0, "Menus", e => Build(e, mode, popups ?? Array.Empty<GameState>(), holderInScene));
        Engine.Scenes.Register(1, "Elsewhere", _ => { });
        if (initial is GameState state) GameManager.Instance!.initialState = state;
        Engine.Scenes.LoadNow(0);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public string DataDir => _data.Path;
    public MenuManager Menus => MenuManager.Instance!;
    public SceneObject Root { get; private set; } = null!;
    public SceneObject Praise { get; private set; } = null!;
    public SceneObject Completed { get; private set; } = null!;

    /// <summary>The menu templates (template mode) or scene menus (object mode), by state.</summary>
    public Dictionary<GameState, BaseMenu> Placed { get; } = new();

    /// <summary>The navigation stack, top first.</summary>
    public GameState[] Stack => Menus.navigationStack.ToArray();

    /// <summary>The states whose menus are on screen, in state order.</summary>
    public GameState[] Shown => Active().Select(m => m.state).OrderBy(s => s).ToArray();

    /// <summary>The menus on screen.</summary>
    public List<BaseMenu> Active()
    {
        var all = new List<BaseMenu>();
        Engine.FindAll(all);
        return all;
    }

    public BaseMenu ShownMenu(GameState state) => Active().Single(m => m.state == state);

    public int Copies(GameState state) => Root.Children.Count(c => !c.IsDestroyed && c.GetComponent<BaseMenu>()?.state == state);

    public void Back() => Host.PressBack();

    public void Load(int scene)
    {
        Engine.Scenes.Load(scene);
        Host.Frame();
    }

    private void Build(Engine e, MenuManager.Mode mode, GameState[] popups, bool holderInScene)
    {
        if (holderInScene) e.CreateObject("GameManager").AddComponent<GameManager>();
        var ui = e.CreateObject("ui");
        ui.AddComponent<Canvas>();
        Root = e.CreateObject("root", ui);
        if (_withRoot) Root.Tag = MenuManager.RootTag;
        Root.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        Praise = Effect(e, "praise");
        Completed = Effect(e, "confetti");
        e.CreateObject("ParticleManager").AddComponent<ParticleManager>(p =>
        {
            p.Appreciation = Praise;
            p.LevelCompleted = Completed;
        });

        var templates = e.CreateObject("menus", ui);
        var main = Menu<MainMenuScene>(e, templates, "main", GameState.MainMenuScene, popups);
        var play = e.CreateObject("play", main.Owner);
        play.AddComponent<Image>(i => i.Size = Vector2.One);
        play.AddComponent<SpriteButton>().onClick.Add(main.Play);
        Menu<SelectionScene>(e, templates, "selection", GameState.SelectionScene, popups);
        Menu<Gameplay>(e, templates, "gameplay", GameState.GamePlayScene, popups);
        Menu<BaseMenu>(e, templates, "exit", GameState.ExitPanel, popups);
        Menu<DummyScene>(e, templates, "dummy", GameState.DummyScene, popups);

        e.CreateObject("MenuManager").AddComponent<MenuManager>(m =>
        {
            m.mode = mode;
            m.menus = Placed.Values.ToArray();
        });
    }

    private T Menu<T>(Engine e, SceneObject parent, string name, GameState state, GameState[] popups) where T : BaseMenu, new()
    {
        var obj = e.CreateObject(name, parent);
        obj.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        obj.AddComponent<Image>(i => { i.Size = new Vector2(12.8f, 7.2f); i.RaycastTarget = false; });
        var menu = obj.AddComponent<T>(m =>
        {
            m.state = state;
            m.isPopup = popups.Contains(state);
        });
        if (_without.Contains(state)) obj.SetActive(false);
        else Placed[state] = menu;
        return menu;
    }

    private static SceneObject Effect(Engine e, string name)
    {
        var effect = e.CreateObject(name);
        effect.AddComponent<Image>(i => { i.Size = new Vector2(0.3f, 0.3f); i.RaycastTarget = false; });
        effect.SetActive(false);
        return effect;
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
