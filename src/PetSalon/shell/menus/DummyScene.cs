namespace PetSalon.Shell.Menus;

/// <summary>A screen whose back key only writes a line.</summary>
public sealed class DummyScene : BaseMenu
{
    protected override void OnFrame()
    {
        if (BackKeyPressed) OnBackBtnPress();
    }

    public override void OnBackBtnPress() => Engine.Log.Info(MainMenuScene.CustomBackLine);
}
