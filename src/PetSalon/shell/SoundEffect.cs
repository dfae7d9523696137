namespace PetSalon.Shell;

/// <summary>
/// The sound service's effect slots by what they sound for; each value is the slot's number
/// (<see cref="_SoundManager.allFX"/>), and the clip in it is named after it (<c>Sound.SoundNames.Effects</c>).
/// </summary>
public enum SoundEffect
{
    /// <summary>The blow dryer drying the fur, at every physics step of the contact.</summary>
    DryerHum = 0,

    /// <summary>The comb inside one of its direction zones, at every physics step of the contact.</summary>
    CombSwish = 1,

    /// <summary>The win: the accessories room's done button, and the win panel as it opens.</summary>
    WinFanfare = 2,

    /// <summary>Mini-game 2 lost: the cat touches a hurdle.</summary>
    FailTones = 3,

    /// <summary>Mini-game 1 won: the fiftieth catch.</summary>
    MiniGameWin = 4,

    /// <summary>The buffer touching a nail or a hoof; the nail file touching a nail.</summary>
    BuffingSqueak = 5,

    /// <summary>The cutter clipping a nail.</summary>
    Snip = 6,

    /// <summary>The shampoo brush touching a shampoo bubble.</summary>
    BubblePop = 7,

    /// <summary>The shower inside the shower-sound zone, at every physics step of the contact.</summary>
    ShowerSpray = 8,

    /// <summary>Never played.</summary>
    Silence = 9,

    /// <summary>The trimmer touching a hair, at every physics step of the contact.</summary>
    TrimmerBuzz = 10,

    /// <summary>Mini-game 1: every catch.</summary>
    CatchBlip = 11,
}
