namespace PetSalon.Platform.Ads;

/// <summary>A banner size in design pixels; a full-width banner takes the width of the view.</summary>
public readonly record struct AdSize(int Width, int Height, bool FullWidth = false)
{
    /// <summary>Full width, with the height the network chooses for a landscape screen.</summary>
    public static AdSize SmartBanner => new(1280, 90, FullWidth: true);

    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);
}
