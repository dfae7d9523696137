using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>Runs operations of the scene each time its panel comes on screen and each time it goes.</summary>
public sealed class PanelShown : Component
{
    public Action? shown;
    public Action? hidden;

    protected override void OnEnabled() => shown?.Invoke();

    protected override void OnDisabled() => hidden?.Invoke();
}
