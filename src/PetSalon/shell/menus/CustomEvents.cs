namespace PetSalon.Shell.Menus;

/// <summary>A list of actions bound in a scene, without arguments, for the menus' own uses.</summary>
public sealed class CustomEvents : List<Action>
{
}
