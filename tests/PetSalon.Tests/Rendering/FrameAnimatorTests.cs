/*
 * Checks how a FrameAnimator steps through a clip's sprites, reports the end and picks the
 * component that shows them. NewBottle builds one animated object on a fresh HeadlessHost, and the
 * tests then advance the host in steps of 1/60 s and compare the shown sprite by reference with
 * the shared Pour array. Four frames at 10 a second make a clip of 0.4 s, so a run of one second
 * passes the end and a run of 0.25 s stops inside the third frame. The last two tests set up their
 * own objects, for the choice of target and for clips read from files.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;

namespace PetSalon.Tests.Rendering;

public class FrameAnimatorTests
{
    private static readonly Sprite[] Pour =
    {
        new("pour-1", 100, 100), new("pour-2", 100, 100), new("pour-3", 100, 100), new("pour-4", 100, 100),
    };

    /// <summary>
    /// Stands in for the game component that waits for the animation; counting the calls lets a
    /// test tell one report from several.
    /// </summary>
    private sealed class EndCounter : Component
    {
        public int Ended;
        public void shampooAnimComplete() => Ended++;
    }

    /// <summary>
    /// The caller owns the returned host. A using cannot be put on a deconstructed tuple, so the
    /// tests dispose it through the extra local _h.
    /// </summary>
    private static (HeadlessHost Host, FrameAnimator Animator, SpriteRenderer Renderer, EndCounter Counter) NewBottle(bool loop = false)
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var bottle = e.CreateObject("shampoo");
        var renderer = bottle.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("bottle", 100, 100));
        var counter = bottle.AddComponent<EndCounter>();
        // The clip and the handler are set in the configuring callback, so both are in place
        // before the animator is first enabled.
        var animator = bottle.AddComponent<FrameAnimator>(a =>
        {
            a.Clip = new FrameClip(Pour, 10f, loop);
            a.OnEnded.Add(counter.shampooAnimComplete);
        });
        return (host, animator, renderer, counter);
    }

    [Fact]
    public void A_clip_that_does_not_loop_shows_every_frame_for_its_time_then_reports_its_end_once()
    {
        var (host, animator, renderer, counter) = NewBottle();
        using var _h = host;
        host.Frame(); // the play begins on the first frame
        Assert.Same(Pour[0], renderer.Sprite);
        var shown = new List<string>();
        // Sixty steps are one second, well past the 0.4 s of the clip, so a second report of the
        // end would show up in the count.
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            // Notes a name only when it differs from the last one, which turns sixty samples into
            // the order of the pictures.
            if (shown.Count == 0 || shown[^1] != renderer.Sprite!.Name) shown.Add(renderer.Sprite!.Name);
            if (i == 20) Assert.Equal(0, counter.Ended); // 0.35 s: the last frame still has its time to run
        }
        Assert.Equal(new[] { "pour-1", "pour-2", "pour-3", "pour-4" }, shown);
        Assert.Equal(1, counter.Ended);
        Assert.True(animator.HasEnded);
        Assert.Same(Pour[3], renderer.Sprite);
    }

    [Fact]
    public void Rebind_goes_back_to_the_first_frame_and_the_next_end_is_reported_again()
    {
        var (host, animator, renderer, counter) = NewBottle();
        using var _h = host;
        host.RunSeconds(1);
        Assert.Equal(1, counter.Ended);

        animator.Rebind();
        // No host frame has run since Rebind, so the call itself must put the first picture back.
        Assert.Same(Pour[0], renderer.Sprite);
        Assert.Equal(0, animator.FrameIndex);
        // Only half of the clip's 0.4 s has gone by, so the count must still be the one from the
        // first play.
        host.RunSeconds(0.2);
        Assert.Equal(1, counter.Ended);
        Assert.Same(Pour[1], renderer.Sprite);
        host.RunSeconds(1);
        Assert.Equal(2, counter.Ended);
    }

    [Fact]
    public void Enabling_plays_from_the_first_frame_unless_the_state_is_kept()
    {
        var (host, animator, renderer, _) = NewBottle();
        using var _h = host;
        animator.Enabled = false;
        host.Frames(5);
        // The renderer began with the bottle sprite and the animator was disabled before any host
        // frame, so being enabled on creation was enough to show the first picture.
        Assert.Same(Pour[0], renderer.Sprite);
        animator.Enabled = true;
        host.RunSeconds(0.25);
        Assert.Same(Pour[2], renderer.Sprite);
        animator.Enabled = false;
        // Switching off and on with no frame between must rewind at once, from the third picture
        // to the first.
        animator.Enabled = true;
        Assert.Same(Pour[0], renderer.Sprite);

        host.RunSeconds(0.25);
        animator.KeepStateOnDisable = true;
        animator.Enabled = false;
        // The second spent disabled must not count: the clip would be over by then, yet the third
        // picture is still shown after enabling.
        host.RunSeconds(1);
        animator.Enabled = true;
        Assert.Same(Pour[2], renderer.Sprite);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void At_time_scale_zero_only_a_real_time_animation_goes_on(bool ignoreTimeScale, bool plays)
    {
        var (host, animator, renderer, counter) = NewBottle();
        using var _h = host;
        host.Engine.Time.Scale = 0f;
        animator.IgnoreTimeScale = ignoreTimeScale;
        // One real second covers the whole clip, so the real-time case ends on the last picture
        // while the scaled case never leaves the first.
        host.RunSeconds(1);
        Assert.Equal(plays ? 1 : 0, counter.Ended);
        Assert.Same(plays ? Pour[3] : Pour[0], renderer.Sprite);
    }

    [Fact]
    public void A_looping_clip_goes_round_and_never_ends()
    {
        var (host, animator, renderer, counter) = NewBottle(loop: true);
        using var _h = host;
        host.Frame();
        host.Frames(33); // 0.55 s: five frames on, one round and one frame
        Assert.Same(Pour[1], renderer.Sprite);
        // Three more seconds are over seven rounds, none of which may count as an end.
        host.RunSeconds(3);
        Assert.Equal(0, counter.Ended);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void Frames_go_to_the_sprite_renderer_when_there_is_one_else_to_the_image()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var both = e.CreateObject("both");
        var renderer = both.AddComponent<SpriteRenderer>();
        // This image shares the object with a sprite renderer, so its sprite must stay null while
        // the renderer gets the frames.
        var ignored = both.AddComponent<Image>(i => i.Size = new Vector2(1, 1));
        both.AddComponent<FrameAnimator>(a => a.Clip = new FrameClip(Pour, 10f));
        var ui = e.CreateObject("ui");
        var image = ui.AddComponent<Image>();
        ui.AddComponent<FrameAnimator>(a => a.Clip = new FrameClip(Pour, 10f));
        host.RunSeconds(0.2);
        Assert.Same(Pour[1], renderer.Sprite);
        Assert.Null(ignored.Sprite);
        Assert.Same(Pour[1], image.Sprite);
    }

    [Fact]
    public void A_numbered_series_of_art_files_makes_a_clip()
    {
        var dir = Directory.CreateTempSubdirectory("petsalon-art-");
        try
        {
            // The files are 100, 200 and 300 wide, so a width of 300 on the third frame shows that
            // each size comes from its own file.
            for (int i = 1; i <= 3; i++)
                File.WriteAllText(Path.Combine(dir.FullName, $"dryer-left-{i}.svg"), $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {100 * i} 50\"></svg>");
            var log = new PetSalon.Platform.Logging.GameLog { WriteToConsole = false };
            var clip = FrameClip.FromSeries(new SpriteLibrary(dir.FullName, log), "dryer-left", 3, 12f, loop: true);
            Assert.Equal(new[] { "dryer-left-1", "dryer-left-2", "dryer-left-3" }, clip.Frames.Select(f => f.Name));
            Assert.Equal(300f, clip.Frames[2].Width);
            // Three frames at 12 a second last 3 / 12 = 0.25 s.
            Assert.Equal(0.25f, clip.Length, 5);
        }
        finally { dir.Delete(true); }
    }
}
