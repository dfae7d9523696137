namespace PetSalon.Accessories;

/// <summary>
/// One of the salon's process-wide tool counters: how to read and set it, the value a visit starts
/// from, and the highest value it reaches in a visit of a pet (its target, the spots of that pet
/// that count towards it).
/// </summary>
public sealed class ToolCounter(string name, Func<int> read, Action<int> write, int start, Func<int, int> highest)
{
    /// <summary>The counter as the game's code names it ("towel.waterDropCounter").</summary>
    public string Name { get; } = name;

    public Func<int> Read { get; } = read;
    public Action<int> Write { get; } = write;

    /// <summary>The value a fresh visit starts from.</summary>
    public int Start { get; } = start;

    /// <summary>The highest value during a visit of this pet (the lowest is 0).</summary>
    public Func<int, int> Highest { get; } = highest;

    public override string ToString() => Name;
}
