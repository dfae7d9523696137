namespace PetSalon.Shell.Menus;

/// <summary>Something that answers the back key.</summary>
public interface IBackButtonPress
{
    void OnBackBtnPress();
}
