using PetSalon.Platform.Core;

namespace PetSalon.Album;

/// <summary>Where the album is kept: album.jsonl in the data dir, and the pictures the window saves in album/ beside it.</summary>
public static class AlbumFiles
{
    public const string RecordFileName = "album.jsonl";
    public const string PictureFolderName = "album";

    /// <summary>The album's record file; null when the game keeps nothing on the disk.</summary>
    public static string? RecordFile(Engine engine) =>
        engine.Options.DataDir == null ? null : Path.Combine(engine.Options.DataDir, RecordFileName);

    /// <summary>The folder of the photos' pictures; null when the game keeps nothing on the disk.</summary>
    public static string? PictureFolder(Engine engine) =>
        engine.Options.DataDir == null ? null : Path.Combine(engine.Options.DataDir, PictureFolderName);
}
