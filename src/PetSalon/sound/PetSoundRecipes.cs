namespace PetSalon.Sound;

/// <summary>
/// The pets' own voices and the camera: a dog's happy panting, a cat's purr, a sheep's little
/// bleat, the shutter of the photo and a rising cheer for the proud jump. All short and soft,
/// since a pet answers the child many times in a visit.
/// </summary>
internal static class PetSoundRecipes
{
    private static int Samples(int sampleRate, float seconds) => (int)(seconds * sampleRate);

    /// <summary>The dog and the poodle: three quick breathy "hah"s.</summary>
    public static float[] Pant(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, 0.5f)];
        var noise = new NoiseSource(0xBA7Du + (uint)take * 7919u);
        var mouth = new StateVariableFilter(take switch { 1 => 1150f, 2 => 1450f, 3 => 1250f, _ => 1300f }, 1.6f, sr);
        var air = new StateVariableFilter(SoundShaping.AirHz, 0.7f, sr);
        // Two, three or four quick breaths.
        int puffs = take switch { 1 => 2, 3 => 4, _ => 3 };
        int gap = Samples(sr, puffs == 4 ? 0.12f : take == 2 ? 0.14f : 0.16f), puff = Math.Min(Samples(sr, 0.11f), gap - 1);
        for (int i = 0; i < buf.Length; i++)
        {
            mouth.Process(noise.Next());
            air.Process(mouth.Band);
            int k = i / gap, at = i - k * gap;
            float env = k < puffs && at < puff ? Envelopes.HannAt(at, puff) : 0f;
            // Out-breaths a little brighter than the in-breath between them.
            buf[i] = air.Low * env * (k == 1 ? 0.75f : 1f);
        }
        return SoundShaping.Finish(buf, sr, 0.2f, 0.003f, 0.01f);
    }

    /// <summary>The cat: a low, rolling purr.</summary>
    public static float[] Purr(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, take switch { 1 => 0.6f, 2 => 0.8f, _ => 0.7f })];
        var noise = new NoiseSource(0x9A22u + (uint)take * 7919u);
        var throat = new StateVariableFilter(take switch { 1 => 235f, 2 => 290f, _ => 260f }, 0.9f, sr);
        double roll = 2.0 * Math.PI * (take switch { 1 => 21.0, 2 => 27.0, _ => 24.0 }) / sr;
        for (int i = 0; i < buf.Length; i++)
        {
            throat.Process(noise.Next());
            float pulse = 0.5f + 0.5f * (float)Math.Sin(roll * i);
            pulse *= pulse;
            buf[i] = throat.Low * pulse * Envelopes.HannAt(i, buf.Length);
        }
        ToneWriter.AddNote(buf, sr, 0, buf.Length, 52.0, 0.12f, [1f, 0.5f, 0.25f], 0.08f, 0f, 0.15f);
        return SoundShaping.Finish(buf, sr, 0.22f, 0.02f, 0.05f);
    }

    /// <summary>The sheep: a short, wobbly "baa" that falls a little.</summary>
    public static float[] Bleat(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, take switch { 1 => 0.38f, 3 => 0.52f, _ => 0.45f })];
        double f = take switch { 1 => 1.1, 2 => 0.92, 3 => 1.04, _ => 1.0 };
        ToneWriter.AddGlide(buf, sr, 0, buf.Length, 470.0 * f, (take == 2 ? 420.0 : 390.0) * f, 1f, [1f, 0.6f, 0.45f, 0.3f, 0.15f], 0.03f, 0f, 0.12f,
            take switch { 1 => 8f, 2 => 6f, _ => 7f }, 0.035f);
        return SoundShaping.Finish(buf, sr, 0.2f, 0.004f, 0.02f);
    }

    /// <summary>
    /// The camera: the shutter's two clicks with the body of a small box behind them (a soft, low
    /// knock), then the short whirr of the film moving on; rounded, so it is heard as well as the
    /// other effects without being sharp.
    /// </summary>
    public static float[] Shutter(int sr)
    {
        var buf = new float[Samples(sr, 0.32f)];
        var noise = new NoiseSource(0x5417u);
        var click = new StateVariableFilter(2600f, 1.1f, sr);
        var whirr = new StateVariableFilter(1500f, 2f, sr);
        var air = new StateVariableFilter(SoundShaping.AirHz, 0.7f, sr);
        int len = Samples(sr, 0.03f), second = Samples(sr, 0.08f), film = Samples(sr, 0.14f), filmLen = Samples(sr, 0.18f);
        for (int i = 0; i < buf.Length; i++)
        {
            float n = noise.Next();
            click.Process(n);
            whirr.Process(n);
            float env = i < len ? Envelopes.HannAt(i, len) : i >= second && i < second + len ? 0.75f * Envelopes.HannAt(i - second, len) : 0f;
            // The film winds on with a little flutter.
            float wind = i >= film && i < film + filmLen ? 0.6f * Envelopes.HannAt(i - film, filmLen) * (0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 60f * i / sr)) : 0f;
            air.Process(click.Band * env + whirr.Band * wind);
            buf[i] = air.Low;
        }
        ToneWriter.AddNote(buf, sr, 0, Samples(sr, 0.06f), 180.0, 0.25f, [1f, 0.4f], 0.002f, 0.02f, 0.02f);
        ToneWriter.AddNote(buf, sr, second, Samples(sr, 0.06f), 150.0, 0.2f, [1f, 0.4f], 0.002f, 0.02f, 0.02f);
        return SoundShaping.Finish(buf, sr, 0.25f, 0.001f, 0.01f);
    }

    /// <summary>The proud jump: a bright little whistle going up.</summary>
    public static float[] Cheer(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, take == 2 ? 0.35f : 0.3f)];
        double f = take switch { 1 => 1.12, 2 => 0.9, _ => 1.0 };
        ToneWriter.AddGlide(buf, sr, 0, buf.Length, 620.0 * f, 1240.0 * f, 1f, [1f, 0.3f, 0.1f], 0.01f, 0f, 0.08f);
        return SoundShaping.Finish(buf, sr, 0.18f, 0.002f, 0.01f);
    }

    /// <summary>Goodnight: three slow, soft notes going down, like a yawn that turns into a lullaby.</summary>
    public static float[] Goodnight(int sr)
    {
        var buf = new float[Samples(sr, 1.5f)];
        double[] notes = { 76, 72, 67 };
        int step = Samples(sr, 0.42f);
        for (int i = 0; i < notes.Length; i++)
            ToneWriter.AddNote(buf, sr, i * step, Samples(sr, 0.6f), ToneWriter.MidiToHz(notes[i]), 0.5f, [1f, 0.2f, 0.05f], 0.06f, 0.1f, 0.3f);
        return SoundShaping.Finish(buf, sr, 0.16f, 0.01f, 0.1f);
    }
}
