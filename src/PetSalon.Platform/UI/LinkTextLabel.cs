using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.UI;

/// <summary>
/// A text label whose <see cref="TextLabel.Text"/> may hold link markup
/// (<c>&lt;link="name"&gt;shown words&lt;/link&gt;</c>, see <see cref="LinkMarkup"/>). It is drawn as
/// <see cref="PlainText"/> (the words without the tags); <see cref="Links"/> tells which characters
/// belong to which link, so they can be drawn underlined. A click on a link raises
/// <see cref="LinkClicked"/> with the link's name. The label is a pointer target by default.
/// <para>
/// Layout, for finding the character under a point: every character is
/// <see cref="CharWidthEm"/> × <see cref="TextLabel.FontSize"/> design pixels wide and every line
/// <see cref="LineHeightEm"/> × the font size high. Lines break at '\n' and, greedily, at the last
/// space that keeps a line inside the box width (a word longer than a line is cut); the space at a
/// break belongs to no line. Each line sits left, centred or right in the box by
/// <see cref="TextLabel.Align"/>, and the block of lines is centred vertically in the box. Sizes follow
/// the object's scale; rotation is not taken into account. The window draws the text with real
/// letter widths, so a tap near a link's edge may land a letter off, never on another line.
/// </para>
/// </summary>
public sealed class LinkTextLabel : TextLabel, IPointerClickHandler
{
    /// <summary>Width of every character, in font sizes (an average letter of a round font).</summary>
    public const float CharWidthEm = 0.55f;

    /// <summary>Distance between lines, in font sizes.</summary>
    public const float LineHeightEm = 1.25f;

    private readonly List<TextLink> _links = new();
    private readonly List<TextLine> _lines = new();
    private string? _source;
    private string _plain = "";
    private float _laidFontSize = float.NaN, _laidWidth = float.NaN;

    public LinkTextLabel() => RaycastTarget = true;

    /// <summary>A click landed on a link; the argument is the link's name.</summary>
    public event Action<string>? LinkClicked;

    /// <summary>The text as shown: <see cref="TextLabel.Text"/> with the link tags taken out.</summary>
    public string PlainText
    {
        get { Refresh(); return _plain; }
    }

    public override string DisplayText => PlainText;

    /// <summary>The links, in the order they stand in the text, as character ranges of <see cref="PlainText"/>.</summary>
    public IReadOnlyList<TextLink> Links
    {
        get { Refresh(); return _links; }
    }

