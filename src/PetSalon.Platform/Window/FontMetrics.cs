using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// How wide a line of text is drawn in the labels' font, measured the way the text drawer's
/// raylib measure does (each glyph's advance, or its width and offset when it has none), without a
/// window: the glyphs are read from the TrueType file on the CPU. For checking that words fit
/// their boxes; also tells which characters the font and the drawer's glyph set lack.
/// </summary>
public sealed unsafe class FontMetrics
{
    private const int BaseSize = 64;

    private readonly Dictionary<int, float> _advance = new();

    private FontMetrics() { }

    /// <summary>The metrics of a font file's bytes, or null when they are not a font.</summary>
    public static FontMetrics? Of(byte[] ttf)
    {
        if (ttf.Length == 0) return null;
        int[] codepoints = FontAtlas.CodepointSet;
        GlyphInfo* glyphs;
        fixed (byte* file = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, ttf.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var metrics = new FontMetrics();
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            // A code point the file has no outline for comes back empty: it is left out, so Missing reports it.
            if (g.AdvanceX == 0 && g.Image.Width == 0 && codepoints[i] != ' ') continue;
            metrics._advance[codepoints[i]] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return metrics;
    }

    /// <summary>The widest line of <paramref name="text"/> (lines split at '\n') at <paramref name="fontSize"/> px.</summary>
    public float Width(string text, float fontSize)
    {
        float widest = 0f, line = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0f;
                continue;
            }
            // A character outside the set is drawn as '?' by raylib.
            line += _advance.TryGetValue(rune.Value, out var a) ? a : _advance.GetValueOrDefault('?');
        }
        return Math.Max(widest, line) * fontSize / BaseSize;
    }

    /// <summary>The characters of <paramref name="text"/> that would not be drawn as themselves.</summary>
    public IEnumerable<string> Missing(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != '\n' && !_advance.ContainsKey(rune.Value)) yield return rune.ToString();
    }
}
