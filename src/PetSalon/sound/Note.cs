namespace PetSalon.Sound;

/// <summary>One note of a tune: when it starts and how long it lasts, in beats; its MIDI pitch; its loudness (0 to 1).</summary>
internal readonly record struct Note(double Beat, double Beats, int Midi, float Velocity = 1f);
