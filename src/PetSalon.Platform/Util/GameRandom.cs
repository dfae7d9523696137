namespace PetSalon.Platform.Util;

/// <summary>Uniform random integers in a half-open range; seedable for tests.</summary>
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom(int? seed) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
}
