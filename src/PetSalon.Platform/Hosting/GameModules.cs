using PetSalon.Platform.Ads;
using PetSalon.Platform.Analytics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Storage;

namespace PetSalon.Platform.Hosting;

/// <summary>
/// The engine modules the game runs with, in the order they are made and called: the settings'
/// saving, the local analytics service, the local ad network. The launcher, the headless host and
/// the tests' engines register these same ones.
/// </summary>
public static class GameModules
{
    public static readonly IReadOnlyList<Func<Engine, IEngineModule>> All = new Func<Engine, IEngineModule>[]
    {
        static e => new SettingsSaving(e),
        static e => new AnalyticsService(e.MainThread, e.Clock, e.Log, e.Options.LookOnly ? null : e.Options.DataDir, e.Options.AnalyticsUnavailableReason),
        static e => new AdNetwork(e),
    };
}
