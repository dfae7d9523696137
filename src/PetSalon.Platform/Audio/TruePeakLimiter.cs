namespace PetSalon.Platform.Audio;

/// <summary>
/// The last step of the mix: a look-ahead limiter on the true peak. It sees each sample a couple of
/// milliseconds before it goes out, with the peaks between samples too (found by four-times
/// oversampling, as a DAC rebuilds the wave), and turns the level down smoothly just before a
/// peak would pass <see cref="CeilingDbtp"/>, then back up over <see cref="ReleaseSeconds"/>.
/// Nothing is clipped and the level never jumps. Both sides go down together, so a sound keeps its
/// place. Fixed buffers: nothing is allocated as it runs.
/// </summary>
internal sealed class TruePeakLimiter
{
    /// <summary>No mix goes over this true peak (dBTP).</summary>
    public const double CeilingDbtp = -2.0;

    /// <summary>How far ahead it looks.</summary>
    public const double LookAheadSeconds = 0.0015;

    public const double ReleaseSeconds = 0.15;

    // The level it holds the estimate under: a little below the ceiling, for what its short interpolator misses.
    private static readonly float Aim = MathF.Pow(10f, (float)(CeilingDbtp - 0.3) / 20f);

    private const int Over = 4, Taps = 16, Half = Taps / 2;
    private readonly float[] _taps = new float[(Over - 1) * Taps];
    private readonly float[] _history = new float[2 * Taps], _historyRight = new float[2 * Taps];
    private int _h;

    private readonly int _look;
    private readonly float[] _needed, _smoothed, _delay, _delayRight;
    private int _n, _s, _d;
    private double _sum;
    private float _env = 1f;
    private readonly float _release;

    public TruePeakLimiter(int sampleRate)
    {
        _look = Math.Max(2, (int)Math.Round(LookAheadSeconds * sampleRate));
        _needed = new float[_look + 1];
        _smoothed = new float[_look];
        _delay = new float[_look];
        _delayRight = new float[_look];
        Array.Fill(_needed, 1f);
        Array.Fill(_smoothed, 1f);
        _sum = _look;
        _release = 1f - MathF.Exp(-1f / (float)(ReleaseSeconds * sampleRate));
        // Windowed-sinc interpolators for the points a quarter, a half and three quarters of the way to the next sample.
        for (int p = 1; p < Over; p++)
        {
            double total = 0;
            for (int k = 0; k < Taps; k++)
            {
                double t = k - (Half - 1) - p / (double)Over;
                double sinc = Math.Sin(Math.PI * t) / (Math.PI * t);
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * t / Half);
                _taps[(p - 1) * Taps + k] = (float)(sinc * w);
                total += sinc * w;
            }
            for (int k = 0; k < Taps; k++) _taps[(p - 1) * Taps + k] /= (float)total;
        }
    }

    /// <summary>Samples from a sound going in to the same sound coming out: the delay of the look-ahead.</summary>
    public int Latency => Half + _look;

    /// <summary>Limits the two sides of a block in place, as one.</summary>
    public void Process(Span<float> left, Span<float> right)
    {
        for (int i = 0; i < left.Length; i++)
        {
            // The last Taps samples, oldest first, are _history[_h + 1 .. _h + Taps].
            _h = (_h + 1) % Taps;
            _history[_h] = _history[_h + Taps] = left[i];
            _historyRight[_h] = _historyRight[_h + Taps] = right[i];
            var windowLeft = _history.AsSpan(_h + 1, Taps);
            var windowRight = _historyRight.AsSpan(_h + 1, Taps);
            float currentLeft = windowLeft[Half - 1], currentRight = windowRight[Half - 1];
            float peak = MathF.Max(MathF.Abs(currentLeft), MathF.Abs(currentRight));
            peak = MathF.Max(peak, Between(windowLeft));
            peak = MathF.Max(peak, Between(windowRight));

            // The level this sample needs, held over the look-ahead, released slowly, smoothed over the look-ahead.
            _needed[_n] = peak > Aim ? Aim / peak : 1f;
            _n = (_n + 1) % _needed.Length;
            float held = 1f;
            foreach (float r in _needed) held = MathF.Min(held, r);
            _env = held < _env ? held : _env + (held - _env) * _release;
            _sum += _env - _smoothed[_s];
            _smoothed[_s] = _env;
            _s = (_s + 1) % _look;
            float gain = (float)(_sum / _look);

            left[i] = _delay[_d] * gain;
            right[i] = _delayRight[_d] * gain;
            _delay[_d] = currentLeft;
            _delayRight[_d] = currentRight;
            _d = (_d + 1) % _look;
        }
    }

    // The largest of the points between the window's middle sample and the next.
    private float Between(ReadOnlySpan<float> window)
    {
        float peak = 0f;
        for (int p = 0; p < Over - 1; p++)
        {
            var taps = _taps.AsSpan(p * Taps, Taps);
            float v = 0f;
            for (int k = 0; k < Taps; k++) v += taps[k] * window[k];
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak;
    }
}
