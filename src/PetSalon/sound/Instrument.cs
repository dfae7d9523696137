namespace PetSalon.Sound;

/// <summary>How a voice of a tune sounds: harmonic weights, level and the shape of each note.</summary>
internal sealed record Instrument(float[] Harmonics, float Level, float AttackSeconds, float DecaySeconds, float ReleaseSeconds);
