using System.Diagnostics;
using PetSalon.Platform.Core;
using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// Runs the engine in a native window: real frame time, mouse and keys, drawing of the scene
/// letterboxed into the window, fullscreen on F11 or Alt+Enter, and a screenshot on request.
/// Escape never closes the window (it is the game's back key); closing the window ends
/// <see cref="Run"/>, which returns the exit code. The launcher owns the engine and disposes it.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "Pet Salon";

    private readonly Engine _engine;
    private readonly WindowSettings _settings;
    private readonly WindowInput _input = new();
    private SceneRenderer? _renderer;
    private string? _screenshotRequest;
    private bool _scheduledShotTaken;
    private readonly PauseTracker _pause = new();
    private volatile bool _stopRequested;

    private static Task<byte[]?>? _icon;
    private static ArtSource? _iconSource;

    public WindowHost(Engine engine, WindowSettings settings)
    {
        _engine = engine;
        _settings = settings;
        WarmUp(settings.ArtCache, settings.ArtWorker);
    }

    /// <summary>
    /// Starts making the window icon on a worker thread: from the art cache when it holds it, otherwise
    /// with the vector-art renderer (in the art worker when there is one), which also gets that slow
    /// first start done early; and looks up the mouse button queue's functions on another. The
    /// launcher may call this first thing, before it builds scenes; the host calls it anyway.
    /// </summary>
    public static void WarmUp(ArtCache? cache = null, ArtWorkerClient? worker = null)
    {
        if (_icon == null)
        {
            var source = _iconSource = new ArtSource(cache, worker);
            _icon = Task.Run(() => WindowIcon.Rasterize(source));
        }
        _lookUp ??= Task.Run(MouseButtonQueue.LookUp);
    }

    private static Task? _lookUp;

    public Engine Engine => _engine;

    /// <summary>Called after each frame is shown, with the number of frames drawn so far (1 for the first).</summary>
    public Action<int>? FrameShown { get; set; }

    /// <summary>
    /// Called before each frame in place of the player: it feeds the engine's input itself and
    /// returns the frame's time in seconds, used instead of the real time since the last frame.
    /// While it is set the window's mouse, keys and focus are not read (closing the window still ends the run).
    /// </summary>
    public Func<float>? Driver { get; set; }

    /// <summary>
    /// Runs when the display goes away under the window (logout, the X server ends): the game's
    /// last chance to save, after which the process ends without returning from <see cref="Run"/>.
    /// </summary>
    public Action? DisplayLost { get; set; }

    /// <summary>Stop after this many frames (0: no limit).</summary>
    public int MaxFrames { get; set; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>The view's place in the window during the last frame.</summary>
    public ViewLayout Layout { get; private set; }

    /// <summary>Seconds the last frame spent building its draw calls (before the buffer swap).</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Of <see cref="LastDrawSeconds"/>, the part spent walking the scene and laying graphics out.</summary>
    public double LastLayoutSeconds => _renderer?.LayoutSeconds ?? 0;

    /// <summary>Graphics drawn in the last frame, after those outside the view were skipped.</summary>
    public int LastDrawnCount => _renderer?.DrawnCount ?? 0;

    internal SceneRenderer? Renderer => _renderer;

    /// <summary>Finds the labels' font file (tests replace it to try the fallback).</summary>
    internal Func<string?> LocateFont { get; set; } = FindFont;

    /// <summary>Saves the next frame drawn to this PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>Ends the loop after the current frame; may be called from any thread.</summary>
    public void Stop() => _stopRequested = true;

    /// <summary>Opens the window and runs frames until it is closed or a limit is reached. 0 on a normal end.</summary>
    public int Run()
    {
        var log = _engine.Log;
        // The first screen's art, the glyphs and the icon are rendered on worker threads while the
        // window opens; the first frame only uploads them.
        var renderer = Prefetch();
        _prefetched = null;
        if (!Raylib.IsWindowReady()) Open(_settings);
        if (!Raylib.IsWindowReady())
        {
            log.Error("cannot open the window (no display or no OpenGL)");
            renderer.Dispose();
            return 1;
        }
        _renderer = renderer;
        _engine.Capture.Supported = true;
        if (DisplayLost != null) DisplayLoss.Install(DisplayLost);
        DisplayLoss.WatchWindow();
        try
        {
            Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (!MouseButtonQueue.Install())
                log.Info("the window reads the mouse button once a frame: a click shorter than a frame may be missed");
            WindowIcon.Apply(_icon!.Result);
            if (_settings.VSync)
            {
                int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                Raylib.SetTargetFPS(refresh >= 30 ? refresh : 60);
            }
            if (_settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
            Loop();
        }
        finally
        {
            FinishSaves();
            _engine.Capture.Supported = false;
            if (_renderer != null) ReportArt(_renderer.Textures.Source, _iconSource, log);
            _renderer?.Dispose();
            _renderer = null;
            Raylib.CloseWindow();
        }
        return 0;
    }

    // Where this run's pictures were drawn from SVG, when any were (a cold art cache).
    private static void ReportArt(ArtSource pictures, ArtSource? icon, Logging.GameLog log)
    {
        int byWorker = pictures.DrawnByWorker + (icon?.DrawnByWorker ?? 0), inGame = pictures.DrawnInProcess + (icon?.DrawnInProcess ?? 0);
        if (byWorker + inGame == 0) return;
        bool loaded = Array.Exists(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "Svg.Skia");
        log.Info($"pictures drawn from SVG: {byWorker} by the art worker, {inGame} in the game; the SVG rasterizer {(loaded ? "was" : "was not")} loaded in the game");
    }

    /// <summary>
    /// Opens the window (main thread only) before there is anything to show: the launcher does this
    /// while the engine and the first scene are built on another thread. <see cref="Run"/> then
    /// uses this window; nothing is drawn in it until then.
    /// </summary>
    public static void Open(WindowSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(WindowSettings.MinWidth, settings.Width), Math.Max(WindowSettings.MinHeight, settings.Height), Title);
    }

    /// <summary>Closes a window opened by <see cref="Open"/> that no host will run in.</summary>
    public static void CloseUnused()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>
    /// Starts rasterizing the first screen's art and the glyphs on worker threads. Needs no window,
    /// so the thread that built the scene may call it before handing the host over; <see cref="Run"/>
    /// calls it anyway.
    /// </summary>
    public void PrepareFirstFrame() => Prefetch();

    private SceneRenderer Prefetch()
    {
        if (_prefetched != null) return _prefetched;
        int width = Math.Max(WindowSettings.MinWidth, _settings.Width);
        int height = Math.Max(WindowSettings.MinHeight, _settings.Height);
        var renderer = new SceneRenderer(_engine.Log, _engine.Sprites, LocateFont, _settings.ArtCache, _settings.ShippedFont, _settings.ArtWorker);
        renderer.Prefetch(_engine, ViewLayout.Fit(width, height));
        return _prefetched = renderer;
    }

    private SceneRenderer? _prefetched;

    private static string? FindFont()
    {
        var path = FontLocator.FindBoldSans();
        return path != null && FontLocator.IsLoadable(path) ? path : null;
    }

    /// <summary>The window was destroyed from outside (not closed by its close button): said once, then the loop ends as a close.</summary>
    private bool WindowGone()
    {
        if (!DisplayLoss.WindowGone) return false;
        _engine.Log.Info("the window was closed from outside; saving and closing");
        return true;
    }

    private void Loop()
    {
        var renderer = _renderer!;
        var time = _engine.Time;
        while (!Raylib.WindowShouldClose() && !_stopRequested && !_engine.Device.QuitRequested && !WindowGone())
        {
            float delta = Raylib.GetFrameTime();
            var layout = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Layout = layout;

            if (Driver != null)
            {
                MouseButtonQueue.Clear();
                delta = Driver();
            }
            else
            {
                _input.Update(layout, _engine.Input);
                if (_input.FullscreenToggled) Raylib.ToggleBorderlessWindowed();
                UpdatePause();
            }

            _engine.RunFrame(delta);

            long started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(_engine, layout);
            LastDrawSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            TakeScreenshots(time.UnscaledNow);
            Raylib.EndDrawing();
            FramesDrawn++;

            FrameShown?.Invoke(FramesDrawn);
            if (MaxFrames > 0 && FramesDrawn >= MaxFrames) break;
            if (_settings.Seconds is double seconds && time.UnscaledNow >= seconds - 1e-9) break;
        }
    }

    // The game hears about going to the background and coming back.
    private void UpdatePause()
    {
        if (_pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
            _engine.SetApplicationPaused(_pause.Paused);
    }

    private void TakeScreenshots(double now)
    {
        if (!_scheduledShotTaken && _settings.ScreenshotPath != null && now >= _settings.ScreenshotAt - 1e-9)
        {
            _scheduledShotTaken = true;
            SaveScreen(_settings.ScreenshotPath);
        }
        if (_screenshotRequest != null)
        {
            var path = _screenshotRequest;
            _screenshotRequest = null;
            SaveScreen(path);
        }
        if (_engine.Capture.TakeRequest() is string asked) SaveScreen(asked, inBackground: true);
    }

    // Reads back what this frame drew (before the buffers swap) and writes it as PNG: at once for a
    // screenshot asked for by the command line or a test, on a worker for the game's own photos, so
    // the frame of the photo's flash does not wait for the encoding.
    private unsafe void SaveScreen(string path, bool inBackground = false)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] pixels;
        int width = image.Width, height = image.Height;
        try
        {
            pixels = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        var log = _engine.Log;
        if (!inBackground)
        {
            WritePng(path, pixels, width, height, log);
            return;
        }
        _pendingSaves.RemoveAll(t => t.IsCompleted);
        var clock = _engine.Clock;
        _pendingSaves.Add(Task.Run(() => WritePng(path, pixels, width, height, log, clock)));
    }

    private readonly List<Task> _pendingSaves = new();

    // Any thread: the file appears whole or not at all. The game's own photos (given the game's clock)
    // get the data folder's care: anything already in the picture's place that is not a regular file
    // (a pipe, a folder, a link) is set aside with a warning rather than replaced or written through.
    private static void WritePng(string path, byte[] pixels, int width, int height, Logging.GameLog log, Util.IClock? gameFile = null)
    {
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            temp = full + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                PngWriter.Write(file, pixels, width, height);
            var kind = gameFile == null ? Storage.FileKind.Missing : Storage.GameFiles.Inspect(full, followLinks: false);
            if (kind is Storage.FileKind.Folder or Storage.FileKind.Other)
            {
                string? aside = Storage.GameFiles.SetAside(full, gameFile!.UtcNow, out string? failure);
                log.Warning($"the photo {full} {Storage.GameFiles.Describe(kind)}; " + (aside != null ? $"moved it to {aside}" : failure));
            }
            File.Move(temp, full, overwrite: true);
            temp = null;
            log.Info($"screenshot saved: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"cannot save the screenshot {path}: {e.Message}");
        }
        finally
        {
            if (temp != null)
            {
                try { File.Delete(temp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Waits for the photos still being written.</summary>
    private void FinishSaves()
    {
        foreach (var t in _pendingSaves) t.Wait();
        _pendingSaves.Clear();
    }
}
