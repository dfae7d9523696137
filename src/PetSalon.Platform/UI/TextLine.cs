namespace PetSalon.Platform.UI;

/// <summary>One laid-out line of a text: the characters of the shown text it holds.</summary>
public readonly record struct TextLine(int Start, int Length);
