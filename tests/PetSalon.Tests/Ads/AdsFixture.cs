using System.Numerics;
using PetSalon.Ads;
using PetSalon.Platform.Ads;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Platform.Util;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Tests.Ads;

/// <summary>
/// A headless game whose first scene holds only a camera, the ad manager (with its loading screen)
/// and the analytics sender, as the splash scene does; the device is on line or off line for the
/// whole test, and the UTC clock is the test's.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public AdsFixture(bool online = true, Action<AdsManagerWrapper>? configure = null, int consent = 0, string? dataDir = null)
    {
        ResetStatics();
        Clock = new ManualClock();
        Host = new HeadlessHost(new EngineOptions
        {
            LogToConsole = false,
            RethrowComponentExceptions = true,
            Seed = 1,
            Clock = Clock,
            DataDir = dataDir,
        });
        Engine.Device.ReachabilityProbe = () => online;
        Engine.Settings.SetInt(SettingKeys.UserConsent, consent);
        Engine.Scenes.Register(0, "Ads", e =>
        {
            var kit = new SceneKit(e);
            kit.Camera();
            var manager = AdsManagerBuilder.Build(kit);
            configure?.Invoke(manager);
            Pauses = e.CreateObject("pauses").AddComponent<PauseRecorder>();
        });
        Engine.Scenes.LoadNow(0);
        Manager = AdsManagerWrapper.Instance!;
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public ManualClock Clock { get; }
    public AdsManagerWrapper Manager { get; }
    public PauseRecorder Pauses { get; private set; } = null!;
    public AdNetwork Ads => Engine.Ads;

    /// <summary>The statics of the ad manager and analytics sender, as at the start of the app.</summary>
    public static void ResetStatics()
    {
        AdsManagerWrapper.Instance = null;
        AdsManagerWrapper.Time1ForAds = DateTime.MinValue;
        FbAnalytics.ins = null;
    }

    /// <summary>Answers consent, waits for the network to be ready, then for every first load chain to end.</summary>
    public void StartAndLoad()
    {
        Manager.initialize(Manager.Consent);
        Host.RunSeconds(2.0 + Ads.InitializeSeconds + 0.1);
        Assert.True(Manager.InitSucceded);
        Host.RunSeconds(3);
    }

    /// <summary>The game goes to the background and comes back, as when the player switches apps.</summary>
    public void LeaveAndComeBack()
    {
        Engine.SetApplicationPaused(true);
        Engine.SetApplicationPaused(false);
    }

    public IEnumerable<string> LoadedIds(AdFormat format) => Ads.Loads.Where(l => l.Format == format).Select(l => l.AdUnitId);

    public int ShowsOf(AdFormat format) => Ads.Shows.Count(s => s.Format == format);

    public static Vector2 ScreenOf(SceneObject obj) => CameraView.WorldToScreen(obj.Position, Vector3.Zero, DesignView.DefaultOrthographicSize);

    /// <summary>The design-pixel rectangle (left, top, width, height) an overlay image covers.</summary>
    public static (float Left, float Top, float Width, float Height) PixelRect(Platform.Rendering.Graphic graphic)
    {
        var (min, max) = graphic.WorldBounds;
        static float Px(float v) => MathF.Round(v, 2);
        return (Px(min.X * 100f + DesignView.Width / 2f), Px(DesignView.Height / 2f - max.Y * 100f), Px((max.X - min.X) * 100f), Px((max.Y - min.Y) * 100f));
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }
}
