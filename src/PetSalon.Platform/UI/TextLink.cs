namespace PetSalon.Platform.UI;

/// <summary>A link of a rich text: its name from the markup and the characters of the shown text it covers.</summary>
public readonly record struct TextLink(string Name, int Start, int Length)
{
    public int End => Start + Length;

    public bool Covers(int index) => index >= Start && index < Start + Length;
}
