/*
 * Measures two main-menu buttons by the world bounds of their images, at 100 pixels to the unit,
 * and compares them with the other visible buttons beside them.
 */
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>The album button and the grown-ups' padlock on the main menu are big enough for a finger and keep clear of the other buttons.</summary>
public class MenuTargetsTests
{
    [Theory]
    [InlineData("albumButton")]
    [InlineData("padlock")]
    public void The_new_main_menu_button_is_at_least_96_px_and_16_px_from_every_other_button(string name)
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var menu = f.Find("MainMenu");
        (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(Platform.Core.SceneObject o) => o.GetComponent<Image>()!.WorldBounds;
        var mine = Box(menu.FindChild(name)!);
        Assert.True((mine.Max.X - mine.Min.X) * 100 >= 96 && (mine.Max.Y - mine.Min.Y) * 100 >= 96, $"{name} is smaller than 96 px");
        for (int i = 0; i < menu.ChildCount; i++)
        {
            var other = menu.GetChild(i);
            // Leaves out the button itself, hidden children and children without a `Button`, since
            // a finger cannot hit those by mistake.
            if (other.Name == name || !other.ActiveSelf || other.GetComponent<Button>() == null) continue;
            var b = Box(other);
            // On each axis the gap is positive when the boxes are apart and negative when they
            // overlap. A box from 2.0 to 3.0 and one from 3.3 to 4.0 give 30 px. Neighbours in a
            // row overlap vertically, so the larger of the two gaps is the one that must reach 16.
            float gapX = Math.Max(b.Min.X - mine.Max.X, mine.Min.X - b.Max.X) * 100;
            float gapY = Math.Max(b.Min.Y - mine.Max.Y, mine.Min.Y - b.Max.Y) * 100;
            Assert.True(Math.Max(gapX, gapY) >= 16, $"{name} is {Math.Max(gapX, gapY):0} px from {other.Name}");
        }
    }
}
