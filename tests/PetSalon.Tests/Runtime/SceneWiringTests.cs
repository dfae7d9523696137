/*
 * Checks that a scene refuses to load when a component lacks a part it needs. BuildWithout
 * registers a game scene again with a builder that first runs the real one and then clears one
 * field by reflection, so the wiring check that follows inside LoadNow has to find the gap. Other
 * tests run the check on every scene listed as it is normally built, and on a single component
 * with optional parts.
 */
using System.Reflection;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Scenes;
using PetSalon.Scenes.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Runtime;

/// <summary>A scene built with a part a component needs left unwired stops at its build, naming the part.</summary>
public class SceneWiringTests
{
    /// <summary>Builds a scene of the game with one field of its first component of a type cleared, as a builder that forgot it would.</summary>
    private static SceneWiringException BuildWithout(int scene, string typeName, string field)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Settings.SetInt(SettingKeys.CharacterIndex, Pets.Dog);
        SceneRegistry.RegisterAll(engine);
        var (name, build) = Builders[scene];
        // Registered after RegisterAll, so this builder takes the place of the game's own for the
        // same index.
        SceneRegistry.Register(engine, scene, name, e =>
        {
            build(e);
            // The scene under construction is already the current one here. First throws if no
            // component has that type name, so a renamed class fails loudly.
            var component = AllComponents(e.Scenes.Current).First(c => c.GetType().Name == typeName);
            // Only public instance fields are found; a renamed field gives null here and stops the
            // test with a different exception.
            component.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)!.SetValue(component, null);
        });
        return Assert.Throws<SceneWiringException>(() => engine.Scenes.LoadNow(scene));
    }

    /// <summary>
    /// Holds just the scenes used by the cases that clear a field; another scene needs an entry
    /// here first.
    /// </summary>
    private static readonly Dictionary<int, (string, Action<Engine>)> Builders = new()
    {
        [BuildSettings.SplashScene] = ("Splash", SplashScene.Build),
        [BuildSettings.MainMenuScene] = ("MainMenu", MainMenuScene.Build),
        [BuildSettings.SalonScene] = ("Salon", SalonScene.Build),
    };

    /// <summary>
    /// Walks the tree with a stack and not by recursion. Siblings come out last first, which
    /// matters when First picks among several components of one type.
    /// </summary>
    private static IEnumerable<Component> AllComponents(Scene scene)
    {
        var stack = new Stack<SceneObject>(scene.RootObjects);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            foreach (var c in obj.Components) yield return c;
            foreach (var child in obj.Children) stack.Push(child);
        }
    }

    [Theory]
    [InlineData(BuildSettings.SalonScene, "GameHandler", "washRoom")]
    [InlineData(BuildSettings.SalonScene, "GameHandler", "washRoomCharacters")]
    [InlineData(BuildSettings.SalonScene, "UiHandler", "pause_New")]
    [InlineData(BuildSettings.MainMenuScene, "MainMenuHandler", "soundOff")]
    [InlineData(BuildSettings.SplashScene, "SplashManage", "TermsPanel")]
    public void A_part_left_unwired_stops_the_scene_at_its_build_with_the_parts_name(int scene, string type, string field)
    {
        var e = BuildWithout(scene, type, field);
        // The part is named as type and field, for example "GameHandler.washRoom".
        Assert.Equal(type + "." + field, e.Part);
        Assert.Contains(type + "." + field + " is not wired", e.Message);
        Assert.Contains($"in scene {scene}", e.Message);
    }

    [Theory]
    [InlineData(BuildSettings.SplashScene)]
    [InlineData(BuildSettings.MainMenuScene)]
    [InlineData(BuildSettings.CharacterSelectionScene)]
    [InlineData(BuildSettings.LoadingScene)]
    [InlineData(BuildSettings.SalonScene)]
    [InlineData(BuildSettings.FrameworkDemoScene)]
    public void Every_scene_of_the_game_is_built_with_all_its_parts_wired(int scene)
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll(host.Engine);
        host.Engine.Scenes.LoadNow(scene);
        // LoadNow would already have thrown on a gap; the direct call also checks the finished
        // scene once loading is over.
        SceneWiring.Check(host.Engine.Scenes.Current);
        Assert.Equal(scene, host.Engine.Scenes.CurrentBuildIndex);
    }

    [Fact]
    public void A_part_the_game_may_do_without_is_not_asked_for()
    {
        using var host = new HeadlessHost();
        // Adding a component outside a scene build does not check its wiring, so the error comes
        // only from the explicit call below.
        var reaction = host.Engine.CreateObject("pet").AddComponent<PetSalon.Presentation.PetReaction>();
        // Its hearts and effects are declared as parts it may lack; its pictures are not.
        var e = Assert.Throws<SceneWiringException>(() => SceneWiring.Check(reaction));
        Assert.DoesNotContain("hearts", e.Part);
        Assert.DoesNotContain("effects", e.Part);
    }
}
