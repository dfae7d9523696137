using PetSalon.Platform.Core;
using PetSalon.Shell.Menus;

namespace PetSalon.Scenes.Demo;

/// <summary>
/// An effect that belongs to the screen it was shown on: once the menu stack leaves that screen
/// (another screen or a popup on top), its pieces stop being drawn for the rest of its time, so a
/// burst meant for home never lands on the face of the pet chosen next. The effect itself lives on
/// for as long as it was shown for; only its pieces are hidden.
/// </summary>
public sealed class ScreenBoundEffect : Component
{
    private GameManager.GameState _shownOn;
    private bool _known, _gone;

    protected override void OnStart()
    {
        if (MenuManager.Instance is not { } menus) return;
        _shownOn = menus.NavigationStackPeek();
        _known = true;
    }

    protected override void OnFrame()
    {
        if (!_known || _gone || MenuManager.Instance is not { } menus) return;
        if (menus.NavigationStackPeek() == _shownOn) return;
        _gone = true;
        for (int i = 0; i < Owner.ChildCount; i++) Owner.GetChild(i).SetActive(false);
    }
}
