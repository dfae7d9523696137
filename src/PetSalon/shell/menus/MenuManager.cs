using PetSalon.Platform.Core;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;

namespace PetSalon.Shell.Menus;

/// <summary>
/// The menu stack of a scene: the top state's menu is shown, the states beneath are the way back.
/// A push hides the menu on top unless the new one is a popup, so a popup keeps the screen beneath
/// it in view. Menus are scene objects switched on and off, or templates copied under the object
/// tagged "Root" when shown and removed when hidden. The stack is handed to the game-state holder
/// when the scene goes and taken back when the scene is loaded again.
/// <para>
/// The stack never runs out: popping the last state, or popping to a state that is not on the
/// stack, leaves everything as it is; a state without a menu is not pushed.
/// </para>
/// </summary>
public sealed class MenuManager : Singleton<MenuManager>
{
    /// <summary>How the menus are kept.</summary>
    public enum Mode
    {
        /// <summary>Menus are templates, copied when shown.</summary>
        Prefabs = 0,

        /// <summary>Menus are scene objects, switched on and off.</summary>
        Objects = 1,
    }

    public const string RootTag = Tags.Root;

    public BaseMenu[] menus = Array.Empty<BaseMenu>();
    public Mode mode;
    private Dictionary<GameState, BaseMenu> menuTable = new();
    public Stack<GameState> navigationStack = new();
    private Dictionary<GameState, BaseMenu> createdMenus = new();

    protected override void OnCreate()
    {
        menuTable = new Dictionary<GameState, BaseMenu>();
        createdMenus = new Dictionary<GameState, BaseMenu>();
        foreach (var menu in menus)
        {
            if (menu == null) continue;
            // A state listed twice keeps its first menu.
            menuTable.TryAdd(menu.state, menu);
            menu.Owner.SetActive(false);
        }

        var holder = GameManager.Instance;
        var saved = holder?.navigationManager.navigationStacks;
        string scene = SceneName;
        if (saved != null && saved.Remove(scene, out var restored)) navigationStack = restored;
        else navigationStack = new Stack<GameState>();

        foreach (var menu in menuTable.Values) Hide(menu);

        if (navigationStack.Count > 0) Show(MenuFor(navigationStack.Peek()));
        else PushMenu(holder?.initialState ?? GameState.MainMenuScene);
    }

    // Replaces the singleton's own destroy step: a scene's controller goes with its scene, and the next scene's is found.
    protected override void OnDestroyed()
    {
        var holder = GameManager.Instance;
        if (holder == null) return;
        var saved = holder.navigationManager.navigationStacks;
        string scene = SceneName;
        saved.Remove(scene);
        saved[scene] = navigationStack;
    }

    private string SceneName => Engine.Scenes.Current.Name;

    public void PushMenu(GameState g)
    {
        var menu = MenuFor(g);
        if (menu == null) return;
        if (!menu.isPopup && navigationStack.Count > 0) Hide(MenuFor(navigationStack.Peek()));
        navigationStack.Push(g);
        SetPeek(g);
        Show(menu);
    }

    public void PopMenu()
    {
        if (navigationStack.Count < 2) return;
        Hide(MenuFor(navigationStack.Peek()));
        navigationStack.Pop();
        var top = navigationStack.Peek();
        SetPeek(top);
        Show(MenuFor(top));
    }

    public void PopMenuToState(GameState g)
    {
        if (!navigationStack.Contains(g)) return;
        Hide(MenuFor(navigationStack.Peek()));
        while (navigationStack.Peek() != g)
        {
            navigationStack.Pop();
            Hide(MenuFor(navigationStack.Peek()));
        }
        SetPeek(g);
        Show(MenuFor(g));
    }

    /// <summary>The state on top of the stack (the first state when the stack was purged).</summary>
    public GameState NavigationStackPeek() => navigationStack.TryPeek(out var top) ? top : default;

    /// <summary>Empties the stack, unless a stack is saved for this scene.</summary>
    public void PurgeNavigationStack()
    {
        var holder = GameManager.Instance;
        if (holder != null && holder.navigationManager.navigationStacks.ContainsKey(SceneName)) return;
        navigationStack.Clear();
    }

    private BaseMenu? MenuFor(GameState g) => menuTable.TryGetValue(g, out var menu) ? menu : null;

    private static void SetPeek(GameState g)
    {
        var holder = GameManager.Instance;
        if (holder != null) holder.Stack_Peek = g;
    }

    private void Show(BaseMenu? menu)
    {
        if (menu == null) return;
        if (mode == Mode.Objects)
        {
            Appear(menu);
            return;
        }
        if (createdMenus.TryGetValue(menu.state, out var live) && !live.IsDestroyed)
        {
            Appear(live);
            return;
        }
        var copyObject = Engine.Copy(menu.Owner);
        var copy = copyObject.GetComponent<BaseMenu>()!;
        copyObject.SetParent(FindRoot(), keepWorldPosition: true);
        copyObject.LocalScale = System.Numerics.Vector3.One;
        Appear(copy);
        createdMenus[menu.state] = copy;
    }

    private void Hide(BaseMenu? menu)
    {
        if (menu == null) return;
        if (mode == Mode.Objects)
        {
            Disappear(menu);
            return;
        }
        if (!createdMenus.Remove(menu.state, out var live) || live.IsDestroyed) return;
        Disappear(live);
        Engine.Destroy(live.Owner);
    }

    private static void Appear(BaseMenu menu)
    {
        menu.MenuWillAppear();
        menu.Owner.SetActive(true);
        menu.MenuDidAppear();
    }

    private static void Disappear(BaseMenu menu)
    {
        menu.MenuWillDisappear();
        menu.Owner.SetActive(false);
        menu.MenuDidDisappear();
    }

    // The copies go under the scene's "Root" object; without one they stand at the scene's top level.
    private SceneObject? FindRoot()
    {
        var roots = Engine.Scenes.Current.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindTagged(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj)
    {
        if (obj.Tag == RootTag && obj.ActiveInHierarchy) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var found = FindTagged(obj.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }
}
