// stand-in
using PetSalon.Platform.Core;

namespace PetSalon.Ads;

/// <summary>
/// Stand-in for the ad manager, with the members the splash, the main menu and the character
/// selection use. It shows no adverts.
/// </summary>
public sealed class AdsManagerWrapper : Component
{
    public static AdsManagerWrapper? Instance;

    public bool is_initialized;
    public bool InitSucceded;
    public bool AdShown;
    public SceneObject? ADLoadingScrren;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            Engine.Destroy(Owner);
            return;
        }
        Instance = this;
        Engine.KeepAcrossLoads(Owner);
    }

    public void initialize(bool agree) => is_initialized = true;

    public void ShowAppOpen() => AdShown = true;

    public void ShowInterstitial(bool reBanner) { }
}
