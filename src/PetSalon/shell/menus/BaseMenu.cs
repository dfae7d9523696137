using PetSalon.Platform.Core;

namespace PetSalon.Shell.Menus;

/// <summary>
/// A screen of the menu framework, standing for one game state. While it is shown it answers the
/// back key: one step back along the menu stack, or the exit question when it is the last screen.
/// A popup is shown over the screen beneath it instead of replacing it.
/// </summary>
public class BaseMenu : Component, IBackButtonPress
{
    public GameManager.GameState state;
    public bool isPopup;

    private long _shownInFrame = -1;

    /// <summary>
    /// The back key went down in this frame and the menu was already up when the frame began: a
    /// menu that this very press brought up does not answer it too.
    /// </summary>
    protected bool BackKeyPressed => Engine.Input.BackPressedThisFrame && _shownInFrame != Time.FrameCount;

    protected sealed override void OnEnabled() => _shownInFrame = Time.FrameCount;

    protected override void OnFrame()
    {
        if (BackKeyPressed) OnBackBtnPress();
    }

    public virtual void OnBackBtnPress()
    {
        var menus = MenuManager.Instance;
        if (menus == null) return;
        if (menus.navigationStack.Count != 1) menus.PopMenu();
        else menus.PushMenu(GameManager.GameState.ExitPanel);
    }

    // Called around every show and hide of the menu.
    public void MenuWillAppear() { }
    public void MenuDidAppear() { }
    public void MenuWillDisappear() { }
    public void MenuDidDisappear() { }
}
