namespace PetSalon.Platform.Window;

/// <summary>How the launcher wants the window: size or fullscreen, how long to run, and an optional screenshot.</summary>
public sealed class WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>Window width in screen pixels (default 1280).</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window height in screen pixels (default 720).</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Start as a borderless window covering the monitor.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Stop after this many seconds of game time (real, unscaled); null runs until the window is closed.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where to save the frame drawn at <see cref="ScreenshotAt"/> seconds, as PNG; null takes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time (real, unscaled) at which the screenshot is taken.</summary>
    public double ScreenshotAt { get; init; }

    /// <summary>Where rasterized art is kept between runs; null rasterizes it at every start.</summary>
    public ArtCache? ArtCache { get; init; }

    /// <summary>The process that draws the pictures not in the art cache; null: the game's own (the launcher owns and disposes it).</summary>
    public ArtWorkerClient? ArtWorker { get; init; }

    /// <summary>Reads the font shipped with the game (called once, on a worker thread); null: look for one on the system.</summary>
    public Func<byte[]?>? ShippedFont { get; init; }

    /// <summary>Wait for the monitor's refresh between frames (benchmarks switch it off).</summary>
    public bool VSync { get; init; } = true;
}
