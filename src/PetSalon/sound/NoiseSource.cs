namespace PetSalon.Sound;

/// <summary>White noise from a small xorshift generator: the same seed always gives the same sound.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, evenly spread over [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>The next value, evenly spread over [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
