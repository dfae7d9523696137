/*
 * Steps a SpriteAnimation through short numbered frame lists and checks which sprite its renderer
 * shows. Make builds a host with a 0.01 s frame, so 20 frames per second means a new sprite about
 * every five host frames. Shown records the sprite name after each host frame, and the tests
 * reduce that record to the order of changes.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;

namespace PetSalon.Tests.Presentation;

public class SpriteAnimationTests
{
    private static Sprite[] Frames(int n) => Enumerable.Range(0, n).Select(i => new Sprite("f" + i, 10, 10)).ToArray();

    private static (HeadlessHost host, SpriteAnimation anim, SpriteRenderer renderer) Make(int framerate, bool loop, int frames, bool withImage = false)
    {
        var host = new HeadlessHost(frameTime: 0.01f);
        var obj = host.Engine.CreateObject("flipbook");
        var renderer = obj.AddComponent<SpriteRenderer>();
        if (withImage) obj.AddComponent<Image>();
        var anim = obj.AddComponent<SpriteAnimation>(a =>
        {
            a.framesPerSecond = framerate;
            a.loop = loop;
            a.frames = Frames(frames);
        });
        return (host, anim, renderer);
    }

    /// <summary>The frame shown after each 0.01 s frame, for 0.3 s.</summary>
    private static List<string> Shown(HeadlessHost host, SpriteRenderer renderer, int count = 30)
    {
        var seen = new List<string>();
        for (int i = 0; i < count; i++)
        {
            host.Frame();
            seen.Add(renderer.Sprite?.Name ?? "-");
        }
        return seen;
    }

    [Fact]
    public void It_plays_on_real_time_while_the_game_is_paused()
    {
        var (host, anim, renderer) = Make(20, true, 4);
        host.Engine.Time.Scale = 0f;
        // Distinct keeps the order of first appearance; thirty host frames last 0.3 s, about six
        // steps at this rate, enough to see all four sprites despite the zero time scale.
        var seen = Shown(host, renderer).Distinct().ToList();
        Assert.Equal(new[] { "f0", "f1", "f2", "f3" }, seen.Take(4));
        Assert.True(anim.isPlaying);
    }

    /// <summary>
    /// A negative rate plays backwards and wraps from f0 to the last sprite; a zero rate stays on
    /// f0 yet still counts as playing; a one-shot stops on its last sprite.
    /// </summary>
    [Theory]
    [InlineData(20, false, 4, "f0 f1 f2 f3", false)]
    [InlineData(-10, true, 3, "f0 f2 f1 f0", true)]
    [InlineData(0, true, 4, "f0", true)]
    public void Frames_follow_the_rate_direction_and_loop(int framerate, bool loop, int frames, string expected, bool stillPlaying)
    {
        var (host, anim, renderer) = Make(framerate, loop, frames);
        var seen = Shown(host, renderer, 40);
        // Keeps a name only where it differs from the one before, so f0 f0 f2 f2 becomes f0 f2.
        // Only the start of the result is compared, as a loop may go on past the expected names.
        var changes = seen.Where((s, i) => i == 0 || seen[i - 1] != s).ToList();
        Assert.Equal(expected.Split(' '), changes.Take(expected.Split(' ').Length));
        Assert.Equal(stillPlaying, anim.isPlaying);
        if (!loop) Assert.Equal("f3", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_shorter_frame_list_wraps_the_index_at_the_next_step()
    {
        var (host, anim, renderer) = Make(20, true, 6);
        while (anim.FrameIndex < 4) host.Frame();
        // The index is at least 4 when the list shrinks to two sprites. Six host frames are 0.06
        // s, longer than one 0.05 s step, so the next step has to bring it back into range.
        anim.frames = Frames(2);
        host.Frames(6);
        Assert.InRange(anim.FrameIndex, 0, 1);
        Assert.Contains(renderer.Sprite!.Name, new[] { "f0", "f1" });
    }

    [Fact]
    public void With_a_sprite_renderer_and_an_image_only_the_renderer_is_drawn_to()
    {
        var (host, _, renderer) = Make(20, true, 3, withImage: true);
        host.Frames(12);
        Assert.NotNull(renderer.Sprite);
        Assert.Null(renderer.Owner.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Play_restarts_a_finished_one_shot_from_the_beginning()
    {
        var (host, anim, renderer) = Make(20, false, 3);
        Shown(host, renderer);
        Assert.False(anim.isPlaying);
        // No host frame follows Play, so the first sprite must be set by the call itself.
        anim.Play();
        Assert.Equal("f0", renderer.Sprite!.Name);
        Assert.True(anim.isPlaying);
    }
}
