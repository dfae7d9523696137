namespace PetSalon.Sound;

/// <summary>The names of the game's clips (what the recorder and the log show).</summary>
public static class SoundNames
{
    public const string MenuMusic = "MenuMusic";
    public const string SalonMusic = "SalonMusic";
    public const string DressingMusic = "DressingMusic";
    public const string NailsMusic = "NailsMusic";
    public const string AccessoriesMusic = "AccessoriesMusic";
    public const string BallGameMusic = "BallGameMusic";
    public const string CatRunMusic = "CatRunMusic";

    public const string DryerHum = "DryerHum";
    public const string CombSwish = "CombSwish";
    public const string WinFanfare = "WinFanfare";
    public const string FailTones = "FailTones";
    public const string MiniGameWin = "MiniGameWin";
    public const string BuffingSqueak = "BuffingSqueak";
    public const string Snip = "Snip";
    public const string BubblePop = "BubblePop";
    public const string ShowerSpray = "ShowerSpray";
    public const string Silence = "Silence";
    public const string TrimmerBuzz = "TrimmerBuzz";
    public const string CatchBlip = "CatchBlip";

    public const string ButtonClick = "ButtonClick";
    public const string WaterLoop = "WaterLoop";
    public const string SplashAmbience = "SplashAmbience";

    /// <summary>The effect slots' clip names, in slot order.</summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        DryerHum, CombSwish, WinFanfare, FailTones, MiniGameWin, BuffingSqueak,
        Snip, BubblePop, ShowerSpray, Silence, TrimmerBuzz, CatchBlip,
    ];

    /// <summary>The background-music slots' clip names: 0 the menus, 1 the salon.</summary>
    public static readonly IReadOnlyList<string> Music = [MenuMusic, SalonMusic];

    /// <summary>Every tune: the menus', then the salon's rooms' (the wash room's is the salon slot's own) and the mini-games'.</summary>
    public static readonly IReadOnlyList<string> Tunes = [MenuMusic, SalonMusic, DressingMusic, NailsMusic, AccessoriesMusic, BallGameMusic, CatRunMusic];
}
