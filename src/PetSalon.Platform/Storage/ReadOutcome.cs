namespace PetSalon.Platform.Storage;

/// <summary>How a bounded read of one of the game's files went.</summary>
public enum ReadOutcome
{
    Read,
    Missing,
    NotRegular,
    TooLarge,
    Failed,
}
