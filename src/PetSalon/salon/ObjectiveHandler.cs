/*
 * Shows which objective panel is up and closes it when its OK button is pressed. Each OK handler
 * ends in ClosePanel; the four room handlers go through CloseRoomPanel first, which adds the
 * button sound. OpenPanel only reads the panels, and SalonGuide asks it so that a panel is tapped
 * away before any tool is picked up.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The objective panels of the four rooms and two mini-games, and their OK handlers.</summary>
public sealed class ObjectiveHandler : Component
{
    public SceneObject washRoomObjectivePanel = null!;
    public SceneObject dressingRoomObjectivePanel = null!;
    public SceneObject nailPaintRoomObjectivePanel = null!;
    public SceneObject accessoriesRoomObjectivePanel = null!;
    public SceneObject miniGame1ObjectivePanel = null!;
    public SceneObject miniGame2ObjectivePanel = null!;

    private _SoundManager? sm;

    protected override void OnStart() => sm = _SoundManager.Instance;

    /// <summary>The objective panel now up, if any.</summary>
    public SceneObject? OpenPanel()
    {
        // If more than one panel were up, the first in this order would be returned.
        if (Up(washRoomObjectivePanel)) return washRoomObjectivePanel;
        if (Up(dressingRoomObjectivePanel)) return dressingRoomObjectivePanel;
        if (Up(nailPaintRoomObjectivePanel)) return nailPaintRoomObjectivePanel;
        if (Up(accessoriesRoomObjectivePanel)) return accessoriesRoomObjectivePanel;
        if (Up(miniGame1ObjectivePanel)) return miniGame1ObjectivePanel;
        return Up(miniGame2ObjectivePanel) ? miniGame2ObjectivePanel : null;
    }

    /// <summary>
    /// A panel left on inside a closed parent does not count as up.
    /// </summary>
    private static bool Up(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    public void okWashroom() => CloseRoomPanel(washRoomObjectivePanel);
    public void okDressingRoom() => CloseRoomPanel(dressingRoomObjectivePanel);
    public void okNailPaintRoom() => CloseRoomPanel(nailPaintRoomObjectivePanel);
    public void okAccessoriesRoom() => CloseRoomPanel(accessoriesRoomObjectivePanel);
    public void okMiniGame1() => ClosePanel(miniGame1ObjectivePanel);
    public void okMiniGame2() => ClosePanel(miniGame2ObjectivePanel);

    private void CloseRoomPanel(SceneObject panel)
    {
        (sm ?? _SoundManager.Instance)?.playButtonAudio();
        ClosePanel(panel);
    }

    private void ClosePanel(SceneObject panel)
    {
        panel.SetActive(false);
        UiHandler._instance?.pause_New.SetActive(true);
        // The shampoo bottle and the blow dryer set the time scale to 0 when they start, so
        // closing the panel is what lets time run again.
        Time.Scale = 1f;
    }
}
