namespace PetSalon.Platform.Audio;

/// <summary>
/// The game's one mixer: the audio device and the headless recorder both hear the game through it.
/// The game's thread posts requests; <see cref="Render"/> (the device's thread, or the recorder at
/// the end of a frame) applies them and mixes a block. Nothing is allocated once it runs.
/// <list type="bullet">
/// <item>Every stop, every replaced own clip and every let-go tool fades over <see cref="FadeSeconds"/>, so nothing ends with a click.</item>
/// <item>A one-shot started again on the same source while its last start is younger than <see cref="YoungSeconds"/> does not stack.
/// A clip with a <see cref="AudioClip.HeldLoop"/> (a tool's sound, started at every physics step of a touch) plays as one
/// looping voice per source that fades in, goes on while the starts keep coming and fades out <see cref="HoldSeconds"/> after the last,
/// whatever the frame rate or the number of things touched.</item>
/// <item>The master bus ends in a look-ahead true-peak limiter: no mix goes past <see cref="TruePeakLimiter.CeilingDbtp"/>, its peaks between samples included.</item>
/// <item>A source's own clip that is still being rendered waits, silent, and starts from its beginning once it is there.</item>
/// </list>
/// Clips are played at the mixer's sample rate.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The rate the game's clips are made at and the device is fed at: CD quality, so clicks, bells and spray keep their air above 11 kHz.</summary>
    public const int DefaultSampleRate = 44100;
    public const int MaxVoices = 48;
    public const double FadeSeconds = 0.03;
    public const double YoungSeconds = 0.08;
    public const double HoldSeconds = 0.12;
    public const double HeldFadeInSeconds = 0.015;

    /// <summary>How far music (a clip that <see cref="AudioClip.Ducks"/>) goes down while a held tool sounds, and how fast it glides there and back.</summary>
    public const float DuckDecibels = 3f;
    public const double DuckGlideSeconds = 0.25;


    private readonly object _gate = new();
    private readonly MixCommand[] _queue = new MixCommand[1024];
    private int _queueStart, _queueCount;
    private readonly MixVoice[] _voices = new MixVoice[MaxVoices];
    private readonly int _fadeSamples, _youngSamples, _holdSamples, _heldFadeInSamples, _blockSamples;
    private readonly float _levelGlide;
    private readonly TruePeakLimiter _limiter;
    private float _master = 1f, _masterTarget = 1f;
    private float _duck = 1f;
    private static readonly float DuckGain = MathF.Pow(10f, -DuckDecibels / 20f);
    private long _clock;

    public AudioMixer(int sampleRate = DefaultSampleRate)
    {
        SampleRate = sampleRate;
        _fadeSamples = Math.Max(1, (int)(FadeSeconds * sampleRate));
        _youngSamples = (int)(YoungSeconds * sampleRate);
        _holdSamples = (int)(HoldSeconds * sampleRate);
        _heldFadeInSamples = Math.Max(1, (int)(HeldFadeInSeconds * sampleRate));
        _blockSamples = Math.Max(1, (int)(Loudness.WindowSeconds / 4 * sampleRate));
        _limiter = new TruePeakLimiter(sampleRate);
        _levelGlide = 1f / _fadeSamples;
    }

    public int SampleRate { get; }

    /// <summary>Samples from a request's block to its sound leaving the mixer: the limiter's look-ahead.</summary>
    public int LatencySamples => _limiter.Latency;

    /// <summary>Samples mixed so far: the mixer's clock.</summary>
    public long Clock => Volatile.Read(ref _clock);

    /// <summary>Measure every voice (its edges and loudness) and report it to <see cref="VoiceEnded"/>; for the recorder.</summary>
    public bool Metering { get; init; }

    /// <summary>Called, on the mixing thread, for every voice that ends while <see cref="Metering"/> is on.</summary>
    public Action<MixedVoice>? VoiceEnded { get; set; }

    /// <summary>How many voices are sounding or waiting for their clip.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                foreach (ref readonly var v in _voices.AsSpan()) if (v.Active) n++;
                return n;
            }
        }
    }

    // ---- requests (any thread) ----

    public void Play(int sourceId, AudioClip clip, bool loop, float volume) =>
        Post(new MixCommand { Kind = MixCommand.Kinds.Play, SourceId = sourceId, Clip = clip, Loop = loop, Volume = volume });

    /// <summary>Starts <paramref name="clip"/> once on the source, as <paramref name="take"/> says (by default the clip itself as it was made).</summary>
    public void PlayOneShot(int sourceId, AudioClip clip, float volume, SoundTake take = default) =>
        Post(new MixCommand { Kind = MixCommand.Kinds.OneShot, SourceId = sourceId, Clip = clip, Volume = volume, Take = take, Pan = Math.Clamp(take.Pan, -1f, 1f) });

    public void Stop(int sourceId) => Post(new MixCommand { Kind = MixCommand.Kinds.Stop, SourceId = sourceId });

    public void SetVolume(int sourceId, float volume) => Post(new MixCommand { Kind = MixCommand.Kinds.Volume, SourceId = sourceId, Volume = volume });

    public void SetMasterVolume(float volume) => Post(new MixCommand { Kind = MixCommand.Kinds.Master, Volume = volume });

    /// <summary>Whether anything of the source is sounding or waiting for its clip, counting the requests not yet mixed, in order.</summary>
    public bool IsPlaying(int sourceId)
    {
        lock (_gate)
        {
            bool playing = false;
            foreach (ref readonly var v in _voices.AsSpan())
                if (v.Active && v.SourceId == sourceId && !v.Releasing) playing = true;
            for (int i = 0; i < _queueCount; i++)
            {
                ref var c = ref _queue[(_queueStart + i) % _queue.Length];
                if (c.SourceId != sourceId) continue;
                if (c.Kind is MixCommand.Kinds.Play or MixCommand.Kinds.OneShot) playing = true;
                else if (c.Kind == MixCommand.Kinds.Stop) playing = false;
            }
            return playing;
        }
    }

    private void Post(in MixCommand command)
    {
        lock (_gate)
        {
            if (_queueCount == _queue.Length)
            {
                // The mixer is not being run (no device): apply the oldest request now rather than lose the newest.
                Apply(in _queue[_queueStart]);
                _queueStart = (_queueStart + 1) % _queue.Length;
                _queueCount--;
            }
            _queue[(_queueStart + _queueCount) % _queue.Length] = command;
            _queueCount++;
        }
    }

    // ---- mixing (the mixing thread) ----

    /// <summary>The most frames mixed in one go; a longer request is mixed in pieces.</summary>
    public const int MaxBlock = 4096;

    private readonly float[] _left = new float[MaxBlock], _right = new float[MaxBlock];

    /// <summary>Applies the requests so far and mixes the next block into <paramref name="output"/>, both sides as one (the recorder, and a mono device).</summary>
    public void Render(Span<float> output)
    {
        for (int done = 0; done < output.Length;)
        {
            int n = Math.Min(MaxBlock, output.Length - done);
            Mix(n);
            var piece = output.Slice(done, n);
            for (int i = 0; i < n; i++) piece[i] = 0.5f * (_left[i] + _right[i]);
            done += n;
        }
    }

    /// <summary>Applies the requests so far and mixes the next block into <paramref name="interleaved"/>: left and right, frame after frame.</summary>
    public void RenderStereo(Span<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        for (int done = 0; done < frames;)
        {
            int n = Math.Min(MaxBlock, frames - done);
            Mix(n);
            var piece = interleaved.Slice(2 * done, 2 * n);
            for (int i = 0; i < n; i++)
            {
                piece[2 * i] = _left[i];
                piece[2 * i + 1] = _right[i];
            }
            done += n;
        }
    }

    private void Mix(int frames)
    {
        var left = _left.AsSpan(0, frames);
        var right = _right.AsSpan(0, frames);
        left.Clear();
        right.Clear();
        lock (_gate)
        {
            for (; _queueCount > 0; _queueCount--)
            {
                Apply(in _queue[_queueStart]);
                _queue[_queueStart].Clip = null;
                _queueStart = (_queueStart + 1) % _queue.Length;
            }
            // Music steps aside a little while a tool is held: it glides down over the block, or back up.
            bool holding = false;
            foreach (ref readonly var v in _voices.AsSpan())
                if (v.Active && v.Held && !v.Releasing) holding = true;
            float duckFrom = _duck, goal = holding ? DuckGain : 1f;
            float most = (float)(frames / (DuckGlideSeconds * SampleRate)) * (1f - DuckGain);
            _duck += Math.Clamp(goal - _duck, -most, most);
            for (int v = 0; v < _voices.Length; v++)
                if (_voices[v].Active) MixVoiceInto(ref _voices[v], left, right, duckFrom, _duck);
        }
        MasterBus(left, right);
        Volatile.Write(ref _clock, _clock + frames);
    }

    private void Apply(in MixCommand c)
    {
        switch (c.Kind)
        {
            case MixCommand.Kinds.Play:
                PlayOwn(c.SourceId, c.Clip!, c.Loop, c.Volume);
                break;
            case MixCommand.Kinds.OneShot:
                OneShot(c.SourceId, c.Clip!, c.Volume, c.Take, c.Pan);
                break;
            case MixCommand.Kinds.Stop:
                for (int v = 0; v < _voices.Length; v++)
                    if (_voices[v].Active && _voices[v].SourceId == c.SourceId) FadeOut(ref _voices[v]);
                break;
            case MixCommand.Kinds.Volume:
                for (int v = 0; v < _voices.Length; v++)
                    if (_voices[v].Active && _voices[v].SourceId == c.SourceId && _voices[v].Own) _voices[v].Volume = c.Volume;
                break;
            case MixCommand.Kinds.Master:
                _masterTarget = c.Volume;
                break;
        }
    }

    // A source's own clip: it replaces the one before. One tune after another waits for the next bar
    // line of the one playing and crossfades into it over a bar of the new one.
    private void PlayOwn(int sourceId, AudioClip clip, bool loop, float volume)
    {
        long barLine = -1;
        if (clip.BarSamples > 0)
            foreach (ref readonly var v in _voices.AsSpan())
            {
                if (!v.Active || v.SourceId != sourceId || !v.Own || v.Releasing || v.ReleaseAt > 0 || !v.Sounded) continue;
                int bar = v.Played.BarSamples;
                if (bar <= 0) continue;
                long wait = (bar - (long)v.Position % bar) % bar;
                barLine = _clock + wait;
            }
        int fade = clip.BarSamples;
        for (int v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (!voice.Active || voice.SourceId != sourceId || !voice.Own) continue;
            if (barLine >= 0 && voice.Sounded && !voice.Releasing && voice.ReleaseAt == 0)
            {
                voice.ReleaseAt = barLine;
                voice.ReleaseStep = -1f / fade;
            }
            else FadeOut(ref voice);
        }
        int started = Start(sourceId, clip, own: true, loop, volume, held: false, default);
        if (barLine < 0 || started < 0) return;
        ref var next = ref _voices[started];
        next.StartsAt = barLine;
        next.Envelope = 0f;
        next.EnvelopeStep = 1f / fade;
    }

    private void OneShot(int sourceId, AudioClip clip, float volume, in SoundTake take, float pan)
    {
        bool held = clip.HeldLoop != null;
        if (!held && clip.Variety.MinGapSeconds > 0f && _recent.TooSoon(sourceId, clip, _clock, (long)(clip.Variety.MinGapSeconds * SampleRate))) return;
        for (int v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (!voice.Active || voice.SourceId != sourceId || voice.Own || !ReferenceEquals(voice.Clip, clip)) continue;
            if (held)
            {
                // The tool is still touching: its loop goes on (and comes back if it was fading out).
                voice.HoldUntil = _clock + _holdSamples;
                voice.Volume = volume * voice.TakeGain;
                voice.PanTarget = pan; // the held tool moves, and its sound with it
                voice.Releasing = false;
                voice.EnvelopeStep = 1f / _heldFadeInSamples;
                return;
            }
            if (!voice.Releasing && _clock - voice.StartedAt < _youngSamples) return;
        }
        int started = Start(sourceId, clip, own: false, loop: held, volume, held, take);
        if (started >= 0) _voices[started].Pan = _voices[started].PanTarget = pan;
    }

    private readonly RecentStarts _recent = new();

    // The voice started, or -1 when none was.
    private int Start(int sourceId, AudioClip clip, bool own, bool loop, float volume, bool held, in SoundTake take)
    {
        int free = -1;
        for (int v = 0; v < _voices.Length && free < 0; v++) if (!_voices[v].Active) free = v;
        if (free < 0) return -1; // every voice busy: this one is not heard rather than cutting another
        var chosen = clip.Take(take.Index);
        var played = held ? chosen.HeldLoop ?? clip.HeldLoop! : chosen;
        var samples = played.ReadySamples;
        var pcm = played.ReadyPcm;
        if (samples == null && pcm == null && !own) return -1; // an effect is only worth hearing when it is asked for
        float gain = take.Gain;
        int soft = own ? (int)(played.SoftEdgeSeconds * SampleRate) : 0;
        ref var voice = ref _voices[free];
        voice = new MixVoice
        {
            Active = true,
            SourceId = sourceId,
            Own = own,
            Clip = clip,
            Played = played,
            Samples = samples,
            Pcm = pcm,
            Rate = take.Rate,
            TakeGain = gain,
            Loop = loop,
            Held = held,
            // A single touch sounds at least as long as the tool's one-shot would.
            HoldUntil = held ? _clock + Math.Max(_holdSamples, chosen.ReadySamples?.Length ?? 0) : 0,
            StartedAt = _clock,
            Volume = volume * gain,
            Level = volume * gain,
            Envelope = held || soft > 0 ? 0f : 1f,
            EnvelopeStep = held ? 1f / _heldFadeInSamples : soft > 0 ? 1f / soft : 0f,
            Meter = Metering ? new KWeighting(SampleRate) : default,
        };
        return free;
    }

    private void FadeOut(ref MixVoice voice)
    {
        if (!voice.HasSamples || !voice.Sounded)
        {
            End(ref voice, faded: true, _clock);
            return;
        }
        voice.Releasing = true;
        voice.EnvelopeStep = -1f / Math.Max(_fadeSamples, (int)(voice.Played.SoftEdgeSeconds * SampleRate));
    }

    private void MixVoiceInto(ref MixVoice voice, Span<float> output, Span<float> right, float duckFrom, float duckTo)
    {
        if (!voice.HasSamples)
        {
            voice.Samples = voice.Played.ReadySamples;
            voice.Pcm = voice.Played.ReadyPcm;
            if (!voice.HasSamples) return; // still being made: wait, silent
        }
        var samples = voice.Samples;
        var pcm = voice.Pcm;
        int length = samples?.Length ?? pcm!.Length;
        // A tune waiting for the bar line where it comes in.
        int begin = voice.StartsAt > _clock ? (int)Math.Min(voice.StartsAt - _clock, output.Length) : 0;
        if (begin == output.Length) return;
        // A held tool that stopped starting its sound lets go where its hold runs out; a tune replaced at a bar line, there.
        long letGo = voice.Held && !voice.Releasing ? Math.Max(0, voice.HoldUntil - _clock) : long.MaxValue;
        float letGoStep = -1f / _fadeSamples;
        if (!voice.Held && !voice.Releasing && voice.ReleaseAt > 0)
        {
            letGo = Math.Max(0, voice.ReleaseAt - _clock);
            letGoStep = voice.ReleaseStep;
        }
        double at = voice.Position, rate = voice.Rate;
        bool loop = voice.Loop;
        float env = voice.Envelope, step = voice.EnvelopeStep, level = voice.Level, target = voice.Volume;
        float last = voice.LastOut;
        bool metering = Metering;
        bool ducks = voice.Played.Ducks;
        float duckStep = (duckTo - duckFrom) / output.Length, duck = duckFrom + begin * duckStep;
        // Where it sounds, left to right: it glides to a new place over the block.
        float panFrom = voice.Pan, panStep = (voice.PanTarget - panFrom) / output.Length, pan = panFrom + begin * panStep;
        int i = begin;
        for (; i < output.Length; i++)
        {
            if (at >= length)
            {
                if (!loop || length == 0) break;
                at -= length;
                if (at >= length) at = 0;
            }
            if (i == letGo)
            {
                voice.Releasing = true;
                step = letGoStep;
            }
            env += step;
            if (env >= 1f)
            {
                env = 1f;
                if (step > 0f) step = 0f;
            }
            else if (env <= 0f) break;
            level += Math.Clamp(target - level, -_levelGlide, _levelGlide);
            // Between two samples when the take is played higher or lower (a loop reads on round its seam).
            int k = (int)at;
            float frac = (float)(at - k);
            int next = k + 1 < length ? k + 1 : loop ? 0 : k;
            float sample = samples != null
                ? samples[k] + frac * (samples[next] - samples[k])
                : (pcm![k] + frac * (pcm[next] - pcm[k])) * AudioClip.PcmScale;
            at += rate;
            float value = sample * env * level;
            if (ducks)
            {
                value *= duck;
                duck += duckStep;
            }
            output[i] += pan > 0f ? value * (1f - pan) : value;
            right[i] += pan < 0f ? value * (1f + pan) : value;
            pan += panStep;
            last = value;
            if (!voice.Sounded)
            {
                voice.Sounded = true;
                voice.FirstOut = value;
                voice.SoundedAt = _clock + i;
            }
            if (metering) voice.Measure(value, _blockSamples);
        }
        voice.Position = at;
        voice.Envelope = env;
        voice.EnvelopeStep = step;
        voice.Level = level;
        voice.LastOut = last;
        voice.Rendered += i;
        voice.Pan = voice.PanTarget;
        if (i < output.Length) End(ref voice, faded: env <= 0f, _clock + i);
    }

    private MixedVoice Report(in MixVoice voice, bool faded, long at, float edge) => voice.Report(faded, at, edge, _blockSamples, SampleRate);

    private void End(ref MixVoice voice, bool faded, long at)
    {
        if (Metering && voice.Sounded)
        {
            VoiceEnded?.Invoke(Report(voice, faded, at, MathF.Max(MathF.Abs(voice.FirstOut), MathF.Abs(voice.LastOut))));
        }
        voice = default;
    }

    /// <summary>A clip that a voice (or a request not yet mixed) is waiting for, or null when nothing waits.</summary>
    public AudioClip? Awaited()
    {
        lock (_gate)
        {
            for (int i = 0; i < _queueCount; i++)
            {
                ref var c = ref _queue[(_queueStart + i) % _queue.Length];
                if (c.Clip is not { } asked) continue;
                var take = asked.Take(c.Take.Index);
                if (!take.IsReady) return take;
                if (take.HeldLoop is { IsReady: false } loop) return loop;
            }
            foreach (ref readonly var v in _voices.AsSpan())
                if (v.Active && !v.HasSamples && !v.Played.IsReady) return v.Played;
            return null;
        }
    }

    /// <summary>Reports the voices still sounding to <see cref="VoiceEnded"/> as they are now (at the end of a recording).</summary>
    public void ReportStillSounding()
    {
        lock (_gate)
        {
            foreach (ref var voice in _voices.AsSpan())
            {
                if (!voice.Active || !voice.Sounded || !Metering) continue;
                VoiceEnded?.Invoke(Report(voice, false, _clock, MathF.Abs(voice.FirstOut)));
            }
        }
    }

    private void MasterBus(Span<float> left, Span<float> right)
    {
        float master = _master, target = _masterTarget;
        for (int i = 0; i < left.Length; i++)
        {
            master += Math.Clamp(target - master, -_levelGlide, _levelGlide);
            left[i] *= master;
            right[i] *= master;
        }
        _master = master;
        _limiter.Process(left, right);
    }
}
