using System.Collections.Concurrent;
using System.Globalization;
using System.Xml;
using PetSalon.Platform.Logging;

namespace PetSalon.Platform.Rendering;

/// <summary>
/// Finds pictures in the art folder by name. Only the SVG's viewBox is read here (its size in
/// design pixels); the window rasterizes the file when it first draws it. A missing or broken file
/// logs one error naming it and gives a placeholder sprite; the game goes on.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly GameLog _log;

    public SpriteLibrary(string artDir, GameLog log)
    {
        ArtDir = artDir;
        _log = log;
    }

    public string ArtDir { get; }

    public string PathOf(string name) => Path.Combine(ArtDir, name + ".svg");

    public Sprite Get(string name) => _sprites.GetOrAdd(name, Load);

    private Sprite Load(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            _log.Error($"art file missing: {path}");
            return new Sprite(name, 100, 100, isPlaceholder: true);
        }
        try
        {
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") break;
                var viewBox = reader.GetAttribute("viewBox");
                if (viewBox != null)
                {
                    var parts = viewBox.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length == 4
                        && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                        && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
                        && w > 0 && h > 0)
                        return new Sprite(name, w, h);
                }
                break;
            }
            _log.Error($"art file has no usable viewBox: {path}");
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"art file is broken: {path}: {e.Message}");
        }
        return new Sprite(name, 100, 100, isPlaceholder: true);
    }
}
