using PetSalon.Platform.Core;
using PetSalon.Platform.Window;

namespace PetSalon.Monkey;

/// <summary>How a monkey run is set up.</summary>
public sealed class MonkeyOptions
{
    /// <summary>Events to play.</summary>
    public required long Events { get; init; }

    /// <summary>Seed of the events (and, through them, of every game's random numbers).</summary>
    public required int Seed { get; init; }

    /// <summary>The build index the first game starts on (later ones, after a quit, start where the monkey picks).</summary>
    public int FirstScene { get; init; }

    /// <summary>Every game is off line; otherwise the monkey picks, for each game, on line or off.</summary>
    public bool Offline { get; init; }

    /// <summary>The games' log lines are printed too (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>Play in a window of these settings (its frame times are still the monkey's); null plays headless.</summary>
    public WindowSettings? Window { get; init; }

    /// <summary>A stop asked by the system (Ctrl+C, SIGTERM) ends the run after its frame; null listens for none.</summary>
    public Platform.Hosting.StopSignals? Stop { get; init; }

    /// <summary>Called with each new game before its first scene is loaded (tests plant faults here).</summary>
    public Action<Engine>? Prepare { get; init; }
}
