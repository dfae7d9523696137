/*
 * Drives the question that guards the grown-ups' corner and the links that leave the game, by
 * tapping scene paths in a headless fixture and then reading the gate, the log and the settings.
 * Typical steps run from the padlock to the gate and, after a right answer, on to the corner.
 * `GateAnswers` finds the gate and types the digits, so the tests need not know the random
 * question. Tests about lock-outs pass in a `ManualClock`, and a lock runs down only as they
 * advance it. The wrong-answer count and the lock must outlast a closed gate and a reloaded scene,
 * so the order of taps within a test matters.
 */
using PetSalon.Corner;
using PetSalon.Platform.Util;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>The parental gate in front of the grown-ups' corner, played with the pointer.</summary>
public class GateTests
{
    /// <summary>
    /// Looks the corner up afresh at each use instead of holding a reference, so it reads whichever
    /// corner the engine currently has. The corner is found even while closed, which is why the
    /// tests can ask for `IsOpen` before it has been shown.
    /// </summary>
    private static GrownUpsCorner Corner(ShellFixture f) => f.Engine.FindFirst<GrownUpsCorner>()!;

    [Fact]
    public void The_padlock_asks_first_and_the_right_number_opens_the_corner()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap("MainMenu/padlock");
        Assert.True(GateAnswers.Asking(f.Engine));
        Assert.False(Corner(f).IsOpen);

