namespace PetSalon.Tests.Audio;

/// <summary>A few sloppy visits, each a different child, heard once and shared by the tests that listen to them.</summary>
public sealed class HeardVisits
{
    public static readonly int[] Seeds = [1, 2, 3];

    public HeardVisits()
    {
        foreach (int seed in Seeds) All.Add(new HeardVisit(seed));
    }

    public List<HeardVisit> All { get; } = new();
}
