namespace PetSalon.Platform.Ads;

/// <summary>One load asked of the network: format, ad unit identifier, the request's extras, the real seconds since start.</summary>
public sealed record AdLoadRequest(AdFormat Format, string AdUnitId, IReadOnlyDictionary<string, string> Extras, double At);
