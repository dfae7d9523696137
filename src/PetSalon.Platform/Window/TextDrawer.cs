using System.Numerics;
using System.Text;
using PetSalon.Platform.Rendering;
using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// Draws text labels: each line aligned in the label's box, the block centred vertically,
/// an optional outline behind the letters: in one pass through <see cref="OutlineShader"/> when it
/// is there and the outline fits in the glyphs' padding, otherwise as offset copies. Allocation-free:
/// the text is encoded into a reused UTF-8 buffer and handed to raylib line by line.
/// </summary>
internal sealed class TextDrawer
{
    /// <summary>Distance between lines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    private static readonly Vector2[] Ring8 = BuildRing(8, 0f);
    private static readonly Vector2[] Ring8Between = BuildRing(8, MathF.PI / 8f);

    private byte[] _utf8 = new byte[256];

    /// <summary>The one-pass outline; null draws outlines as copies.</summary>
    public OutlineShader? Outline { get; set; }

    /// <summary>
    /// Draws <paramref name="label"/> into the box of <paramref name="boxSize"/> screen pixels anchored at
    /// <paramref name="anchor"/> (screen pixels) by its pivot, turned by <paramref name="rotation"/> degrees
    /// clockwise on screen; <paramref name="pixelsPerDesignPixel"/> scales the font size and outline.
    /// </summary>
    /// <returns>The draw calls made (one per line and outline copy).</returns>
    public unsafe int Draw(GameFont gameFont, TextLabel label, Vector2 anchor, Vector2 boxSize, float rotation,
        float pixelsPerDesignPixel, Color fill, Color outline, bool hasOutline)
    {
        var text = label.DisplayText;
        if (string.IsNullOrEmpty(text)) return 0;
        float fontPixels = label.FontSize * pixelsPerDesignPixel;
        if (!(fontPixels >= 1f)) return 0;
        int calls = 0;

        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        _utf8[length] = 0;

        var font = gameFont.Font;
        float spacing = gameFont.IsFallback ? fontPixels / 10f : 0f;
        float lineStep = fontPixels * LineSpacing;
        int lines = 1;
        for (int i = 0; i < length; i++) if (_utf8[i] == (byte)'\n') lines++;
        float blockHeight = (lines - 1) * lineStep + fontPixels;

        float left = -label.Pivot.X * boxSize.X;
        float top = -(1f - label.Pivot.Y) * boxSize.Y;
        float y = top + (boxSize.Y - blockHeight) * 0.5f;
        float outlinePixels = hasOutline ? label.OutlineWidth * pixelsPerDesignPixel : 0f;

        fixed (byte* buffer = _utf8)
        {
            int start = 0;
            while (start <= length)
            {
                int end = start;
                while (end < length && buffer[end] != (byte)'\n') end++;
                byte saved = buffer[end];
                buffer[end] = 0;
                var line = (sbyte*)(buffer + start);
                if (end > start)
                {
                    float width = Raylib.MeasureTextEx(font, line, fontPixels, spacing).X;
                    float x = label.Align switch
                    {
                        TextAlign.Left => left,
                        TextAlign.Right => left + boxSize.X - width,
                        _ => left + (boxSize.X - width) * 0.5f,
                    };
                    var origin = new Vector2(-x, -y);
                    float atlasRadius = outlinePixels * font.BaseSize / fontPixels;
                    if (outlinePixels > 0f && Outline != null && !gameFont.IsFallback && atlasRadius <= FontAtlas.Padding)
                    {
                        Outline.Begin(outline, atlasRadius, font.Texture.Width, font.Texture.Height);
                        Raylib.DrawTextPro(font, line, anchor, origin, rotation, fontPixels, spacing, outline);
                        Outline.End();
                        calls++;
                    }
                    else if (outlinePixels > 0f)
                    {
                        calls += DrawRing(font, line, anchor, origin, rotation, fontPixels, spacing, outline, Ring8, outlinePixels);
                        if (outlinePixels > 2f)
                        {
                            calls += DrawRing(font, line, anchor, origin, rotation, fontPixels, spacing, outline, Ring8Between, outlinePixels);
                            calls += DrawRing(font, line, anchor, origin, rotation, fontPixels, spacing, outline, Ring8, outlinePixels * 0.5f);
                        }
                    }
                    Raylib.DrawTextPro(font, line, anchor, origin, rotation, fontPixels, spacing, fill);
                    calls++;
                }
                buffer[end] = saved;
                start = end + 1;
                y += lineStep;
            }
        }
        return calls;
    }

    private static unsafe int DrawRing(Font font, sbyte* line, Vector2 anchor, Vector2 origin, float rotation,
        float size, float spacing, Color colour, Vector2[] ring, float radius)
    {
        for (int k = 0; k < ring.Length; k++)
            Raylib.DrawTextPro(font, line, anchor, origin - ring[k] * radius, rotation, size, spacing, colour);
        return ring.Length;
    }

    private static Vector2[] BuildRing(int count, float phase)
    {
        var ring = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = phase + i * 2f * MathF.PI / count;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }
}
