using PetSalon.Platform.Core;
using PetSalon.Platform.UI;

namespace PetSalon.Presentation;

/// <summary>The back key presses this button while it is on screen, as the phone's back key leaves a screen.</summary>
public sealed class BackKeyButton : Component
{
    protected override void OnFrame()
    {
        if (!Engine.Input.BackPressedThisFrame) return;
        var button = Owner.GetComponent<Button>();
        if (button == null || !button.Enabled || !button.Interactable) return;
        for (int i = 0; i < button.OnClick.Count; i++) button.OnClick[i]();
    }
}
