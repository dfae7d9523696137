using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>Runs an operation of the scene each time its panel comes on screen.</summary>
public sealed class PanelShown : Component
{
    public Action? shown;

    protected override void OnEnabled() => shown?.Invoke();
}
