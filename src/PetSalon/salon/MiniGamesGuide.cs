using System.Runtime.CompilerServices;
using PetSalon.Platform.Core;

namespace PetSalon.Salon;

/// <summary>
/// On the mini-games screen the child is shown a game to pick: the one not played last, the ball
/// game first, over the whole run of the game (the screen is built anew for every visit).
/// </summary>
public static class MiniGamesGuide
{
    private sealed class LastPlayed
    {
        public bool CatRunLast;
    }

    private static readonly ConditionalWeakTable<Engine, LastPlayed> Played = new();

    /// <summary>A mini-game was opened from the screen: the ball game, or the cat's run.</summary>
    public static void Opened(Engine engine, bool catRun) => Played.GetOrCreateValue(engine).CatRunLast = catRun;

    /// <summary>The name of the screen's button to show: "miniGame1" or "miniGame2".</summary>
    public static string Pick(Engine engine) => Played.TryGetValue(engine, out var last) && !last.CatRunLast ? "miniGame2" : "miniGame1";
}
