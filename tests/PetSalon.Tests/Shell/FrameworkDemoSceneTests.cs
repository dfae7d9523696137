/*
 * Plays the framework demo scene by tapping its screens and pressing the back key, and checks the
 * menu stack, the praise effect, the camera zoom and the way out of the scene. Demo opens the
 * scene afresh for each test. Screens appear under screens/root as objects named with (Clone), and
 * the stack is read both from the label through StackLine and from MenuManager's top entry. Most
 * steps need a frame or two, or a run of seconds, before the result can be read. PraiseCopies and
 * PraiseOverFace search the current scene's root objects for praise that is still alive.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Scenes.Demo;
using PetSalon.Shell.Menus;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;

namespace PetSalon.Tests.Shell;

/// <summary>The framework demo scene played with the finger and the back key, after the splash's services are up.</summary>
public class FrameworkDemoSceneTests
{
    private static ShellFixture Demo() => new(BuildSettings.FrameworkDemoScene);

    /// <summary>
    /// Reads the label on the screen, so the text the player sees is checked along with the stack
    /// behind it; the names run from the bottom of the stack to its top.
    /// </summary>
    private static string StackLine(ShellFixture f) => f.Find("stack line/stack").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Destroyed copies are left out of the count, so a root object that is still listed after its
    /// destruction does not look like living praise.
    /// </summary>
    private static int PraiseCopies(ShellFixture f) => f.Engine.Scenes.Current.RootObjects.Count(o => o.Name == "praise(Clone)" && !o.IsDestroyed);

    [Fact]
    public void The_menu_stack_runs_through_its_screens_with_sprite_buttons_effects_and_the_back_key()
    {
        using var f = Demo();
        Assert.Equal(BuildSettings.FrameworkDemoScene, f.Scene);
        f.Host.Frame();
        Assert.Equal("MainMenuScene", StackLine(f));
        Assert.Equal(1, PraiseCopies(f));

        f.Tap("screens/root/home(Clone)/play");
        f.Host.Frames(2);
        Assert.Equal("MainMenuScene  >  SelectionScene", StackLine(f));
        Assert.True(f.Find("confetti").ActiveSelf);

        f.Tap("screens/root/pets(Clone)/cat");
        f.Host.Frame();
        Assert.Equal(GameState.GamePlayScene, MenuManager.Instance!.NavigationStackPeek());
        // Confetti belongs to the pet choice: it was active there and must be off once the play
        // screen is on top.
        Assert.False(f.Find("confetti").ActiveSelf);

        f.Host.RunSeconds(5.2); // the home screen's own praise is over
        Assert.Equal(0, PraiseCopies(f));
        var star = f.Find("screens/root/play(Clone)/star");
        f.Tap(star);
        // Single throws unless exactly one copy exists. That works only because the home praise
        // was seen to be gone before the star was tapped.
        var sparkle = f.Engine.Scenes.Current.RootObjects.Single(o => o.Name == "praise(Clone)");
        Assert.Equal(star.Position, sparkle.Position);
        // The star's burst has a shorter life than the home praise: it is gone after 2.1 seconds,
        // where home was given 5.2.
        f.Host.RunSeconds(2.1);
        Assert.True(sparkle.IsDestroyed);

        f.Host.PressBack();
        f.Host.Frame();
        Assert.Equal("MainMenuScene  >  SelectionScene", StackLine(f));
        f.Host.PressBack();
        f.Host.Frame();
        Assert.Equal("MainMenuScene", StackLine(f));
        // Screens that were left must be destroyed and not merely hidden, so home is the only
        // living child.
        Assert.Equal(1, f.Find("screens/root").Children.Count(c => !c.IsDestroyed));
    }

    [Theory]
    [InlineData("poodle")]
    [InlineData("cat")]
    public void The_praise_of_home_never_covers_a_pet_s_face_on_home_the_pet_choice_or_the_play_screen(string card)
    {
        using var f = Demo();
        var faults = new List<string>();
        // Home with its praise at its widest, then a quick child: the pet choice and the play screen within its five seconds.
        var poodle = f.Find("screens/root/home(Clone)/poodle").GetComponent<SpriteRenderer>()!;
        // The check runs on every frame because the pieces move; a single look at the end would
        // miss one that crossed the face on its way.
        for (int i = 0; i < 40; i++)
        {
            f.Host.Frame();
            PraiseOverFace(f, poodle, "home", faults);
        }
        // Grown, she is wider: still clear.
        f.Tap("screens/root/home(Clone)/grow");
        f.Host.Frame();
        PraiseOverFace(f, poodle, "home, grown", faults);
        // A second press brings her back to her own size, so the following screens are reached
        // from the ordinary home.
        f.Tap("screens/root/home(Clone)/grow");
        f.Tap("screens/root/home(Clone)/play");
        for (int i = 0; i < 30; i++)
        {
            f.Host.Frame();
            foreach (var pet in new[] { "poodle", "dog", "sheep", "cat" })
                PraiseOverFace(f, f.Find($"screens/root/pets(Clone)/{pet}/picture").GetComponent<Image>()!, "pet choice, " + pet, faults);
        }
        f.Tap("screens/root/pets(Clone)/" + card);
        // The loops add up to about a hundred frames, under two seconds at sixty a second. The
        // home praise is therefore still alive here; much longer loops would outlast it and leave
        // nothing to check.
        for (int i = 0; i < 30; i++)
        {
            f.Host.Frame();
            PraiseOverFace(f, f.Find("screens/root/play(Clone)/pet").GetComponent<Image>()!, "play screen", faults);
        }
        // The burst still lives out its time; it is only no longer drawn away from home.
        Assert.Equal(1, PraiseCopies(f));
        // The same piece can be noted on many frames, so repeated lines are dropped from the
        // message.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>Notes every drawn piece of a praise copy over the pet's face: the top half of its picture, the middle three fifths across.</summary>
    private static void PraiseOverFace(ShellFixture f, Graphic pet, string where, List<string> faults)
    {
        // For a picture from (0, 0) to (10, 10) side is 2, and the face runs from x 2 to 8 and
        // from y 5 to 10. The side must be worked out before max.X is moved in, or the strip would
        // come out too narrow.
        var (min, max) = pet.WorldBounds;
        float side = (max.X - min.X) * 0.2f;
        var faceMin = new Vector2(min.X + side, (min.Y + max.Y) / 2f);
        max.X -= side;
        foreach (var copy in f.Engine.Scenes.Current.RootObjects.Where(o => o.Name == "praise(Clone)" && !o.IsDestroyed))
            foreach (var piece in copy.Children)
            {
                // Hidden pieces and children without an Image draw nothing that this check can
                // measure, so they are passed over.
                if (!piece.ActiveInHierarchy || piece.GetComponent<Image>() is not { } image) continue;
                var (a, b) = image.WorldBounds;
                // Two boxes overlap when each begins before the other ends, on both axes. The
                // comparisons are strict, so a piece that only touches the edge of the face is not
                // a fault.
                if (a.X < max.X && b.X > faceMin.X && a.Y < max.Y && b.Y > faceMin.Y) faults.Add($"{where}: a {piece.Name} over the pet's face");
            }
    }

    [Theory]
    [InlineData("poodle", "poodle-accessories")]
    [InlineData("dog", "dog-accessories")]
    [InlineData("sheep", "sheep-accessories")]
    [InlineData("cat", "cat-accessories")]
    public void Each_pet_card_leads_to_its_own_pet(string card, string picture)
    {
        using var f = Demo();
        f.Host.Frame();
        f.Tap("screens/root/home(Clone)/play");
        f.Host.Frames(2);
        f.Tap("screens/root/pets(Clone)/" + card);
        f.Host.Frame();
        Assert.Equal(GameState.GamePlayScene, MenuManager.Instance!.NavigationStackPeek());
        // The top of the stack is the same for all four cards, so the picture's name is what
        // proves that the right pet came through.
        Assert.Equal(picture, f.Find("screens/root/play(Clone)/pet").GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void On_home_the_back_key_asks_whether_to_leave_and_the_poodle_is_clean_and_clear_of_the_praise()
    {
        using var f = Demo();
        f.Host.Frame();
        var poodle = f.Find("screens/root/home(Clone)/poodle").GetComponent<SpriteRenderer>()!;
        Assert.Equal("poodle-accessories", poodle.Sprite!.Name);
        // The praise bursts from the middle of the view; the poodle's face (the top of its picture) is beside it.
        var (min, max) = poodle.Bounds;
        float faceX = (min.X + max.X) / 2f;
        // The distance is taken without its sign, so the poodle may stand on either side of the
        // middle.
        Assert.True(MathF.Abs(faceX) > 1.8f, $"the poodle's face is at x {faceX}, under the praise");

        f.Host.PressBack();
        f.Host.Frame();
        Assert.Contains(MainMenuScene.CustomBackLine, f.Host.LogLines);
        // The back key on home does not leave the scene: it writes its own log line and puts the
        // question on top of the stack.
        Assert.Equal(GameState.ExitPanel, MenuManager.Instance!.NavigationStackPeek());
        // The question's own no takes it away again; the next back key asks again.
        f.Tap("screens/root/leave question(Clone)/no");
        f.Host.Frame();
        Assert.Equal(GameState.MainMenuScene, MenuManager.Instance!.NavigationStackPeek());
        f.Host.PressBack();
        f.Host.Frame();
        // Asking a second time shows that answering no leaves the back key working.
        Assert.Equal(GameState.ExitPanel, MenuManager.Instance!.NavigationStackPeek());
    }

    [Fact]
    public void Tapping_the_poodle_zooms_the_camera_and_the_screens_onto_it_and_tapping_again_zooms_back()
    {
        using var f = Demo();
        var camera = f.Engine.MainCamera!;
        var pet = f.Find("screens/root/home(Clone)/poodle");
        // These canvases live among the kept objects, outside the demo scene. They are collected
        // before the zoom and must be found at all, since Assert.All passes on an empty list.
        var cover = f.Engine.Scenes.Kept.RootObjects.SelectMany(o => Canvases(o)).ToList();
        Assert.NotEmpty(cover);
        f.Tap(pet);
        f.Host.RunSeconds(1.4);
        // The camera takes over the poodle's x and y but stays at z -10. The position is compared
        // within a small distance because it is the result of a movement.
        Assert.True(Vector3.Distance(new Vector3(pet.Position.X, pet.Position.Y, -10), camera.Owner.Position) < 1e-4f);
        Assert.Equal(DemoScreen.ZoomedSize, camera.OrthographicSize, 3);
        // The screens' canvas is in world mode, so it is seen through the zoomed camera along with
        // the poodle, while an overlay keeps its place on the view.
        Assert.Equal(CanvasMode.World, f.Find("screens").GetComponent<Canvas>()!.Mode);
        Assert.All(cover, c => Assert.Equal(CanvasMode.Overlay, c.Mode)); // the adverts' canvases stay over the view

        // The poodle now fills the middle of the view; the finger finds it there.
        f.Host.Tap(new Vector2(640, 360));
        f.Host.RunSeconds(1.4);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -10), camera.Owner.Position) < 1e-4f);
        Assert.Equal(DesignView.DefaultOrthographicSize, camera.OrthographicSize, 3);
        // The zoom component must be gone after the way back, or it would still be on the camera
        // for the next tap.
        Assert.Null(camera.GetComponent<CameraZoom>());
    }

    [Fact]
    public void The_grow_button_sizes_the_poodle_in_pixels_and_back_to_its_own_size()
    {
        using var f = Demo();
        var pet = f.Find("screens/root/home(Clone)/poodle");
        f.Tap("screens/root/home(Clone)/grow");
        // The scale is read straight after the tap, so growing has to happen at once and not over
        // several frames.
        Assert.Equal(new Vector3(DemoScreen.Growth, DemoScreen.Growth, 1), pet.LocalScale);
        f.Tap("screens/root/home(Clone)/grow");
        Assert.Equal(Vector3.One, pet.LocalScale);
    }

    [Fact]
    public void The_leave_question_comes_over_the_home_screen_in_front_of_everything_and_no_takes_it_away()
    {
        using var f = Demo();
        f.Tap("screens/root/home(Clone)/leave");
        f.Host.Frame();
        var question = f.Find("screens/root/leave question(Clone)");
        // The canvas must carry this exact sorting order, which the scene's own QuestionOrder
        // constant sets.
        Assert.Equal(FrameworkDemoScene.QuestionOrder + 100, question.GetComponent<Canvas>()!.SortingOrder);
        // The question is laid over home and does not replace it, so home has to stay active
        // below.
        Assert.True(f.Find("screens/root/home(Clone)").ActiveInHierarchy);
        Assert.Equal("MainMenuScene  >  ExitPanel", StackLine(f));

        f.Tap("screens/root/leave question(Clone)/no");
        f.Host.Frame();
        // The reference taken while the question was open is asked here, so its destruction is
        // checked on the very object that was shown.
        Assert.True(question.IsDestroyed);
        Assert.Equal("MainMenuScene", StackLine(f));

        // The question is opened once more after a no, and this time yes leads out of the demo to
        // the main menu.
        f.Tap("screens/root/home(Clone)/leave");
        f.Tap("screens/root/leave question(Clone)/yes");
        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
    }

    private static IEnumerable<Canvas> Canvases(SceneObject root)
    {
        var list = new List<Canvas>();
        // Inactive children are included, so a canvas that is hidden at this moment is checked
        // too.
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void After_the_demo_a_salon_visit_in_the_same_run_still_shows_the_pets_hearts(int seed)
    {
        using var f = Demo();
        f.Tap("screens/root/home(Clone)/play");
        f.Host.RunSeconds(1);
        // The demo's particle manager goes with its scene; the salon's hearts must not go with it.
        f.Engine.Settings.SetInt(PetSalon.Shell.SettingKeys.CharacterIndex, PetSalon.Shell.Pets.Dog);
        // With this setting at 1 the salon would open on the mini games screen; 0 lets the visit
        // start in the wash room. It is stored before the load because the salon reads it as it
        // opens.
        f.Engine.Settings.SetInt(PetSalon.Shell.SettingKeys.Mini1, 0);
        f.Engine.Scenes.Load(BuildSettings.SalonScene);
        f.Host.Frame();
        Assert.Equal(BuildSettings.SalonScene, f.Scene);
        // The static reference must be cleared together with the demo scene, or the salon would
        // find a manager whose objects are gone.
        Assert.Null(ParticleManager.Instance);

        PetSalon.Shell.DemoPlayer.Create(f.Engine, withHand: false).PlaySloppily(seed);
        int hearts = 0;
        var gh = PetSalon.Salon.GameHandler._instance!;
        Assert.True(f.Host.RunUntil(() =>
        {
            // The largest number seen on any frame is kept, since the hearts may have vanished
            // again by the time the dressing room opens.
            hearts = Math.Max(hearts, f.Engine.Scenes.Current.RootObjects.Count(o => o.Name.StartsWith("hearts") && o.ActiveSelf && !o.IsDestroyed));
            // Both are needed to end the wait: the dressing room alone does not prove hearts, and
            // hearts alone do not prove that the visit got that far.
            return gh.dressingRoom.ActiveSelf && hearts > 0;
        }, maxSeconds: 400), "no hearts over the pet at the end of the wash room");
    }
}
