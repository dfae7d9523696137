using PetSalon.Platform.Logging;
using PetSalon.Platform.Rendering;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PetSalon.Platform.Window;

/// <summary>
/// The GPU textures of the game's sprites. A sprite is rasterized on a worker thread as soon as it
/// is first asked for (the host asks for the first screen's sprites before the window has even
/// opened), at the size it appears on screen and never below the window's scale; the first frame
/// that draws it waits for its pixels and uploads them here, on the main thread. When the window's
/// scale or the size a sprite is drawn at moves more than a quarter away from its texture, a sharper
/// or smaller copy is rasterized in the background and replaces the old one when ready.
/// Missing or broken art draws the placeholder; a broken file is reported once.
/// A texture not asked for during <see cref="ReleaseAfterSeconds"/> (its room closed or hidden under
/// another) is released, and so is every texture the first frame of a newly loaded scene does not
/// ask for, and the longest unseen beyond <see cref="IdleBudgetBytes"/>; when it is asked for again,
/// the frame that draws it waits for its pixels (from the art cache, quickly), so it is never
/// missing from the screen.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>How far the wanted scale may drift from a texture's before it is redone.</summary>
    public const float RescaleThreshold = 1.25f;

    /// <summary>
    /// Raster scales are rounded up to steps of this many per doubling, so that a picture drawn at
    /// nearly the same size from one run to the next is rasterized at exactly the same size, and the
    /// art cache holds it.
    /// </summary>
    public const int ScaleStepsPerDoubling = 16;

    /// <summary>Default bytes of textures kept while no frame draws them (beyond it, the longest unseen go first).</summary>
    public const long DefaultIdleBudgetBytes = 3L * 1024 * 1024;

    /// <summary>Frames a texture must have gone unseen before the idle budget may release it.</summary>
    public const int MinIdleFrames = 10;

    /// <summary>Default time a texture is kept without being drawn.</summary>
    public const double DefaultReleaseAfterSeconds = 10;

    internal sealed class Entry
    {
        public Entry(Sprite sprite) => Sprite = sprite;

        public readonly Sprite Sprite;
        public Texture2D Texture;
        public bool HasTexture;
        public bool Failed;

        /// <summary>Bytes of pixels in the current texture, its smaller levels included.</summary>
        public long Bytes;

        /// <summary>The current texture hides whatever lies under it.</summary>
        public bool Opaque;

        /// <summary>Texture pixels per design pixel of the current texture.</summary>
        public float RasterScale;

        /// <summary>The (stepped) scale the current texture was asked for.</summary>
        public float DoneScale;

        /// <summary>Largest on-screen size seen, relative to the window scale (at least 1).</summary>
        public float PeakFactor = 1f;

        /// <summary>When a frame last asked for it (real seconds).</summary>
        public double LastUsed;

        /// <summary>The frame that last asked for it.</summary>
        public long LastFrame;

        // Rasterizing work on a worker thread and its result.
        public Task? Job;
        public float JobScale;
        public RasterImage? Result;
        public string? Error;
    }

    private readonly Dictionary<Sprite, Entry> _entries = new();
    private readonly List<Entry> _all = new();
    private readonly List<Entry> _busy = new();
    private readonly GameLog _log;
    private readonly SpriteLibrary _sprites;
    private Texture2D _placeholder;
    private bool _hasPlaceholder;
    private float _viewScale = 1f;
    private double _now;
    private long _frame;

    private readonly ArtSource _source;

    // How many pictures had been drawn from SVG in this process when the rasterizer's leftovers last went.
    private int _settledAt;
    private bool _settleDue;

    /// <param name="artCache">Where rasterized pictures are kept between runs; null rasterizes every time.</param>
    /// <param name="artWorker">The process that draws pictures from SVG; null: this one.</param>
    public TextureCache(GameLog log, SpriteLibrary sprites, ArtCache? artCache = null, ArtWorkerClient? artWorker = null)
    {
        _log = log;
        _sprites = sprites;
        _source = new ArtSource(artCache, artWorker);
    }

    /// <summary>Where the pictures' pixels come from, with its counts.</summary>
    public ArtSource Source => _source;

    /// <summary>Textures created so far (re-rasterized copies included).</summary>
    public int Uploads { get; private set; }

    /// <summary>Textures released so far for not being drawn.</summary>
    public int Releases { get; private set; }

    /// <summary>Textures held now.</summary>
    public int Live { get; private set; }

    /// <summary>Bytes of pixels in the textures held now.</summary>
    public long LiveBytes { get; private set; }

    /// <summary>The most <see cref="LiveBytes"/> has been.</summary>
    public long PeakBytes { get; private set; }

    /// <summary>Seconds a texture is kept while no frame draws it.</summary>
    public double ReleaseAfterSeconds { get; set; } = DefaultReleaseAfterSeconds;

    /// <summary>
    /// Bytes of textures kept while no frame draws them, however recently they were seen: a child who
    /// runs through the rooms does not pile up every room's pictures before the ten seconds are up.
    /// </summary>
    public long IdleBudgetBytes { get; set; } = DefaultIdleBudgetBytes;

    /// <summary>Rasterizations still running.</summary>
    public int PendingJobs => _busy.Count;

    public Texture2D Placeholder
    {
        get
        {
            if (!_hasPlaceholder)
            {
                _placeholder = UploadPlaceholder();
                _hasPlaceholder = true;
            }
            return _placeholder;
        }
    }

    /// <summary>Texture pixels per design pixel of the sprite's current texture; 0 when it has none.</summary>
    public float RasterScaleOf(Sprite sprite) =>
        _entries.TryGetValue(sprite, out var e) && e.HasTexture ? e.RasterScale : 0f;

    /// <summary>The sprite's texture is known to hide what is under it.</summary>
    public bool IsOpaque(Sprite sprite) => _entries.TryGetValue(sprite, out var e) && e.HasTexture && e.Opaque;

    /// <summary>True when the sprite has a texture now.</summary>
    public bool HasTexture(Sprite sprite) => _entries.TryGetValue(sprite, out var e) && e.HasTexture;

    /// <summary>Start of a frame's drawing: the window's current scale and the real time in seconds.</summary>
    public void BeginFrame(float viewScale, double now)
    {
        _viewScale = viewScale > 0f ? viewScale : 1f;
        _now = now;
        _frame++;
    }

    /// <summary>
    /// The entry of a sprite about to be drawn at <paramref name="screenScale"/> screen pixels per design pixel;
    /// a sprite seen for the first time starts rasterizing at once.
    /// </summary>
    public Entry Request(Sprite sprite, float screenScale)
    {
        float factor = screenScale / _viewScale;
        if (_entries.TryGetValue(sprite, out var entry))
        {
            if (factor > entry.PeakFactor) entry.PeakFactor = factor;
            entry.LastUsed = _now;
            entry.LastFrame = _frame;
            if (!entry.HasTexture && entry.Job == null && !entry.Failed) Start(entry, WantedScale(entry)); // released earlier
            return entry;
        }
        entry = new Entry(sprite) { LastUsed = _now, LastFrame = _frame };
        if (factor > entry.PeakFactor) entry.PeakFactor = factor;
        _entries.Add(sprite, entry);
        _all.Add(entry);
        if (sprite.IsPlaceholder) entry.Failed = true; // the sprite library already reported it
        else Start(entry, WantedScale(entry));
        return entry;
    }

    /// <summary>
    /// Before drawing: lets go of the textures not needed any more, then waits for the sprites that
    /// have no texture yet, uploads every finished rasterization, and starts new ones for textures
    /// whose scale drifted. The letting go comes first, so a room coming into view does not hold
    /// its new pictures and the old room's at the same moment.
    /// </summary>
    public void Realize()
    {
        if (_settleDue)
        {
            _settleDue = false;
            Task.Run(ArtSource.Settle);
        }
        if (_source.Worker?.TakeWarning() is string warning) _log.Warning(warning);
        long idle = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var e = _all[i];
            if (!Releasable(e)) continue;
            if (_now - e.LastUsed > ReleaseAfterSeconds) Release(e);
            else if (e.LastFrame < _frame) idle += e.Bytes;
        }
        if (idle > IdleBudgetBytes) ReleaseIdle(idle);
        for (int i = _busy.Count - 1; i >= 0; i--)
        {
            var e = _busy[i];
            var job = e.Job!;
            if (!job.IsCompleted)
            {
                if (e.HasTexture) continue; // the old texture is drawn meanwhile
                job.Wait();
            }
            _busy.RemoveAt(i);
            e.Job = null;
            Complete(e);
        }
        // Every picture asked for is in: what drawing some of them from SVG here left behind goes, on a
        // worker, from the next frame on (the frame that shows them is not held up by the collection).
        // Pictures the art worker drew left nothing here.
        if (_busy.Count == 0 && _source.DrawnInProcess != _settledAt)
        {
            _settledAt = _source.DrawnInProcess;
            _settleDue = true;
        }
        for (int i = 0; i < _all.Count; i++)
        {
            var e = _all[i];
            if (!Releasable(e)) continue;
            float wanted = WantedScale(e);
            if (wanted > e.DoneScale * RescaleThreshold || wanted * RescaleThreshold < e.DoneScale)
                Start(e, wanted);
        }
    }

    // Over the idle budget: the textures unseen the longest go first (none seen in the last few
    // frames, so a picture that comes and goes, like an animation's frames, is not thrown about).
    private void ReleaseIdle(long idle)
    {
        while (idle > IdleBudgetBytes)
        {
            Entry? oldest = null;
            for (int i = 0; i < _all.Count; i++)
            {
                var e = _all[i];
                if (!Releasable(e) || _frame - e.LastFrame < MinIdleFrames) continue;
                if (oldest == null || e.LastFrame < oldest.LastFrame) oldest = e;
            }
            if (oldest == null) return;
            idle -= oldest.Bytes;
            Release(oldest);
        }
    }

    /// <summary>
    /// Releases at once every texture this frame has not asked for: another scene has come in, and
    /// the pictures of the one before went with it (those the new scene shows too are kept).
    /// </summary>
    public void ReleaseUnused()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var e = _all[i];
            if (Releasable(e) && e.LastFrame < _frame) Release(e);
        }
    }

    // Holds a texture that no rasterization is about to replace.
    private static bool Releasable(Entry e) => e.HasTexture && e.Job == null && !e.Failed;

    private void Release(Entry e)
    {
        Raylib.UnloadTexture(e.Texture);
        e.HasTexture = false;
        e.Texture = default;
        LiveBytes -= e.Bytes;
        e.Bytes = 0;
        Releases++;
        Live--;
    }

    private float WantedScale(Entry e) => StepScale(_viewScale * MathF.Max(1f, e.PeakFactor));

    /// <summary>The scale rounded up to the next step (a scale a hair above a step stays on it).</summary>
    public static float StepScale(float scale)
    {
        if (!(scale > 0f) || float.IsInfinity(scale)) return 1f;
        float steps = MathF.Ceiling(MathF.Log2(scale) * ScaleStepsPerDoubling - 0.02f);
        return MathF.Pow(2f, steps / ScaleStepsPerDoubling);
    }

    private void Start(Entry e, float scale)
    {
        e.JobScale = scale;
        var source = _source;
        var sprites = _sprites;
        e.Job = Task.Run(() => Rasterize(e, sprites, source));
        _busy.Add(e);
    }

    // Worker side: touches only the entry's job fields.
    private static void Rasterize(Entry e, SpriteLibrary sprites, ArtSource source)
    {
        e.Result = source.FromLibrary(sprites, e.Sprite, e.JobScale, out e.Error);
    }

    // Main-thread side: uploads the job's result or records the failure.
    private void Complete(Entry e)
    {
        var raster = e.Result;
        e.Result = null;
        if (raster == null)
        {
            if (!e.HasTexture && !e.Failed)
            {
                e.Failed = true;
                _log.Error($"art file is broken: {_sprites.PathOf(e.Sprite.Name)}: {e.Error}");
            }
            return;
        }
        var texture = raster.Upload();
        raster.Dispose(); // the texture has its own copy
        Uploads++;
        if (e.HasTexture) Raylib.UnloadTexture(e.Texture);
        else Live++;
        LiveBytes += raster.ByteCount - e.Bytes;
        if (LiveBytes > PeakBytes) PeakBytes = LiveBytes;
        e.Bytes = raster.ByteCount;
        e.Texture = texture;
        e.HasTexture = true;
        e.Opaque = raster.IsOpaque;
        e.DoneScale = e.JobScale;
        e.RasterScale = raster.Width / MathF.Max(1f, e.Sprite.Width);
        if (e.RasterScale < e.JobScale * 0.99f) e.RasterScale = e.JobScale; // capped at the largest side: do not ask again
    }

    private static unsafe Texture2D UploadPlaceholder()
    {
        var pixels = PlaceholderArt.Pixels();
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = PlaceholderArt.Size,
                Height = PlaceholderArt.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        for (int i = 0; i < _busy.Count; i++)
        {
            _busy[i].Job!.Wait();
            _busy[i].Result?.Dispose();
            _busy[i].Result = null;
            _busy[i].Job = null;
        }
        _busy.Clear();
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].HasTexture) Raylib.UnloadTexture(_all[i].Texture);
        Live = 0;
        LiveBytes = 0;
        _all.Clear();
        _entries.Clear();
        if (_hasPlaceholder) Raylib.UnloadTexture(_placeholder);
        _hasPlaceholder = false;
    }
}
