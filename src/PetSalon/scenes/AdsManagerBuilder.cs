// stand-in
using PetSalon.Ads;

namespace PetSalon.Scenes;

/// <summary>Stand-in: puts the ad manager and the analytics sender into the splash scene.</summary>
internal static class AdsManagerBuilder
{
    public static void Build(SceneKit kit)
    {
        kit.Empty("AdsManager").AddComponent<AdsManagerWrapper>();
        kit.Empty("FbAnalytics").AddComponent<FbAnalytics>();
    }
}
