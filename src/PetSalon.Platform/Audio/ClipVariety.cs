namespace PetSalon.Platform.Audio;

/// <summary>
/// How much a sound heard often changes from one start to the next, so that it never sounds the
/// same twice: each start is one of the clip's takes (never the one before), a little higher or
/// lower and a little louder or softer, and it comes at most once in <see cref="MinGapSeconds"/>.
/// The default changes nothing.
/// </summary>
/// <param name="Semitones">the pitch goes up or down by up to this much</param>
/// <param name="Decibels">the level goes up or down by up to this much</param>
/// <param name="MinGapSeconds">a start sooner than this after the last heard one on the same source goes unheard (0: the mixer's own rule alone)</param>
public readonly record struct ClipVariety(float Semitones, float Decibels, float MinGapSeconds = 0f);