        GateAnswers.AnswerRight(f.Host);
        Assert.True(Corner(f).IsOpen);
        Assert.False(GateAnswers.Gate(f.Engine).IsOpen);
        // Other tests look for the absence of this same line to show that nobody got through, so a
        // changed wording must be changed there too or those checks would pass without testing
        // anything.
        Assert.Contains("parental gate passed", f.Host.LogLines);
    }

    [Fact]
    public void Each_opening_asks_a_new_question_and_the_cross_closes_without_opening()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var asked = new HashSet<string>();
        for (int i = 0; i < 5; i++)
        {
            f.Tap("MainMenu/padlock");
            asked.Add(GateAnswers.Gate(f.Engine).question.Text);
            f.Tap("ParentalGate/gate/close");
            Assert.False(GateAnswers.Gate(f.Engine).IsOpen);
        }
        // Questions are compared as text in a set, so repeats collapse. Four different ones out of
        // five openings are enough, which leaves room for one chance repeat without letting a
        // fixed question through.
        Assert.True(asked.Count >= 4);
        Assert.False(Corner(f).IsOpen);
        Assert.DoesNotContain("parental gate passed", f.Host.LogLines);
    }

    [Fact]
    public void Digits_fill_the_boxes_the_erase_key_takes_the_last_back_and_only_the_third_digit_answers()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap("MainMenu/padlock");
        var gate = GateAnswers.Gate(f.Engine);
        string answer = GateAnswers.RightAnswer(gate).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Subtracting '0' turns a character of the answer into the number of the key to tap: '7'
        // gives 7. The answer is written with the invariant culture so that it holds plain digits.
        GateAnswers.TapKey(f.Host, answer[0] - '0');
        // A deliberately wrong second digit, one above the right one and wrapped so that it stays
        // a single key: 4 becomes 5, and 9 becomes (9 + 1) % 10 = 0.
        GateAnswers.TapKey(f.Host, (answer[1] - '0' + 1) % 10);
        Assert.Equal(new[] { answer[0].ToString(), ((answer[1] - '0' + 1) % 10).ToString(), "" }, gate.typed.Select(t => t.Text));
        GateAnswers.TapErase(f.Host);
        // Erasing must lower the count as well as blank the box; otherwise the next digit would
        // land in the third box and be judged too early.
        Assert.Equal(1, gate.Typed);
        Assert.Equal("", gate.typed[1].Text);
        GateAnswers.TapKey(f.Host, answer[1] - '0');
        // Two right digits are in place and nothing has been judged yet. The third one submits the
        // answer by itself, with no confirm key.
        Assert.False(Corner(f).IsOpen);
        GateAnswers.TapKey(f.Host, answer[2] - '0');
        Assert.True(Corner(f).IsOpen);
        // The mistyped digit was erased before the third one came, so it must not count as a wrong
        // answer.
        Assert.Equal(0, f.Engine.Settings.GetInt(CornerSettings.GateWrongKey));
    }

    [Fact]
    public void A_wrong_answer_shakes_the_pad_clears_it_and_asks_a_new_sum_the_second_closes_the_gate_for_a_minute()
    {
        var clock = new ManualClock();
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock);
        f.Tap("MainMenu/padlock");
        var gate = GateAnswers.Gate(f.Engine);
        string before = gate.question.Text;
        // The resting place is noted before any shake, so that the test can tell the pad has moved
        // now and later that it came back to exactly this spot.
        var rest = gate.asking.LocalPosition;
        GateAnswers.AnswerWrong(f.Host);
        Assert.True(gate.shake.IsShaking);
        // Checked before any more time is run, while the shake is still under way. The new
        // question and the emptied boxes are already there, so they do not wait for the shake to
        // end.
        Assert.NotEqual(rest, gate.asking.LocalPosition);
        Assert.True(GateAnswers.Asking(f.Engine));
        Assert.NotEqual(before, gate.question.Text);
        Assert.All(gate.typed, t => Assert.Equal("", t.Text));
        Assert.All(gate.boxes, b => Assert.Equal(ParentalGate.BoxWrong, b.Color));
        // Runs engine time past the end of the shake. The manual clock stays where it is, so this
        // takes nothing off the lock that follows.
        f.Host.RunSeconds(0.6);
        Assert.False(gate.shake.IsShaking);
        Assert.Equal(rest, gate.asking.LocalPosition);

        // The second wrong answer in a row. The gate stays open but swaps its asking part for the
        // locked part, so `IsOpen` alone does not tell whether a question can be answered.
        GateAnswers.AnswerWrong(f.Host);
        Assert.True(gate.IsOpen);
        Assert.False(gate.asking.ActiveInHierarchy);
        Assert.True(gate.locked.ActiveInHierarchy);
        Assert.Equal("Try again in 1 minute", gate.lockedWords.Text);
        Assert.Contains("parental gate closed for 1 min after 2 wrong answers", f.Host.LogLines);

        // Tapping where the keys were does nothing while it is closed, and the child cannot start over.
        GateAnswers.TapKey(f.Host, 5);
        f.Tap("ParentalGate/gate/close");
        f.Tap("MainMenu/padlock");
        Assert.True(gate.locked.ActiveInHierarchy);
        // From here the clock is moved by hand and a frame is run after each move so that the
        // words are rewritten. The sums are 60 - 30 = 30 seconds left, then 60 - 59 = 1, where the
        // singular form is needed.
        clock.Advance(TimeSpan.FromSeconds(30));
        f.Host.Frame();
        Assert.Equal("Try again in 30 seconds", gate.lockedWords.Text);
        clock.Advance(TimeSpan.FromSeconds(29));
        f.Host.Frame();
        Assert.Equal("Try again in 1 second", gate.lockedWords.Text);
        Assert.False(Corner(f).IsOpen);

        // Brings the total to 60.5 seconds, just past the lock. The open gate goes back to asking
        // by itself, without being closed and tapped again.
        clock.Advance(TimeSpan.FromSeconds(1.5));
        f.Host.Frame();
        Assert.True(GateAnswers.Asking(f.Engine));
        Assert.All(gate.boxes, b => Assert.Equal(ParentalGate.BoxEmpty, b.Color));
        GateAnswers.AnswerRight(f.Host);
        Assert.True(Corner(f).IsOpen);
    }

    [Theory]
    // Minutes of each lock-out, one after the other; "pass" answers right in between, "hour" waits an hour after a lock ends.
    [InlineData("1 5 15 15")]
    [InlineData("1 5 pass 1 5")]
    [InlineData("1 5 hour 1")]
    [InlineData("1 5 15 hour 1 5")]
    public void Lock_outs_in_a_row_last_one_then_five_then_fifteen_minutes_until_the_gate_is_passed_or_an_hour_goes_by(string steps)
    {
        var clock = new ManualClock();
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock);
        foreach (var step in steps.Split(' '))
        {
            if (step == "hour")
            {
                // One second beyond the memory span, so the case does not rest on the exact
                // boundary. The lock before it has already ended, since the step that made it
                // advanced past its end.
                clock.Advance(ParentalGate.LockMemory + TimeSpan.FromSeconds(1));
                continue;
            }
            f.Tap("MainMenu/padlock");
            Assert.True(GateAnswers.Asking(f.Engine), "the gate is not asking before " + step);
            if (step == "pass")
            {
                GateAnswers.AnswerRight(f.Host);
                // The corner has to be closed again before the next step can tap the padlock on
                // the menu.
                f.Tap("MainMenu/corner/close");
                continue;
            }
            GateAnswers.AnswerWrong(f.Host);
            GateAnswers.AnswerWrong(f.Host);
            // Read straight after the second wrong answer, so nearly the whole lock is left and
            // rounding gives its length in minutes. The same value then serves to step just past
            // the end, whatever the length was.
            var left = GateAnswers.Gate(f.Engine).LockLeft();
            Assert.Equal(int.Parse(step), (int)Math.Round(left.TotalMinutes));
            clock.Advance(left + TimeSpan.FromSeconds(1));
            f.Host.Frame();
            // Once the lock is over the gate is still open and asking. Closing it lets the next
            // step begin from the menu, as the first one did.
            f.Tap("ParentalGate/gate/close");
        }
    }

    [Fact]
    public void The_lock_out_holds_across_a_new_scene_and_a_right_answer_forgets_earlier_wrong_ones()
    {
        var clock = new ManualClock();
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock);
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerWrong(f.Host);
        GateAnswers.AnswerRight(f.Host);
        f.Tap("MainMenu/corner/close");
        // One more wrong one does not close it: the count began again.
        f.Tap("MainMenu/padlock");
        // Had the right answer not cleared the earlier mistake, this would be the second wrong one
        // and would lock the gate. It takes one more, just below, to do that.
        GateAnswers.AnswerWrong(f.Host);
        Assert.True(GateAnswers.Asking(f.Engine));
        GateAnswers.AnswerWrong(f.Host);
        Assert.False(GateAnswers.Asking(f.Engine));

        // Loading the scene again replaces the menu and its gate, so a lock kept only in the old
        // gate object would be lost here.
        f.Engine.Scenes.LoadNow(BuildSettings.MainMenuScene);
        f.Host.Frame();
        f.Tap("MainMenu/padlock");
        Assert.True(GateAnswers.Gate(f.Engine).locked.ActiveInHierarchy);
    }

    [Fact]
    public void Rate_us_yes_stores_the_rating_and_opens_the_store_page_only_behind_the_gate()
    {
        using var f = new ShellFixture(BuildSettings.SalonScene);
        var ui = PetSalon.Accessories.UiHandler._instance!;
        ui.rateUsPanel.SetActive(true);
        f.Host.Frame();
        f.Tap(ui.rateUsPanel.FindChild("yes")!);
        // Tapping yes must have no effect of its own: neither the stored rating nor the address
        // may appear until the answer is right, after which both do.
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.Rate));
        Assert.Empty(f.Host.Addresses);

        GateAnswers.AnswerRight(f.Host);
        Assert.Equal(1, f.Engine.Settings.GetInt(SettingKeys.Rate));
        Assert.Equal(new[] { BuildSettings.StorePage }, f.Host.Addresses);
    }

    [Fact]
    public void With_the_gate_switched_off_in_the_corner_addresses_open_at_once_but_the_corner_still_asks()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerRight(f.Host);
        f.Tap("MainMenu/corner/playTab");
        f.Tap("MainMenu/corner/play/gateOff");
        // The switch covers leaving the game, as the more-games button does below. The padlock
        // ignores it; otherwise a child could reach the corner's settings once a grown-up had
        // switched the gate off.
        Assert.False(CornerSettings.ExitGate(f.Engine));
        f.Tap("MainMenu/corner/close");

        f.Tap("MainMenu/moreGames");
        Assert.Equal(new[] { BuildSettings.DeveloperPage }, f.Host.Addresses);
        Assert.False(GateAnswers.Gate(f.Engine).IsOpen);
        f.Tap("MainMenu/padlock");
        Assert.True(GateAnswers.Asking(f.Engine));
        Assert.False(Corner(f).IsOpen);
    }
}
