using System.Collections.Concurrent;
using Raylib_cs;
using Image = Raylib_cs.Image;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Rendering;
using SkiaSharp;

namespace PetSalon.Platform.Window;

/// <summary>
/// The GPU textures of the game's sprites. A sprite is rasterized the first frame it is drawn
/// (all sprites new in that frame together, on worker threads, uploaded here on the main thread),
/// at the size it appears on screen, never below the window's scale. When the window's scale or the
/// size a sprite is drawn at moves more than a quarter away from its texture, a sharper or smaller
/// copy is rasterized in the background and replaces the old one when ready.
/// Missing or broken art draws the placeholder; a broken file is reported once.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>How far the wanted scale may drift from a texture's before it is redone.</summary>
    public const float RescaleThreshold = 1.25f;

    internal sealed class Entry
    {
        public Entry(Sprite sprite) => Sprite = sprite;

        public readonly Sprite Sprite;
        public Texture2D Texture;
        public bool HasTexture;
        public bool Failed;
        public bool Busy;

        /// <summary>Texture pixels per design pixel of the current texture.</summary>
        public float RasterScale;

        /// <summary>Largest on-screen size seen, relative to the window scale (at least 1).</summary>
        public float PeakFactor = 1f;

        // Work handed to a rasterizing thread and its result.
        public float JobScale;
        public SKBitmap? Result;
        public string? Error;
    }

    private readonly Dictionary<Sprite, Entry> _entries = new();
    private readonly List<Entry> _firstUse = new();
    private readonly List<Entry> _all = new();
    private readonly ConcurrentQueue<Entry> _finished = new();
    private readonly GameLog _log;
    private readonly Func<string, string> _pathOf;
    private Texture2D _placeholder;
    private bool _hasPlaceholder;
    private float _viewScale = 1f;
    private int _pendingJobs;

    public TextureCache(GameLog log, Func<string, string> pathOf)
    {
        _log = log;
        _pathOf = pathOf;
    }

    /// <summary>Textures created so far (re-rasterized copies included).</summary>
    public int Uploads { get; private set; }

    /// <summary>Background re-rasterizations still running.</summary>
    public int PendingJobs => Volatile.Read(ref _pendingJobs);

    public Texture2D Placeholder
    {
        get
        {
            if (!_hasPlaceholder)
            {
                _placeholder = Upload(PlaceholderArt.Pixels(), PlaceholderArt.Size, PlaceholderArt.Size, smooth: false);
                _hasPlaceholder = true;
            }
            return _placeholder;
        }
    }

    /// <summary>Start of a frame's drawing: the window's current scale.</summary>
    public void BeginFrame(float viewScale) => _viewScale = viewScale > 0f ? viewScale : 1f;

    /// <summary>
    /// The entry of a sprite about to be drawn at <paramref name="screenScale"/> screen pixels per design pixel.
    /// </summary>
    public Entry Request(Sprite sprite, float screenScale)
    {
        if (!_entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry(sprite);
            _entries.Add(sprite, entry);
            _all.Add(entry);
            if (sprite.IsPlaceholder) entry.Failed = true; // the sprite library already reported it
            else _firstUse.Add(entry);
        }
        float factor = screenScale / _viewScale;
        if (factor > entry.PeakFactor) entry.PeakFactor = factor;
        return entry;
    }

    /// <summary>
    /// After this frame's requests: rasterizes and uploads the sprites seen for the first time,
    /// uploads finished background work and starts background work for textures that drifted.
    /// </summary>
    public void Realize()
    {
        if (_firstUse.Count > 0) RasterizeFirstUse();
        while (_finished.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref _pendingJobs);
            Complete(done);
        }
        for (int i = 0; i < _all.Count; i++)
        {
            var e = _all[i];
            if (e.Failed || e.Busy || !e.HasTexture) continue;
            float wanted = WantedScale(e);
            if (wanted > e.RasterScale * RescaleThreshold || wanted * RescaleThreshold < e.RasterScale)
                StartBackground(e, wanted);
        }
    }

    private float WantedScale(Entry e) => _viewScale * MathF.Max(1f, e.PeakFactor);

    private void RasterizeFirstUse()
    {
        for (int i = 0; i < _firstUse.Count; i++) _firstUse[i].JobScale = WantedScale(_firstUse[i]);
        if (_firstUse.Count == 1) Rasterize(_firstUse[0]);
        else Parallel.For(0, _firstUse.Count, i => Rasterize(_firstUse[i]));
        for (int i = 0; i < _firstUse.Count; i++) Complete(_firstUse[i]);
        _firstUse.Clear();
    }

    private void StartBackground(Entry e, float scale)
    {
        e.Busy = true;
        e.JobScale = scale;
        Interlocked.Increment(ref _pendingJobs);
        ThreadPool.QueueUserWorkItem(static state =>
        {
            var (cache, entry) = ((TextureCache, Entry))state!;
            cache.Rasterize(entry);
            cache._finished.Enqueue(entry);
        }, (this, e));
    }

    // Worker side: touches only the entry's job fields.
    private void Rasterize(Entry e)
    {
        var (w, h) = ArtRasterizer.PixelSize(e.Sprite.Width, e.Sprite.Height, e.JobScale);
        e.Result = ArtRasterizer.TryRasterizeFile(_pathOf(e.Sprite.Name), w, h, out e.Error);
    }

    // Main-thread side: uploads the job's result or records the failure.
    private unsafe void Complete(Entry e)
    {
        e.Busy = false;
        var bitmap = e.Result;
        e.Result = null;
        if (bitmap == null)
        {
            if (!e.HasTexture && !e.Failed)
            {
                e.Failed = true;
                _log.Error($"art file is broken: {_pathOf(e.Sprite.Name)}: {e.Error}");
            }
            return;
        }
        using (bitmap)
        {
            var texture = Upload(bitmap);
            if (e.HasTexture) Raylib.UnloadTexture(e.Texture);
            e.Texture = texture;
            e.HasTexture = true;
            e.RasterScale = bitmap.Width / MathF.Max(1f, e.Sprite.Width);
            if (e.RasterScale < e.JobScale * 0.99f) e.RasterScale = e.JobScale; // capped at the largest side: do not ask again
        }
    }

    private unsafe Texture2D Upload(SKBitmap bitmap)
    {
        if (bitmap.RowBytes == bitmap.Width * 4)
            return Upload((byte*)bitmap.GetPixels(), bitmap.Width, bitmap.Height, smooth: true);
        var packed = new byte[bitmap.Width * bitmap.Height * 4];
        byte* src = (byte*)bitmap.GetPixels();
        for (int y = 0; y < bitmap.Height; y++)
            new ReadOnlySpan<byte>(src + y * bitmap.RowBytes, bitmap.Width * 4).CopyTo(packed.AsSpan(y * bitmap.Width * 4));
        return Upload(packed, bitmap.Width, bitmap.Height, smooth: true);
    }

    private unsafe Texture2D Upload(byte[] rgba, int width, int height, bool smooth)
    {
        fixed (byte* p = rgba) return Upload(p, width, height, smooth);
    }

    private unsafe Texture2D Upload(byte* rgba, int width, int height, bool smooth)
    {
        var image = new Image
        {
            Data = rgba,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        if (smooth)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Uploads++;
        return texture;
    }

    public void Dispose()
    {
        // Let background work finish so no bitmap is left behind.
        while (PendingJobs > 0)
        {
            DrainFinished();
            if (PendingJobs > 0) Thread.Sleep(1);
        }
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].HasTexture) Raylib.UnloadTexture(_all[i].Texture);
        _all.Clear();
        _entries.Clear();
        if (_hasPlaceholder) Raylib.UnloadTexture(_placeholder);
        _hasPlaceholder = false;
    }

    private void DrainFinished()
    {
        while (_finished.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref _pendingJobs);
            done.Result?.Dispose();
            done.Result = null;
        }
    }
}
