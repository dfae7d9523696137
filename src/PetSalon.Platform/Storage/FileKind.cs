namespace PetSalon.Platform.Storage;

/// <summary>What a path names, as far as the game's own files care.</summary>
public enum FileKind
{
    /// <summary>Nothing is there (a file may be created).</summary>
    Missing,

    /// <summary>A regular file, or a link to one.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>Anything else: a pipe, a device, a socket, a link that leads nowhere.</summary>
    Other,
}
