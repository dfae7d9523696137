namespace PetSalon.Salon;

/// <summary>What the child should do next.</summary>
public enum GuideMove
{
    /// <summary>Nothing to do now (something is flying or playing); look again next frame.</summary>
    Wait,

    /// <summary>Tap a button or a pulsing tool.</summary>
    Tap,

    /// <summary>Hold the tool and rub it over a spot.</summary>
    Scrub,

    /// <summary>The visit is over.</summary>
    Done,
}
