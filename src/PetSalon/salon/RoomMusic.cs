using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>
/// The salon's music follows the room that is open: each room and each mini-game has a tune of its
/// own, and the sound service goes over to it (at the next bar line, crossfading) when the room opens.
/// A tune is made when it is about to be needed: the room after this one is made while the child is
/// in this one, and only the tune playing and the one to come keep their samples.
/// </summary>
public sealed class RoomMusic : Component
{
    /// <summary>Where each tune is in <see cref="tunes"/>.</summary>
    public const int Menus = 0, Wash = 1, Dressing = 2, Nails = 3, Accessories = 4, BallGame = 5, CatRun = 6;

    /// <summary>Every tune of the game: the menus', then the rooms' and the mini-games' in the order above.</summary>
    public AudioClip[] tunes = Array.Empty<AudioClip>();

    public GameHandler game = null!;

    private int _room = -1;

    /// <summary>The tune of the room open now (the one opened last, over the others), or -1 before any is open.</summary>
    public int OpenRoomTune()
    {
        var g = game;
        if (g.miniGame2.ActiveInHierarchy) return CatRun;
        if (g.miniGame1.ActiveInHierarchy || g.miniGamesScreen.ActiveInHierarchy) return BallGame;
        if (g.accessoriesRoom.ActiveInHierarchy) return Accessories;
        if (g.nailPaintRoom.ActiveInHierarchy) return Nails;
        if (g.dressingRoom.ActiveInHierarchy) return Dressing;
        if (g.washRoom.ActiveInHierarchy) return Wash;
        return -1;
    }

    /// <summary>The tune most likely to be asked for after <paramref name="room"/>'s: the next room's, or the menus' after the last.</summary>
    public static int NextTune(int room) => room switch
    {
        Wash => Dressing,
        Dressing => Nails,
        Nails => Accessories,
        BallGame => CatRun,
        _ => Menus,
    };

    protected override void OnFrame()
    {
        int room = OpenRoomTune();
        if (room < 0 || room == _room || tunes.Length <= CatRun) return;
        _room = room;
        var tune = tunes[room];
        var next = tunes[NextTune(room)];
        _SoundManager.Instance?.playRoomTune(tune);
        var audio = Engine.Audio;
        if (!audio.Hears) return;
        // Only this room's tune and the next one's stay made; the one before fades out on the samples it has.
        foreach (var t in tunes)
            if (!ReferenceEquals(t, tune) && !ReferenceEquals(t, next) && t.IsOnDemand) t.Release();
        audio.Prepare(next);
    }
}
