namespace PetSalon.Shell;

/// <summary>The sound service's background-music slots; each value is the slot's number (<see cref="_SoundManager.allBgClips"/>).</summary>
public enum BackgroundMusic
{
    /// <summary>The menus: main menu, character selection, loading.</summary>
    Menus = 0,

    /// <summary>The salon's rooms and the mini-games.</summary>
    Salon = 1,
}
