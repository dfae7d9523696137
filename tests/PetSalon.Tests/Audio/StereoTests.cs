using System.Numerics;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Tests.Audio;

/// <summary>The mix is stereo: a sound comes a little from the side of the screen where the finger is, and moves with it.</summary>
public class StereoTests
{
    private static double Energy(MixCapture side, double from, double to)
    {
        double e = 0;
        foreach (var s in side.Slice((long)(from * side.SampleRate), (long)(to * side.SampleRate))) e += (double)s * s;
        return e;
    }

    [Fact]
    public void A_held_dryer_moves_from_the_left_to_the_right_with_the_finger_smoothly_and_under_the_ceiling()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, Seed = 2 });
        host.Sounds.StartCapture(keepSides: true);
        SoundServiceBuilder.Build(new SceneKit(host.Engine));
        host.Frame();
        var sm = _SoundManager.Instance!;
        long from = host.Sounds.Capture!.Count;
        // Two seconds of drying, the finger going from the left edge to the right; one start a physics step.
        int frames = 120;
        for (int i = 0; i <= frames; i++)
        {
            host.Engine.Input.PointerMove(new Vector2(60f + 1160f * i / frames, 400f));
            host.Frame();
            sm.playSingleAudio(0);
        }
        host.RunSeconds(0.5);
        var left = host.Sounds.Left!;
        var right = host.Sounds.Right!;
        double start = from / (double)left.SampleRate;
        double leftFirst = Energy(left, start + 0.1, start + 0.5), rightFirst = Energy(right, start + 0.1, start + 0.5);
        double leftLast = Energy(left, start + 1.5, start + 1.9), rightLast = Energy(right, start + 1.5, start + 1.9);
        Assert.True(leftFirst > 1.5 * rightFirst, $"on the left: {leftFirst:0.00} left, {rightFirst:0.00} right");
        Assert.True(rightLast > 1.5 * leftLast, $"on the right: {leftLast:0.00} left, {rightLast:0.00} right");
        // Gently: never out of one ear.
        Assert.True(rightFirst > 0.2 * leftFirst && leftLast > 0.2 * rightLast);
        foreach (var side in new[] { left, right })
        {
            Assert.True(side.LargestStep(from, side.Count) < 0.1f, $"a step of {side.LargestStep(from, side.Count)}");
            Assert.True(Loudness.TruePeak(side.ToArray()) <= -2.0);
        }
    }

    [Fact]
    public void A_sound_in_the_middle_is_the_same_on_both_sides_and_the_limiter_holds_both_sides_together()
    {
        var mixer = new AudioMixer();
        int rate = mixer.SampleRate;
        var tone = new float[rate / 2];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.9f * MathF.Sin(2f * MathF.PI * 441f * i / rate);
        var clip = new AudioClip("tone", rate, tone);
        mixer.PlayOneShot(1, clip, 1f);
        mixer.PlayOneShot(2, clip, 1f, new SoundTake(0, 0f, 0f, Pan: 1f)); // loud, and all to the right
        var both = new float[rate];
        mixer.RenderStereo(both);
        var left = new float[rate / 2];
        var right = new float[rate / 2];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = both[2 * i];
            right[i] = both[2 * i + 1];
        }
        Assert.True(Loudness.TruePeak(right) <= -2.0, $"{Loudness.TruePeak(right):0.00} dBTP");
        // The left has only the middle one: half of what the right has, turned down with it.
        for (int i = rate / 10; i < left.Length; i++) Assert.Equal(right[i] / 2f, left[i], 1e-4f);
    }
}
