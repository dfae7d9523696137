/*
 * Runs the demo player through the shell scenes, from the first question into the salon and on to
 * the next pet. The player and these tests share SalonGuide.Next, which looks at the engine and
 * gives the next move, its target and its screen point. One test follows that advice by hand with
 * a single tap, others let the hurried player act and then read settings, events and scene
 * changes. The last route goes through Program.Main and is judged by the files left in its data
 * folder.
 */
using System.Text.Json;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Tests.Cli;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Shell;

/// <summary>The demo player from the first start: the question, the splash, Play, a pet, a whole visit, the next pet.</summary>
public class DemoPlayerTests
{
    [Fact]
    public void A_parental_gate_opened_by_a_stray_tap_on_yes_is_closed_with_its_cross_and_the_question_answered_no()
    {
        using var f = new ShellFixture();
        f.Tap("Splash/TermsPanel/yes");
        Assert.True(Corner.GateAnswers.Asking(f.Engine));
        DemoPlayer.Create(f.Engine, withHand: false).Hurry();
        Assert.True(f.Host.RunUntil(() => f.Scene == BuildSettings.MainMenuScene, 60), Stuck(f));
        // The default of -1 tells a stored No, which is 0, from a question that was never
        // answered.
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.UserConsent, -1));
        Assert.DoesNotContain("parental gate passed", f.Host.LogLines);
    }

    [Fact]
    public void From_the_first_start_the_player_answers_no_presses_play_and_grooms_one_pet_after_the_other()
    {
        using var f = new ShellFixture();
        DemoPlayer.Create(f.Engine, withHand: false).Hurry();
        var scenes = new List<int>();
        // Called at the end of each frame, it adds a build index only when it differs from the
        // last one, so the list holds the route and not one entry per frame.
        f.Engine.FrameEnded += e =>
        {
            if (scenes.Count == 0 || scenes[^1] != e.Scenes.CurrentBuildIndex) scenes.Add(e.Scenes.CurrentBuildIndex);
        };

        Assert.True(f.Host.RunUntil(() => f.Scene == BuildSettings.SalonScene, 60), Stuck(f));
        // A child answers the question itself with No: Yes is behind the parental gate.
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.UserConsent, -1));
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.Mini1, -1));
        Assert.Equal(Pets.PoodleDog, f.Engine.Settings.GetInt(SettingKeys.CharacterIndex, -1));
        Assert.Equal(new[] { 0, 1, 2, 4 }, scenes);
        Assert.Equal(new[] { "MainMenu_Start", "CharacterSelection" }, f.Events);

        // The salon is already open with the poodle when this wait starts, so the scene alone
        // would end it at once. The stored dog shows that a second choice was made.
        Assert.True(f.Host.RunUntil(() => f.Scene == BuildSettings.SalonScene && f.Engine.Settings.GetInt(SettingKeys.CharacterIndex) == Pets.Dog, 900), Stuck(f));
        // After the first visit the route goes from the selection (2) back into the salon (4),
        // without passing the main menu again.
        Assert.Equal(new[] { 0, 1, 2, 4, 2, 4 }, scenes);
        Assert.Equal(new[] { "MainMenu_Start", "CharacterSelection", "Level0 Completed", "CharacterSelection" }, f.Events);
    }

    /// <summary>
    /// Each case stores the last pet and expects the following one; after the cat the order wraps
    /// round to the poodle.
    /// </summary>
    [Theory]
    [InlineData(Pets.PoodleDog, Pets.Dog)]
    [InlineData(Pets.Dog, Pets.Sheep)]
    [InlineData(Pets.Sheep, Pets.Cat)]
    [InlineData(Pets.Cat, Pets.PoodleDog)]
    public void On_the_selection_the_guide_picks_the_pet_after_the_last_one(int last, int next)
    {
        using var f = new ShellFixture(BuildSettings.CharacterSelectionScene, beforeLoad: e => e.Settings.SetInt(SettingKeys.CharacterIndex, last));
        var step = SalonGuide.Next(f.Engine);
        Assert.Equal(GuideMove.Tap, step.Move);
        Assert.Equal(Pets.FileName(next), step.What);
        // The tap lands on the guide's own point, so this also proves that the point hits the card
        // it names.
        f.Host.Tap(step.Point);
        f.Host.Frame();
        Assert.Equal(next, f.Engine.Settings.GetInt(SettingKeys.CharacterIndex));
    }

    [Fact]
    public void The_command_line_autoplay_runs_headless_from_the_question_into_the_salon()
    {
        using var data = new TempFolder();
        int code;
        // The console is captured only for the run itself and given back before the checks.
        using (new ConsoleCapture())
            code = Program.Main(["--headless", "--autoplay", "--offline", "--seconds", "16", "--data-dir", data.Path]);

        Assert.Equal(0, code);
        using var settings = JsonDocument.Parse(File.ReadAllBytes(data.File("settings.json")));
        var root = settings.RootElement;
        // GetProperty throws when a key is missing, so a setting that was never written fails here
        // instead of passing as 0.
        Assert.Equal(1, root.GetProperty(SettingKeys.TermsShown).GetInt32());
        Assert.Equal(0, root.GetProperty(SettingKeys.UserConsent).GetInt32());
        Assert.Equal(Pets.PoodleDog, root.GetProperty(SettingKeys.CharacterIndex).GetInt32());
        Assert.Contains("Showing Banner", File.ReadAllText(data.File("game.log")));
    }

    private static string Stuck(ShellFixture f)
    {
        var step = SalonGuide.Next(f.Engine);
        return $"stuck in scene {f.Scene} at {step.Move} {step.What}; last log: {string.Join(" | ", f.Host.LogLines.TakeLast(5))}";
    }
}
