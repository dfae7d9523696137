using System.Collections.Concurrent;
using PetSalon.Platform.Logging;

namespace PetSalon.Platform.Rendering;

/// <summary>
/// Finds pictures in the art folder by name, or among the pictures shipped inside the game when
/// the folder has none of that name (a published game has no art folder). Only the SVG's viewBox is
/// read here (<see cref="SvgViewBox"/>) (its size in design pixels); the window rasterizes the picture when it first draws it.
/// A missing or broken picture logs one error naming it and gives a placeholder sprite; the game goes on.
/// Safe to read from worker threads.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly GameLog _log;

    private readonly Func<string, Stream?>? _shipped;

    /// <param name="shipped">Opens a picture shipped inside the game by name (null: none is).</param>
    public SpriteLibrary(string artDir, GameLog log, Func<string, Stream?>? shipped = null)
    {
        ArtDir = artDir;
        _log = log;
        _shipped = shipped;
    }

    public string ArtDir { get; }

    public string PathOf(string name) => Path.Combine(ArtDir, name + ".svg");

    public Sprite Get(string name) => _sprites.GetOrAdd(name, Load);

    private readonly List<Sprite> _expected = new();

    /// <summary>
    /// Says that the scene being built puts this picture up as it starts, although nothing draws it yet
    /// (a panel its first frame opens): the window makes it with the first screen's pictures rather
    /// than have the first frame wait for it. At its own size; called by the thread building the scene.
    /// </summary>
    public void ExpectSoon(Sprite sprite)
    {
        lock (_expected)
            if (!_expected.Contains(sprite)) _expected.Add(sprite);
    }

    /// <summary>The pictures said to be expected soon, handed over once (the list is emptied).</summary>
    public Sprite[] TakeExpected()
    {
        lock (_expected)
        {
            var taken = _expected.ToArray();
            _expected.Clear();
            return taken;
        }
    }

    /// <summary>Whether a picture of that name exists, in the art folder or shipped.</summary>
    public bool Exists(string name)
    {
        if (File.Exists(PathOf(name))) return true;
        using var stream = _shipped?.Invoke(name);
        return stream != null;
    }

    /// <summary>The picture's SVG bytes, or null with the reason.</summary>
    public byte[]? TryRead(string name, out string? error)
    {
        error = null;
        var path = PathOf(name);
        try
        {
            if (File.Exists(path)) return File.ReadAllBytes(path);
            using var stream = _shipped?.Invoke(name);
            if (stream == null)
            {
                error = "missing";
                return null;
            }
            var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return bytes.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    private Sprite Load(string name)
    {
        var path = PathOf(name);
        var svg = TryRead(name, out var problem);
        if (svg == null)
        {
            _log.Error(problem == "missing" ? $"art file missing: {path}" : $"art file is broken: {path}: {problem}");
            return new Sprite(name, 100, 100, isPlaceholder: true);
        }
        if (SvgViewBox.TryRead(svg, out float w, out float h, out var wrong)) return new Sprite(name, w, h);
        _log.Error(wrong == SvgViewBox.NoViewBox ? $"art file has no usable viewBox: {path}" : $"art file is broken: {path}: {wrong}");
        return new Sprite(name, 100, 100, isPlaceholder: true);
    }
}
