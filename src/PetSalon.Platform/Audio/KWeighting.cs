namespace PetSalon.Platform.Audio;

/// <summary>
/// The K-weighting of loudness meters at any sample rate: a high shelf of about +4 dB above
/// 1.7 kHz (the head's effect) and a high-pass at 38 Hz, two biquads designed by the bilinear
/// transform. A struct, so a voice can carry one without allocating.
/// </summary>
public struct KWeighting
{
    private readonly double _b0, _b1, _b2, _a1, _a2;      // shelf
    private readonly double _ha1, _ha2;                   // high-pass (its b is [1, -2, 1])
    private double _x1, _x2, _y1, _y2, _z1, _z2;

    public KWeighting(int sampleRate) : this()
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        double q = 0.7071752369554196;
        double vh = Math.Pow(10.0, 3.999843853973347 / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        _b0 = (vh + vb * k / q + k * k) / a0;
        _b1 = 2.0 * (k * k - vh) / a0;
        _b2 = (vh - vb * k / q + k * k) / a0;
        _a1 = 2.0 * (k * k - 1.0) / a0;
        _a2 = (1.0 - k / q + k * k) / a0;

        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        q = 0.5003270373238773;
        a0 = 1.0 + k / q + k * k;
        _ha1 = 2.0 * (k * k - 1.0) / a0;
        _ha2 = (1.0 - k / q + k * k) / a0;
    }

    /// <summary>The weighted value of the next sample.</summary>
    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        // High-pass in direct form II.
        double w = y - _ha1 * _z1 - _ha2 * _z2;
        double h = w - 2.0 * _z1 + _z2;
        _z2 = _z1;
        _z1 = w;
        return h;
    }
}
