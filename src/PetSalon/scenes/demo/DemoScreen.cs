using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Scenes;
using PetSalon.Shell.Menus;

namespace PetSalon.Scenes.Demo;

/// <summary>
/// What the buttons of the framework demo's screens do besides moving along the menu stack: zoom
/// the camera onto the pet and back, grow the pet and let it shrink to its own size, sparkle, and
/// ask whether to leave. It sits on a menu template, so every copy of the menu has its own.
/// </summary>
public sealed class DemoScreen : Component
{
    /// <summary>How much of the world the camera shows when it has glided onto the pet.</summary>
    public const float ZoomedSize = 2.2f;

    /// <summary>How many times its own size the pet grows to.</summary>
    public const float Growth = 1.2f;

    public SpriteRenderer? pet;
    public SceneObject? sparkleAt;

    /// <summary>The play screen's pet, drawn as the pet chosen on the pet choice.</summary>
    public Image? chosenPet;

    /// <summary>The back key on this screen also asks whether to leave (the home screen's own back only writes a line).</summary>
    public bool backAsksToLeave;

    private bool _grown;

    protected override void OnEnabled()
    {
        if (chosenPet != null)
            chosenPet.Sprite = Engine.Sprites.Get(PetAnchors.Layout(DemoPetChoice.Chosen(Engine)).AccessoriesArt);
    }

    protected override void OnFrame()
    {
        // Only when nothing else is open over home: the leave question answers its own back key.
        if (backAsksToLeave && Engine.Input.BackPressedThisFrame && MenuManager.Instance is { } menus
            && menus.NavigationStackPeek() == GameManager.GameState.MainMenuScene)
            AskToLeave();
    }

    public void ToggleZoom()
    {
        var camera = Engine.MainCamera;
        if (camera == null) return;
        var zoom = camera.GetComponent<CameraZoom>();
        if (zoom != null && zoom.ZoomingIn) camera.ZoomOut();
        else if (pet != null) camera.ZoomIn(pet.Owner.Position, ZoomedSize);
    }

    public void Grow()
    {
        if (pet?.Sprite == null) return;
        _grown = !_grown;
        if (_grown) pet.MakeCustomPixel(pet.Sprite.Width * Growth, pet.Sprite.Height * Growth);
        else pet.MakePixelPerfect();
    }

    public void Sparkle()
    {
        var effects = ParticleManager.Instance;
        if (effects?.Appreciation != null && sparkleAt != null) effects.ShowParticle(effects.Appreciation, 2f, sparkleAt.Position, true);
    }

    public void AskToLeave() => MenuManager.Instance?.PushMenu(GameManager.GameState.ExitPanel);

    /// <summary>Leaves the demo for the game's main menu.</summary>
    public void Leave() => Engine.Scenes.Load(BuildSettings.MainMenuScene);
}
