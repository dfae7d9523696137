/*
 * Pins down what the two singleton bases answer when asked for their instance: with none, one or
 * two placed, after a destruction, and in a second run of the game. Game builds a headless host
 * with two scenes that a test fills through callbacks, Place puts a component on a new root
 * object, and LoadAndRun moves to another scene. The checks compare the instance returned, the
 * exact log lines, and the objects in the current scene and among those kept across loads.
 * Singleton refuses to answer after a destruction, unless a subclass replaces the destroy step,
 * while ComponentSingleton simply looks again.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Shell;

namespace PetSalon.Tests.Shell;

/// <summary>The singleton bases in a game of two small scenes: "First" (0) and "Second" (1), each built as the test asks.</summary>
public class SingletonTests
{
    /// <summary>A game-state holder kind of singleton: it keeps the base's destroy step.</summary>
    public sealed class Keeper : Singleton<Keeper> { }

    /// <summary>A scene controller kind of singleton: its own destroy step replaces the base's.</summary>
    public sealed class Controller : Singleton<Controller>
    {
        public int destroyed;
        /// <summary>
        /// The base's step is not called from here, so the mark that makes later queries answer
        /// null is not set; the counter proves that this step ran instead.
        /// </summary>
        protected override void OnDestroyed() => destroyed++;
    }

    public sealed class Registry : ComponentSingleton<Registry> { }

    /// <summary>
    /// These lines are compared whole, spelling and spacing included, so a change of wording in the
    /// base must be made here too. Warnings and errors carry a prefix in the log; a plain message
    /// has none.
    /// </summary>
    private const string CreatedLine = "[Singleton] An instance of Keeper is needed in the scene, so '(singleton) Keeper' was created with KeepAcrossScenes.";
    private const string QuittingLine = "warning: [Singleton] Instance 'Keeper' already destroyed on application quit. Won't create again - returning null.";
    private const string TwoLine = "error: [Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";

    /// <summary>
    /// A callback left null gives an empty scene. The first scene is loaded and has run one frame
    /// on return, and the caller must dispose the host.
    /// </summary>
    private static HeadlessHost Game(Action<Engine>? first = null, Action<Engine>? second = null)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(0, "First", e => first?.Invoke(e));
        host.Engine.Scenes.Register(1, "Second", e => second?.Invoke(e));
        host.Engine.Scenes.LoadNow(0);
        host.Frame();
        return host;
    }

    private static T Place<T>(Engine e, string name) where T : Component, new() => e.CreateObject(name).AddComponent<T>();

    private static void LoadAndRun(HeadlessHost host, int scene)
    {
        // Load only asks for the scene; the frame after it carries out the change and destroys
        // what the old scene held.
        host.Engine.Scenes.Load(scene);
        host.Frame();
    }

    [Fact]
    public void With_none_anywhere_one_object_is_made_kept_across_loads_and_announced_once()
    {
        using var host = Game();
        var made = Keeper.Instance!;
        Assert.Equal("(singleton) Keeper", made.Owner.Name);
        // Being in the Kept scene is what lets the object outlive the load below.
        Assert.Same(host.Engine.Scenes.Kept, made.Owner.Scene);

        LoadAndRun(host, 1);
        Assert.Same(made, Keeper.Instance);
        Assert.False(made.IsDestroyed);
        // One line after two queries: the second query found the object and made nothing.
        Assert.Equal(new[] { CreatedLine }, host.LogLines);
    }

    [Fact]
    public void With_two_in_the_scene_the_first_is_used_after_one_error_and_nothing_is_made_or_removed()
    {
        Keeper first = null!, second = null!;
        using var host = Game(e =>
        {
            first = Place<Keeper>(e, "one");
            second = Place<Keeper>(e, "two");
        });
        Assert.Same(first, Keeper.Instance);
        Assert.Same(first, Keeper.Instance);
        // Two queries but one error, so the search that finds the duplicate is not repeated once
        // an instance has been chosen.
        Assert.Equal(new[] { TwoLine }, host.LogLines);
        Assert.False(second.IsDestroyed);
        Assert.Equal(2, host.Engine.Scenes.Current.RootObjects.Count);
        Assert.Empty(host.Engine.Scenes.Kept.RootObjects);
    }

    [Fact]
    public void One_on_an_inactive_object_does_not_count()
    {
        Keeper hidden = null!;
        using var host = Game(e =>
        {
            hidden = Place<Keeper>(e, "hidden");
            // The component still exists but its object is switched off, so the search passes over
            // it and a new one is made.
            hidden.Owner.SetActive(false);
        });
        var answer = Keeper.Instance!;
        Assert.NotSame(hidden, answer);
        Assert.Equal(new[] { CreatedLine }, host.LogLines);
    }

    [Theory]
    [InlineData("scene unload")]
    [InlineData("explicit destruction")]
    [InlineData("destruction of a second copy")]
    public void Once_one_is_destroyed_the_query_warns_and_answers_null_for_the_rest_of_the_run(string how)
    {
        Keeper placed = null!, extra = null!;
        // The second scene places a live Keeper too. After the unload the answer is still null,
        // which shows that the mark left by the destruction wins over an instance that could be
        // found.
        using var host = Game(e => placed = Place<Keeper>(e, "keeper"), e => Place<Keeper>(e, "next"));
        Assert.Same(placed, Keeper.Instance);
        switch (how)
        {
            case "scene unload":
                LoadAndRun(host, 1);
                break;
            case "explicit destruction":
                host.Engine.Destroy(placed.Owner);
                host.Frame();
                break;
            case "destruction of a second copy":
                // The extra copy was never the answer, and the placed one is still alive;
                // destroying the extra is nevertheless enough to end the answers.
                extra = Place<Keeper>(host.Engine, "extra");
                host.Engine.Destroy(extra.Owner);
                host.Frame();
                break;
        }
        // Drops whatever was logged so far, so that the check below sees only the lines of the two
        // queries.
        host.LogLines.Clear();

        Assert.Null(Keeper.Instance);
        Assert.Null(Keeper.Instance);
        // The warning comes with each query, unlike the error about duplicates, which comes once.
        Assert.Equal(new[] { QuittingLine, QuittingLine }, host.LogLines);
        Assert.Empty(host.Engine.Scenes.Kept.RootObjects);
    }

    [Fact]
    public void One_with_its_own_destroy_step_is_found_again_in_the_next_scene()
    {
        Controller inFirst = null!, inSecond = null!;
        using var host = Game(e => inFirst = Place<Controller>(e, "menus"), e => inSecond = Place<Controller>(e, "menus"));
        Assert.Same(inFirst, Controller.Instance);
        LoadAndRun(host, 1);
        Assert.Equal(1, inFirst.destroyed);
        // The old instance went with its scene, and as no mark was set the query searches again
        // and finds the one placed in the second scene.
        Assert.Same(inSecond, Controller.Instance);
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void A_new_run_of_the_game_starts_without_the_flag_or_the_old_instance()
    {
        using (var earlier = Game(e => Place<Keeper>(e, "keeper")))
        {
            Assert.NotNull(Keeper.Instance);
            LoadAndRun(earlier, 1);
            // Sets up the worst case for the next run: the mark is set and the instance is gone.
            // Both are static state that a new host has to start without.
            Assert.Null(Keeper.Instance);
        }
        using var host = Game();
        var made = Keeper.Instance!;
        Assert.Same(host.Engine, made.Engine);
        Assert.Equal(new[] { CreatedLine }, host.LogLines);
    }

    [Fact]
    public void The_component_singleton_makes_a_quiet_object_with_the_default_name_that_loads_leave_alone()
    {
        using var host = Game();
        var made = Registry.Instance!;
        // The object gets no name of its own and no line is logged, in contrast to the one that
        // Singleton makes.
        Assert.Equal(SceneObject.DefaultName, made.Owner.Name);
        LoadAndRun(host, 1);
        Assert.Same(made, Registry.Instance);
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void The_component_singleton_uses_the_first_of_two_after_its_error()
    {
        Registry first = null!;
        using var host = Game(e =>
        {
            first = Place<Registry>(e, "one");
            Place<Registry>(e, "two");
        });
        Assert.Same(first, Registry.Instance);
        Assert.Same(first, Registry.Instance);
        Assert.Equal(new[] { "error: There is more than one Registry in the scene." }, host.LogLines);
    }

    [Fact]
    public void A_destroyed_component_singleton_counts_as_none_so_the_next_query_looks_again()
    {
        Registry first = null!;
        using var host = Game(e => first = Place<Registry>(e, "one"), e => Place<Registry>(e, "two"));
        Assert.Same(first, Registry.Instance);
        LoadAndRun(host, 1);
        var next = Registry.Instance!;
        Assert.Equal("two", next.Owner.Name);
        host.Engine.Destroy(next.Owner);
        host.Frame();
        // Here nothing is left to find, so the query makes a new object, known by its default
        // name; after the load above it found the one placed in the scene.
        Assert.Equal(SceneObject.DefaultName, Registry.Instance!.Owner.Name);
        Assert.Empty(host.LogLines);
    }
}
