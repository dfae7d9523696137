namespace PetSalon.Platform.Ads;

/// <summary>The reward a rewarded advert reports as earned.</summary>
public sealed record AdReward(string Type, double Amount)
{
    public static AdReward Default => new("coins", 1);
}
