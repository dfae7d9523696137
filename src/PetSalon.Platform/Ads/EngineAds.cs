using PetSalon.Platform.Ads;

namespace PetSalon.Platform.Core;

public sealed partial class Engine
{
    /// <summary>The local ad network (house adverts drawn over the game), a module.</summary>
    public AdNetwork Ads => Module<AdNetwork>();
}
