namespace PetSalon.Sound;

/// <summary>A sine that advances by rotation, one sample at a time (no sine call per sample).</summary>
internal struct Phasor
{
    private readonly double _c, _s;
    private double _re, _im;

    /// <param name="cyclesPerSample">frequency divided by the sample rate</param>
    /// <param name="phase">starting phase in radians</param>
    public Phasor(double cyclesPerSample, double phase)
    {
        double w = 2.0 * Math.PI * cyclesPerSample;
        _c = Math.Cos(w);
        _s = Math.Sin(w);
        _re = Math.Cos(phase);
        _im = Math.Sin(phase);
    }

    public readonly double Sin => _im;
    public readonly double Cos => _re;

    public void Advance()
    {
        double re = _re * _c - _im * _s;
        _im = _re * _s + _im * _c;
        _re = re;
    }
}