    /// <summary>The laid-out lines, as character ranges of <see cref="PlainText"/>.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get { Refresh(); return _lines; }
    }

    /// <summary>The name of the link under a design-view point (pixels, y down), or null.</summary>
    public string? LinkAt(Vector2 screen)
    {
        int index = CharacterAt(screen);
        if (index < 0) return null;
        for (int i = 0; i < _links.Count; i++)
            if (_links[i].Covers(index)) return _links[i].Name;
        return null;
    }

    /// <summary>The index in <see cref="PlainText"/> of the character under a design-view point, or -1.</summary>
    public int CharacterAt(Vector2 screen)
    {
        Refresh();
        var local = ScreenToLocal(screen);
        float advance = FontSize * CharWidthEm, lineHeight = FontSize * LineHeightEm;
        if (advance <= 0f || _lines.Count == 0) return -1;
        float top = BlockTop(lineHeight);
        int row = (int)MathF.Floor((local.Y - top) / lineHeight);
        if (local.Y < top || row >= _lines.Count) return -1;
        var line = _lines[row];
        float left = LineLeft(line, advance);
        if (local.X < left) return -1;
        int column = (int)MathF.Floor((local.X - left) / advance);
        return column < line.Length ? line.Start + column : -1;
    }

    /// <summary>The design-view rectangle (pixels, y down) the layout gives a character of <see cref="PlainText"/>.</summary>
    public (Vector2 Min, Vector2 Max) CharacterScreenBounds(int index)
    {
        Refresh();
        float advance = FontSize * CharWidthEm, lineHeight = FontSize * LineHeightEm;
        float top = BlockTop(lineHeight);
        for (int row = 0; row < _lines.Count; row++)
        {
            var line = _lines[row];
            if (index < line.Start || index >= line.Start + line.Length) continue;
            float x = LineLeft(line, advance) + (index - line.Start) * advance;
            float y = top + row * lineHeight;
            var a = LocalToScreen(new Vector2(x, y));
            var b = LocalToScreen(new Vector2(x + advance, y + lineHeight));
            return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
        throw new ArgumentOutOfRangeException(nameof(index), index, "the character is not on any line");
    }

    public void OnPointerClick(PointerEvent e)
    {
        var name = LinkAt(e.ScreenPosition);
        if (name != null) LinkClicked?.Invoke(name);
    }

    protected internal override void OnCopied()
    {
        LinkClicked = null;
        _source = null;
    }

    // ---- layout, in the box's own design pixels: origin at its top-left corner, y down ----

    private float BoxWidth => Size.X * DesignView.PixelsPerUnit;
    private float BoxHeight => Size.Y * DesignView.PixelsPerUnit;

    private float BlockTop(float lineHeight) => (BoxHeight - _lines.Count * lineHeight) * 0.5f;

    private float LineLeft(TextLine line, float advance) => Align switch
    {
        TextAlign.Left => 0f,
        TextAlign.Right => BoxWidth - line.Length * advance,
        _ => (BoxWidth - line.Length * advance) * 0.5f,
    };

    private Vector2 ScreenToLocal(Vector2 screen)
    {
        var w = InOverlay() ? PointerRouter.ToOverlay(screen) : PointerRouter.ToWorld(screen, Engine.MainCamera);
        var (min, max) = Box();
        var scale = Owner.WorldScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        return new Vector2(
            sx == 0f ? float.NaN : (w.X - min.X) / sx * DesignView.PixelsPerUnit,
            sy == 0f ? float.NaN : (max.Y - w.Y) / sy * DesignView.PixelsPerUnit);
    }

    private Vector2 LocalToScreen(Vector2 local)
    {
        var (min, max) = Box();
        var scale = Owner.WorldScale;
        var world = new Vector3(
            min.X + local.X / DesignView.PixelsPerUnit * MathF.Abs(scale.X),
            max.Y - local.Y / DesignView.PixelsPerUnit * MathF.Abs(scale.Y), 0f);
        if (InOverlay()) return CameraView.WorldToScreen(world, Vector3.Zero, DesignView.DefaultOrthographicSize);
        var camera = Engine.MainCamera;
        return camera == null
            ? CameraView.WorldToScreen(world, Vector3.Zero, DesignView.DefaultOrthographicSize)
            : camera.WorldToScreen(world);
    }

    /// <summary>The unrotated world box of the label.</summary>
    private (Vector2 Min, Vector2 Max) Box()
    {
        var scale = Owner.WorldScale;
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var pos = Owner.Position;
        var min = new Vector2(pos.X - size.X * Pivot.X, pos.Y - size.Y * Pivot.Y);
        return (min, min + size);
    }

    /// <summary>Under an overlay canvas: the nearest enabled canvas up the hierarchy decides, as in drawing.</summary>
    private bool InOverlay()
    {
        for (var o = Owner; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas c && c.Enabled && !c.IsDestroyed) return c.Mode == CanvasMode.Overlay;
        }
        return false;
    }

    private void Refresh()
    {
        var text = Text ?? "";
        if (!ReferenceEquals(text, _source))
        {
            _source = text;
            _plain = LinkMarkup.Parse(text, _links);
            _laidFontSize = float.NaN;
        }
        if (_laidFontSize == FontSize && _laidWidth == Size.X) return;
        _laidFontSize = FontSize;
        _laidWidth = Size.X;
        Wrap();
    }

    private void Wrap()
    {
        _lines.Clear();
        float advance = FontSize * CharWidthEm;
        int columns = advance > 0f ? Math.Max(1, (int)MathF.Floor(BoxWidth / advance + 1e-4f)) : int.MaxValue;
        var s = _plain;
        int start = 0;
        while (start <= s.Length)
        {
            int end = s.IndexOf('\n', start);
            if (end < 0) end = s.Length;
            WrapParagraph(s, start, end, columns);
            if (end == s.Length) break;
            start = end + 1;
        }
    }

    private void WrapParagraph(string s, int start, int end, int columns)
    {
        if (start == end)
        {
            _lines.Add(new TextLine(start, 0));
            return;
        }
        while (start < end)
        {
            if (end - start <= columns)
            {
                _lines.Add(new TextLine(start, end - start));
                return;
            }
            int cut = s.LastIndexOf(' ', start + columns, columns + 1);
            if (cut <= start)
            {
                _lines.Add(new TextLine(start, columns));
                start += columns;
                continue;
            }
            _lines.Add(new TextLine(start, cut - start));
            start = cut + 1;
        }
    }
}
