namespace PetSalon.Platform.Ads;

/// <summary>
/// One advert put on screen: its format and ad unit identifier, the real seconds since the engine
/// started, and for banners whether it had an advert to show (a banner asked to show before it has
/// loaded shows nothing).
/// </summary>
public sealed record AdShow(AdFormat Format, string AdUnitId, double At, bool Filled = true);
