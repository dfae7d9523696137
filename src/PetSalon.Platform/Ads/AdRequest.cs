namespace PetSalon.Platform.Ads;

/// <summary>One ad request: the text extras the network reads (e.g. "npa" = "1" for non-personalised adverts).</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>Adds (or replaces) an extra; returns the request.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}
