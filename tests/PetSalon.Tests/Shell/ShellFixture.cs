using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Ads;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Shell;

/// <summary>
/// The whole game in the headless host, on a fresh data dir, started on a chosen scene; the
/// player touches it only with the pointer and the back key. A start on a later scene first gets
/// what the splash leaves behind: the ad manager (started with a "No" answer) and the analytics
/// sender, both ready.
/// </summary>
public sealed class ShellFixture : IDisposable
{
    /// <summary>Long enough for the ad network to start and load its first adverts, and for the analytics check.</summary>
    public const double ServicesReadySeconds = 3.0;

    private readonly TempFolder _data = new();

    public ShellFixture(int scene = BuildSettings.SplashScene, bool online = false, Action<Engine>? beforeLoad = null, Platform.Util.IClock? clock = null)
    {
        AdsManagerWrapper.Instance = null;
        AdsManagerWrapper.Time1ForAds = DateTime.MinValue;
        FbAnalytics.ins = null;
        Host = new HeadlessHost(new EngineOptions { LogToConsole = false, RethrowComponentExceptions = true, Seed = 1, DataDir = _data.Path, Clock = clock });
        Engine.Device.ReachabilityProbe = () => online;
        ToolCounters.ResetAll();
        beforeLoad?.Invoke(Engine);
        SceneRegistry.RegisterAll(Engine);
        if (scene != BuildSettings.SplashScene)
        {
            Engine.Build(() => AdsManagerBuilder.Build(new SceneKit(Engine)));
            AdsManagerWrapper.Instance!.initialize(false);
            Host.RunSeconds(ServicesReadySeconds);
        }
        Engine.Scenes.LoadNow(scene);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    /// <summary>The data dir of this game.</summary>
    public string DataDir => _data.Path;
    public Engine Engine => Host.Engine;
    public int Scene => Engine.Scenes.CurrentBuildIndex;

    /// <summary>The names of the analytics events the service took, in order.</summary>
    public List<string> Events => Host.AnalyticsEvents.Select(e => e.Name).ToList();

    /// <summary>An object of the current scene by its path of names from a root.</summary>
    public SceneObject Find(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in Engine.Scenes.Current.RootObjects)
            if (root.Name == parts[0]) return (parts.Length == 1 ? root : root.Find(parts[1])) ?? throw new InvalidOperationException($"no {path}");
        throw new InvalidOperationException($"no root {parts[0]}");
    }

    public Vector2 ScreenOf(SceneObject obj) => CameraView.WorldToScreen(obj.Position, Vector3.Zero, DesignView.DefaultOrthographicSize);

    /// <summary>Taps where the object is drawn; whatever is on top there takes the tap.</summary>
    public void Tap(SceneObject obj) => Host.Tap(ScreenOf(obj));

    public void Tap(string path) => Tap(Find(path));

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
