using PetSalon.Platform.Audio;
using PetSalon.Platform.Hosting;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Bench;

/// <summary>
/// Plays every sound the way the game asks for it, through the sound service of a headless game
/// whose recorder mixes what it hears, and prints how loud each one comes out: a one-shot by its
/// loudest 400 ms (LUFS-M), a held tool (one start a physics step for two seconds) and the music by
/// their integrated loudness (LUFS-I). Every take of a sound has a row of its own, played as it was made
/// (the pitch and level changes of the game's starts left out). "dBTP" is the true peak of the mix; "6k+"
/// the share of energy above 6 kHz, "11k+" above 11 kHz (what a mix at 22 kHz could not carry).
/// </summary>
internal static class LoudnessTable
{
    private enum Kind { Effect, Music, Pet, Other }

    private const double Step = 0.02;

    public static void Print()
    {
        using var host = new HeadlessHost();
        var capture = host.Sounds.StartCapture(GameSounds.SampleRate);
        SoundServiceBuilder.Build(new SceneKit(host.Engine));
        host.Frame();
        var sm = _SoundManager.Instance!;

        Console.WriteLine($"{"sound",-24} {"played as",-30} {"LUFS",7} {"dBTP",6} {"6k+",6} {"11k+",7}");
        var effects = new List<(string Name, double Lufs)>();
        var pet = new List<(string Name, double Lufs)>();
        double music = 0;
        int musicRows = 0;
        void Row(string name, string how, Kind kind, bool integrated, double seconds, Action<HeadlessHost, double> play, double fps = 60)
        {
            host.FrameTime = (float)(1.0 / fps);
            long from = capture.Count;
            double t = 0, steps = 0;
            while (t < seconds)
            {
                play(host, t);
                host.Frame();
                t += host.FrameTime;
                steps += host.FrameTime;
            }
            if (integrated) sm.stopWaterSound();
            host.RunSeconds(integrated ? 0.6 : 2.0);
            var heard = capture.Slice(from, capture.Count);
            // A held sound is measured once it is steady: from 0.2 s to the end of the hold.
            var steady = integrated ? capture.Slice(from + (long)(0.2 * capture.SampleRate), from + (long)(seconds * capture.SampleRate)) : heard;
            double lufs = integrated ? Loudness.Integrated(steady, capture.SampleRate) : Loudness.MomentaryMax(heard, capture.SampleRate);
            Console.WriteLine($"{name,-24} {how,-30} {lufs,7:0.0} {Loudness.TruePeak(heard),6:0.0} {100 * Loudness.ShareAbove(heard, capture.SampleRate, 6000),5:0.0}% {100 * Loudness.ShareAbove(heard, capture.SampleRate, 11000),6:0.00}%");
            if (kind == Kind.Effect) effects.Add((name, lufs));
            if (kind == Kind.Pet) pet.Add((name, lufs));
            if (kind == Kind.Music) { music += lufs; musicRows++; }
            host.FrameTime = 1f / 60f;
        }

        var mixer = host.Sounds.Mixer!;
        int water = sm.waterAudioSource.SourceId;
        string Take(AudioClip clip, int k) => clip.TakeCount > 1 ? $" take {k + 1}/{clip.TakeCount}" : "";

        void Held(int slot, double fps, int take)
        {
            double due = 0;
            var clip = sm.allFX[slot];
            Row($"{clip.Name} ({slot}){Take(clip, take)}", $"held 2 s, a start a step, {fps:0} fps", fps == 60 ? Kind.Effect : Kind.Other, true, 2.0, (h, t) =>
            {
                due += h.FrameTime;
                for (; due >= Step; due -= Step) mixer.PlayOneShot(water, clip, sm.waterAudioSource.Volume, new SoundTake(take, 0f, 0f));
            }, fps);
        }

        void Once(string name, AudioClip clip, Kind kind)
        {
            for (int k = 0; k < clip.TakeCount; k++)
            {
                int take = k;
                Row(name + Take(clip, take), "once", kind, false, 0.05, (h, t) => { if (t == 0) mixer.PlayOneShot(water, clip, 1f, new SoundTake(take, 0f, 0f)); });
                host.RunSeconds(0.3); // past the clip's shortest gap between two starts
            }
        }

        foreach (int slot in new[] { 0, 1, 8, 10 })
            for (int k = 0; k < sm.allFX[slot].TakeCount; k++)
            {
                Held(slot, 60, k);
                if (k == 0) Held(slot, 50, k);
            }
        foreach (int slot in new[] { 2, 3, 4, 5, 6, 7, 11 })
            Once($"{SoundNames.Effects[slot]} ({slot})", sm.allFX[slot], Kind.Effect);
        Once(SoundNames.ButtonClick, sm.btnSound!, Kind.Effect);
        var pets = PetSounds.Shared;
        foreach (var clip in new[] { pets.PantClip, pets.PurrClip, pets.BleatClip, pets.ShutterClip, pets.CheerClip, pets.GoodnightClip })
            Once(clip.Name, clip, Kind.Pet);
        Row("3 x BubblePop (7)", "three in one frame", Kind.Other, false, 0.05, (h, t) =>
        {
            if (t > 0) return;
            for (int i = 0; i < 3; i++) sm.playSingleAudio(SoundEffect.BubblePop);
        });
        Row(SoundNames.WaterLoop, "playWaterSound, 5 s", Kind.Other, true, 5, (h, t) => { if (t == 0) sm.playWaterSound(); });
        const int splash = 9999;
        Row(SoundNames.SplashAmbience, "the splash's loop, 20 s", Kind.Other, true, 20, (h, t) => { if (t == 0) mixer.Play(splash, GameSounds.Shared.SplashAmbience, true, 1f); });
        mixer.Stop(splash);
        host.RunSeconds(1.5);
        Row(SoundNames.MenuMusic, "playBg(0), 30 s", Kind.Music, true, 30, (h, t) => { if (t == 0) sm.playBg(BackgroundMusic.Menus); });
        Row(SoundNames.SalonMusic, "playBg(1) (wash room), 30 s", Kind.Music, true, 30, (h, t) => { if (t == 0) sm.playBg(BackgroundMusic.Salon); });
        // The other rooms' and the mini-games' tunes, each on its own (as it sounds once its room has opened).
        foreach (var tune in GameSounds.Shared.Tunes)
        {
            if (tune.Name is SoundNames.MenuMusic or SoundNames.SalonMusic) continue;
            sm.source.Stop();
            host.RunSeconds(0.5);
            Row(tune.Name, "its room's tune, 30 s", Kind.Music, true, 30, (h, t) =>
            {
                if (t > 0) return;
                sm.source.Clip = tune;
                sm.source.Play();
            });
        }
        Console.WriteLine();
        // How long each tune takes to make (on demand, on a worker, when its room is about to open).
        var made = new List<string>();
        double total = 0, seconds = 0;
        foreach (var tune in GameSounds.Shared.Tunes)
        {
            tune.Release();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            tune.Prepare();
            tune.WaitUntilReady();
            double ms = watch.Elapsed.TotalMilliseconds;
            total += ms;
            seconds += tune.Length;
            made.Add($"{tune.Name} {tune.Length:0} s {ms:0} ms");
        }
        Console.WriteLine($"tunes: {GameSounds.Shared.Tunes.Count}, {seconds / 60:0.0} min of music; made in {total:0} ms in all: " + string.Join(", ", made));

        effects.Sort((a, b) => a.Lufs.CompareTo(b.Lufs));
        double mean = 0;
        foreach (var e in effects) mean += e.Lufs;
        mean /= effects.Count;
        Console.WriteLine();
        Console.WriteLine($"effects: {effects[0].Lufs:0.0} ({effects[0].Name}) to {effects[^1].Lufs:0.0} ({effects[^1].Name}), spread {effects[^1].Lufs - effects[0].Lufs:0.0} LU, mean {mean:0.0}");
        Console.WriteLine($"music {music / musicRows:0.0} LUFS: {mean - music / musicRows:0.0} dB under the effects' mean");
        double fail = effects.Find(e => e.Name.StartsWith(SoundNames.FailTones)).Lufs;
        double happy = Math.Min(effects.Find(e => e.Name.StartsWith(SoundNames.WinFanfare)).Lufs, effects.Find(e => e.Name.StartsWith(SoundNames.MiniGameWin)).Lufs);
        Console.WriteLine($"fail tones {fail - happy:+0.0;-0.0} dB against the quieter win cue");
        pet.Sort((a, b) => a.Lufs.CompareTo(b.Lufs));
        Console.WriteLine($"pets and camera: {pet[0].Lufs:0.0} ({pet[0].Name}) to {pet[^1].Lufs:0.0} ({pet[^1].Name})");
    }
}
