namespace PetSalon.Platform.Ads;

/// <summary>What the network reports when its initialisation completes.</summary>
public sealed record AdInitializationStatus(bool Ready, string Description);
