namespace PetSalon.Shell;

/// <summary>One link of a link text: the name written in the link markup and the address it opens.</summary>
public sealed class HyperLinkDetails
{
    public string hyperlinkName = "";
    public string hyperlinkURL = "";
}
