using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>How many spots each tool of the dressing and nail rooms finishes before it flies off (the wash room's are <see cref="WashTargets"/>).</summary>
public static class ToolTargets
{
    /// <summary>Nails of a pet with paws: cleaned, buffed, cut and filed one by one, and painted strokes that show the done button.</summary>
    public const int Nails = 6;

    /// <summary>The sheep's hooves, cleaned and shone (they are not cut, filed or painted).</summary>
    public const int Hooves = 3;

    /// <summary>The stray hairs the trimmer snips, for every pet.</summary>
    public const int Hairs = 14;

    /// <summary>The poodle dog's fur puffs the comb fluffs.</summary>
    public const int PoodleCombHairs = 18;

    /// <summary>
    /// The start value of <see cref="shower.whiteBubbleCounterDisable"/>: set to the pet's foam target once the
    /// foam is built up, then counted down as the foam is rinsed off.
    /// </summary>
    public const int FoamCountdownStart = 31;

    /// <summary>The nails the nail brush and the buffer go over: the sheep's hooves, every other pet's nails.</summary>
    public static int NailsOrHooves(int pet) => pet == Pets.Sheep ? Hooves : Nails;

    /// <summary>The nails cut, filed and painted: none for the sheep.</summary>
    public static int PaintedNails(int pet) => pet == Pets.Sheep ? 0 : Nails;
}
