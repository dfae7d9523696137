using PetSalon.Platform.Rendering;
using PetSalon.Presentation;

namespace PetSalon.Shell.Menus;

/// <summary>The framework's selection screen: the level-completed effect is on while it is first up, off once the player goes ahead or back.</summary>
public sealed class SelectionScene : BaseMenu
{
    public SpriteRenderer? sp;

    protected override void OnStart() => ParticleManager.Instance?.LevelCompleted?.SetActive(true);

    public void GoAhead()
    {
        MenuManager.Instance?.PushMenu(GameManager.GameState.GamePlayScene);
        ParticleManager.Instance?.LevelCompleted?.SetActive(false);
    }

    public void Delay() { }

    public override void OnBackBtnPress()
    {
        MenuManager.Instance?.PopMenu();
        ParticleManager.Instance?.LevelCompleted?.SetActive(false);
    }
}
