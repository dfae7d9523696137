/*
 * Checks how position and scale tweens play, pause, reset, swing, loop and report, by stepping a
 * headless host and reading the owner's transform and the tween's state. The sums rest on 60
 * frames to the second and on the first frame of a play, which only applies the starting value: a
 * half-second flight takes 1 + 30 frames. NewFlight gives several tests the same host, flight and
 * finish counter. The last two tests call the easing curves directly and need no host.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Tweens;

namespace PetSalon.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The two ends mirror each other about the origin, so half way along a linear flight X is 0:
    /// -4 + 0.5 * 8.
    /// </summary>
    private static readonly Vector3 Start = new(-4, 1, 0);
    private static readonly Vector3 End = new(4, -1, 0);

    /// <summary>Counts the finish reports of a tween, bound like a scene handler.</summary>
    private sealed class FinishCounter : Component
    {
        /// <summary>
        /// Goes up by one per report and is never set back, so later checks in a test compare
        /// against the running total.
        /// </summary>
        public int Finished;
        public void tweenEnd() => Finished++;
    }

    /// <summary>
    /// Builds a flight from Start to End, with its counter on a separate object. An enabled flight
    /// runs from the first frame; a disabled one waits for PlayForward. The caller owns the host
    /// and must dispose it, which is what the otherwise unused _h variables are for.
    /// </summary>
    private static (HeadlessHost Host, PositionTween Tween, FinishCounter Counter) NewFlight(bool enabled, float duration = 0.5f)
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var counter = e.CreateObject("controller").AddComponent<FinishCounter>();
        var tool = e.CreateObject("tool");
        var tween = tool.AddComponent<PositionTween>(t =>
        {
            t.From = Start;
            t.To = End;
            t.Duration = duration;
            t.Enabled = enabled;
            t.OnFinished.Add(counter.tweenEnd);
        });
        return (host, tween, counter);
    }

    [Fact]
    public void A_play_reaches_the_end_disables_itself_and_reports_once()
    {
        var (host, tween, counter) = NewFlight(enabled: false);
        using var _h = host;
        tween.PlayForward();
        // The start is in place as soon as PlayForward returns, before a frame has run.
        Assert.Equal(Start, tween.Owner.LocalPosition);

        host.Frame(); // the play begins
        host.Frames(15); // a quarter second: half way
        // 15 of the flight's 30 frames give 0.5. The 3 is the number of decimal places compared,
        // which absorbs the rounding of summed frame times.
        Assert.Equal(0.5f, tween.Factor, 3);
        Assert.Equal(0f, tween.Owner.LocalPosition.X, 3);
        Assert.Equal(0, counter.Finished);

        host.RunSeconds(1);
        Assert.Equal(1, counter.Finished);
        Assert.False(tween.Enabled);
        // Compared without a tolerance: the flight must land exactly on its end, not a rounding
        // error away.
        Assert.Equal(End, tween.Owner.LocalPosition);
        // A further second shows that a finished flight stays silent.
        host.RunSeconds(1);
        Assert.Equal(1, counter.Finished);
    }

    [Fact]
    public void Each_play_forward_after_the_end_reports_again_and_a_reset_replays_the_whole_way()
    {
        var (host, tween, counter) = NewFlight(enabled: true);
        using var _h = host;
        host.RunSeconds(1);
        Assert.Equal(1, counter.Finished);

        // No reset comes first, so this play sets out from a flight already at its end, and it
        // must still report.
        tween.PlayForward();
        host.RunSeconds(1);
        Assert.Equal(2, counter.Finished);

        tween.ResetToBeginning();
        // Position and factor are both back before any frame runs.
        Assert.Equal(Start, tween.Owner.LocalPosition);
        Assert.Equal(0f, tween.Factor);
        tween.PlayForward();
        host.Frames(10);
        // Ten frames are about a third of the way, near X = -1.5. The margins only ask that the
        // flight is under way, which a jump to either end would fail.
        Assert.InRange(tween.Owner.LocalPosition.X, Start.X + 0.1f, End.X - 0.1f);
        host.RunSeconds(1);
        Assert.Equal(3, counter.Finished);
    }

    [Fact]
    public void Disabling_mid_play_pauses_without_reporting_and_enabling_resumes_from_there()
    {
        var (host, tween, counter) = NewFlight(enabled: true);
        using var _h = host;
        host.Frames(10);
        tween.Enabled = false;
        var paused = tween.Owner.LocalPosition;
        // Two seconds are four times the whole flight, so a tween that kept counting while
        // disabled would have finished.
        host.RunSeconds(2);
        Assert.Equal(0, counter.Finished);
        Assert.Equal(paused, tween.Owner.LocalPosition);

        tween.Enabled = true;
        host.Frame();
        // The first frame after enabling only applies the held position. A jump here would mean
        // the paused time had been counted.
        Assert.Equal(paused, tween.Owner.LocalPosition);
        host.RunSeconds(1);
        Assert.Equal(1, counter.Finished);
    }

    [Fact]
    public void Resetting_mid_play_goes_back_to_the_start_and_plays_on_from_there()
    {
        var (host, tween, counter) = NewFlight(enabled: true, duration: 1f);
        using var _h = host;
        // 40 of 60 frames, so the reset comes about two thirds of the way along. The tween stays
        // enabled and needs no PlayForward to go on.
        host.Frames(40);
        tween.ResetToBeginning();
        Assert.Equal(Start, tween.Owner.LocalPosition);
        host.Frames(31); // the restart's first step only applies the start, then half a second
        // 30 frames of a one-second flight give 0.5. Had the earlier progress been kept, the
        // flight would already have ended and reported.
        Assert.Equal(0.5f, tween.Factor, 3);
        Assert.Equal(0, counter.Finished);
    }

    [Fact]
    public void A_reset_pulse_stands_at_its_start_whichever_way_it_was_swinging()
    {
        using var host = new HeadlessHost();
        var pulse = host.Engine.CreateObject("comb").AddComponent<ScaleTween>(t =>
        {
            t.To = new Vector3(1.3f, 1.3f, 1f);
            t.Duration = 0.5f;
            t.Style = TweenStyle.PingPong;
        });
        // One swing takes 30 frames, so frame 45 lies about half way through the swing back.
        host.Frames(45); // on the way back
        Assert.False(pulse.PlayingForward);
        pulse.ResetToBeginning();
        // From was not set above, so this also relies on a scale tween starting from one by
        // default.
        Assert.Equal(Vector3.One, pulse.Owner.LocalScale);
        host.Frames(10);
        Assert.True(pulse.PlayingForward);
        Assert.True(pulse.Owner.LocalScale.X > 1f);
    }

    /// <summary>
    /// Each handler resets its own tween and then starts the other, so the two take turns. The run
    /// stops at the fourth report, which is bug2's: bug1 has just been started again and bug2 is
    /// back at its start.
    /// </summary>
    [Fact]
    public void A_finished_handler_can_hand_over_to_another_tween()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var bug1 = e.CreateObject("bug1").AddComponent<PositionTween>(t => { t.To = new Vector3(1, 0, 0); t.Duration = 0.2f; });
        var bug2 = e.CreateObject("bug2").AddComponent<PositionTween>(t => { t.To = new Vector3(1, 0, 0); t.Duration = 0.2f; t.Enabled = false; });
        var order = new List<string>();
        bool bothAtOnce = false;
        bug1.OnFinished.Add(() => { order.Add("bug1"); bug1.ResetToBeginning(); bug2.PlayForward(); });
        bug2.OnFinished.Add(() => { order.Add("bug2"); bug2.ResetToBeginning(); bug1.PlayForward(); });
        Assert.True(host.RunUntil(() =>
        {
            // Sampled each time the condition is tested and never cleared, so a single overlap
            // anywhere in the run is remembered.
            bothAtOnce |= bug1.Enabled && bug2.Enabled;
            return order.Count == 4;
        }, maxSeconds: 5));
        Assert.Equal(new[] { "bug1", "bug2", "bug1", "bug2" }, order);
        Assert.False(bothAtOnce);
        Assert.True(bug1.Enabled);
        Assert.Equal(Vector3.Zero, bug2.Owner.LocalPosition);
    }

    /// <summary>
    /// With the time scale at zero, only a tween that ignores the scale may move. The other must
    /// hold its scale exactly while staying enabled.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_ping_pong_pulse_runs_at_time_scale_zero_only_on_real_time(bool ignoreTimeScale, bool moves)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        e.Time.Scale = 0f;
        var pulse = e.CreateObject("towel").AddComponent<ScaleTween>(t =>
        {
            t.To = new Vector3(1.2f, 1.2f, 1f);
            t.Duration = 0.5f;
            t.Style = TweenStyle.PingPong;
            t.Easing = Easing.EaseInOut;
            t.IgnoreTimeScale = ignoreTimeScale;
        });
        float lo = float.MaxValue, hi = float.MinValue;
        int turns = 0;
        bool? rising = null;
        float last = 1f;
        for (int i = 0; i < 150; i++)
        {
            host.Frame();
            float x = pulse.Owner.LocalScale.X;
            lo = Math.Min(lo, x);
            hi = Math.Max(hi, x);
            // Frames without a change are skipped, so a flat stretch is not taken for a turn. The
            // first movement only sets the direction, as rising is still null.
            if (x != last)
            {
                bool up = x > last;
                if (rising.HasValue && rising != up) turns++;
                rising = up;
            }
            last = x;
        }
        Assert.True(pulse.Enabled);
        if (moves)
        {
            // The top may fall between two frames, so the peak need only come within 0.01 of 1.2,
            // but it must not pass it.
            Assert.InRange(hi, 1.19f, 1.2f);
            Assert.InRange(lo, 1f, 1.01f);
            // 150 frames hold five swings of 30, with four turns between them; a fifth is counted
            // only if the run reaches just past the last swing.
            Assert.InRange(turns, 4, 5); // 2.5 s of 0.5 s swings
        }
        else
        {
            Assert.Equal(1f, lo);
            Assert.Equal(1f, hi);
        }
    }

    [Fact]
    public void A_looping_tween_starts_over_and_never_reports()
    {
        var (host, tween, counter) = NewFlight(enabled: true);
        using var _h = host;
        tween.Style = TweenStyle.Loop;
        host.Frame();
        host.Frames(45); // one and a half plays
        // 45 frames are 1.5 plays, and the whole play drops out, leaving 0.5.
        Assert.Equal(0.5f, tween.Factor, 3);
        Assert.True(tween.Enabled);
        Assert.Equal(0, counter.Finished);
    }

    [Fact]
    public void The_delay_holds_the_start_and_the_motion_runs_on_scaled_time_when_asked()
    {
        var (host, tween, counter) = NewFlight(enabled: true);
        using var _h = host;
        tween.Delay = 0.5f;
        tween.IgnoreTimeScale = false;
        // 30 frames use up the half-second delay without any visible movement.
        host.Frames(30);
        Assert.Equal(Start, tween.Owner.LocalPosition);
        host.Engine.Time.Scale = 0f;
        // Two seconds at scale zero would be ample for the half-second flight if it ran on real
        // time.
        host.RunSeconds(2);
        Assert.Equal(Start, tween.Owner.LocalPosition);
        host.Engine.Time.Scale = 1f;
        host.RunSeconds(0.3);
        Assert.True(tween.Owner.LocalPosition.X > Start.X);
        // With the 0.3 s before, this makes 0.8 s of scaled time, enough for the 0.5 s flight with
        // some to spare.
        host.RunSeconds(0.5);
        Assert.Equal(1, counter.Finished);
    }

    [Fact]
    public void A_position_tween_moves_the_local_position_under_its_parent()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var room = e.CreateObject("room");
        room.LocalPosition = new Vector3(5, 0, 0);
        var tool = e.CreateObject("tool", room);
        tool.AddComponent<PositionTween>(t => { t.From = Vector3.Zero; t.To = new Vector3(1, 2, 0); t.Duration = 0.1f; });
        host.RunSeconds(0.5);
        Assert.Equal(new Vector3(1, 2, 0), tool.LocalPosition);
        // The parent's offset is added to the local end: (5, 0, 0) + (1, 2, 0).
        Assert.Equal(new Vector3(6, 2, 0), tool.Position);
    }

    [Theory]
    [InlineData(Easing.Linear)]
    [InlineData(Easing.EaseIn)]
    [InlineData(Easing.EaseOut)]
    [InlineData(Easing.EaseInOut)]
    [InlineData(Easing.BounceOut)]
    public void Every_easing_starts_at_the_start_ends_at_the_end_and_stays_between(Easing easing)
    {
        Assert.Equal(0f, EasingCurve.Apply(easing, 0f), 5);
        Assert.Equal(1f, EasingCurve.Apply(easing, 1f), 5);
        // The upper bound leaves room for float rounding but not for an easing that overshoots;
        // below zero nothing is allowed. An easing added later is covered only once it has an
        // InlineData line.
        for (int i = 0; i <= 100; i++) Assert.InRange(EasingCurve.Apply(easing, i / 100f), 0f, 1.00001f);
    }

    /// <summary>
    /// At a quarter of the time a linear motion stands at 0.25, so easing in must lag behind that
    /// and easing out must lead it.
    /// </summary>
    [Fact]
    public void The_easings_shape_the_middle_of_the_motion()
    {
        Assert.True(EasingCurve.Apply(Easing.EaseIn, 0.25f) < 0.25f);
        Assert.True(EasingCurve.Apply(Easing.EaseOut, 0.25f) > 0.25f);
        Assert.Equal(0.5f, EasingCurve.Apply(Easing.EaseInOut, 0.5f), 5);
        // The bounce comes back down after its first landing.
        Assert.True(EasingCurve.Apply(Easing.BounceOut, 0.5f) < EasingCurve.Apply(Easing.BounceOut, 0.37f));
    }
}
