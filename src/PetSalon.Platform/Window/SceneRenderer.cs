using System.Diagnostics;
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Rendering;
using Raylib_cs;
using Image = PetSalon.Platform.Rendering.Image;

namespace PetSalon.Platform.Window;

/// <summary>
/// Draws every graphic of the loaded scenes in draw order: world graphics through the main camera,
/// overlay graphics through the fixed design view, all inside the letterboxed view. Colours are
/// blended premultiplied (textures, glyphs and tints alike). Nothing is allocated per frame once
/// the sprites on screen have their textures.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>The bars beside or above and below the view: a dark warm brown.</summary>
    public static readonly Color BarColor = new(42, 27, 20, 255);

    /// <summary>The view's own ground, under everything the scene draws.</summary>
    public static readonly Color ViewBackground = new(253, 246, 236, 255);

    private enum Kind : byte { Texture, Rectangle, Text }

    private struct DrawItem
    {
        public Graphic Graphic;
        public Kind Kind;
        public Sprite? Sprite;
        public TextureCache.Entry? Entry;
        public Vector2 Anchor;       // the object's position on screen
        public Vector2 Size;         // screen pixels
        public Vector2 Origin;       // anchor inside the box, from its top-left corner
        public float Rotation;       // degrees, clockwise on screen
        public bool FlipX, FlipY;
        public float PixelsPerDesignPixel;
        public Color Tint;
    }

    private readonly List<Graphic> _graphics = new();
    private DrawItem[] _items = new DrawItem[256];
    private int _count;
    private readonly TextureCache _textures;
    private readonly GameFont _font;
    private readonly TextDrawer _text = new();
    private bool _outlineTried;
    private int _framesDrawn;

    /// <param name="locateFont">Finds the labels' font file (null: none); called once, on a worker thread.</param>
    /// <param name="artCache">Where rasterized pictures are kept between runs; null: none.</param>
    /// <param name="shippedFont">The bytes of the game's own font, preferred to a located one (null: none).</param>
    /// <param name="artWorker">The process that draws pictures from SVG; null: this one.</param>
    public SceneRenderer(GameLog log, SpriteLibrary sprites, Func<string?> locateFont, ArtCache? artCache = null, Func<byte[]?>? shippedFont = null, ArtWorkerClient? artWorker = null)
    {
        _textures = new TextureCache(log, sprites, artCache, artWorker);
        _font = new GameFont(log, locateFont, shippedFont);
    }

    internal TextureCache Textures => _textures;
    internal GameFont Font => _font;

    private Scene? _scene;

    /// <summary>Graphics drawn in the last frame (after culling).</summary>
    public int DrawnCount => _count;

    /// <summary>Draw calls made for the scene's graphics in the last frame (one per glyph run, texture or rectangle).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Graphics of the last frame left out because an opaque graphic drawn later hides the whole view.</summary>
    public int CoveredCount { get; private set; }

    /// <summary>The last frame's graphics hide the whole view, so its plain background was not filled in.</summary>
    public bool ViewHidden { get; private set; }

    /// <summary>Seconds the last frame spent walking the scene and laying graphics out (before any draw call).</summary>
    public double LayoutSeconds { get; private set; }

    /// <summary>
    /// Starts rasterizing what the current scene will show at this layout, and the font's glyphs,
    /// on worker threads; needs no window, so the host calls it while the window is still opening.
    /// </summary>
    public void Prefetch(Engine engine, in ViewLayout layout)
    {
        _font.Prepare(layout.Scale);
        Prepare(engine, layout);
        // Pictures the scene puts up as it starts, at their own size.
        foreach (var sprite in engine.Sprites.TakeExpected())
            if (!sprite.IsPlaceholder) _textures.Request(sprite, layout.Scale);
        _count = 0;
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Engine engine, in ViewLayout layout)
    {
        long started = Stopwatch.GetTimestamp();
        Prepare(engine, layout);
        LayoutSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        // A scene load takes the old scene's pictures with it: their textures go now, not in ten seconds.
        var scene = engine.Scenes.Current;
        if (_scene != null && !ReferenceEquals(scene, _scene)) _textures.ReleaseUnused();
        _scene = scene;
        _font.EnsureScale(layout.Scale);
        _textures.Realize();
        // The outline shader is built after the first frame is up (building it can take a while on
        // a software GL); that one frame draws outlines as copies.
        if (!_outlineTried && _framesDrawn > 0)
        {
            _outlineTried = true;
            _text.Outline = OutlineShader.TryLoad();
        }
        _framesDrawn++;
        DrawCalls = 0;

        Raylib.ClearBackground(BarColor);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A room's opaque picture over the whole view hides the plain background: no need to fill it in first.
        if (!ViewHidden) Raylib.DrawRectangle(layout.X, layout.Y, layout.Width, layout.Height, ViewBackground);
        Raylib.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
        for (int i = 0; i < _count; i++) DrawItemNow(ref _items[i]);
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    // Drawn larger or smaller about the canvas's position, as a whole panel bouncing in.
    private static void Shrink(ref DrawItem item, ref float margin, in ViewProjection projection, Canvas canvas)
    {
        float s = canvas.DisplayScale;
        if (!(s > 0f)) s = 1f;
        var at = canvas.Owner.Position;
        var centre = projection.WorldToScreen(at.X, at.Y);
        item.Anchor = centre + (item.Anchor - centre) * s;
        item.Size *= s;
        item.Origin *= s;
        item.PixelsPerDesignPixel *= s;
        margin *= s;
    }

    // Pass one: where each visible graphic goes on screen, and which textures it needs.
    private void Prepare(Engine engine, in ViewLayout layout)
    {
        DrawOrder.Collect(engine, _graphics);
        var camera = engine.MainCamera;
        var world = camera != null
            ? new ViewProjection(layout, camera.Owner.Position, camera.OrthographicSize)
            : new ViewProjection(layout, Vector3.Zero, DesignView.DefaultOrthographicSize);
        var overlay = new ViewProjection(layout, Vector3.Zero, DesignView.DefaultOrthographicSize);
        _textures.BeginFrame(layout.Scale, engine.Time.UnscaledNow);
        _count = 0;
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (!TryPremultiply(g.DrawnColor, out var tint)) continue;
            var projection = g.IsOverlay ? overlay : world;
            var owner = g.Owner;
            var position = owner.Position;
            var scale = owner.WorldScale;
            var local = g.LocalSize;
            float ppu = projection.PixelsPerUnit;
            var size = new Vector2(local.X * MathF.Abs(scale.X) * ppu, local.Y * MathF.Abs(scale.Y) * ppu);
            if (!(size.X > 0f) || !(size.Y > 0f)) continue;

            var item = new DrawItem
            {
                Graphic = g,
                Anchor = projection.WorldToScreen(position.X, position.Y),
                Size = size,
                Origin = new Vector2(g.Pivot.X * size.X, (1f - g.Pivot.Y) * size.Y),
                Rotation = -owner.WorldRotation,
                FlipX = scale.X < 0f,
                FlipY = scale.Y < 0f,
                PixelsPerDesignPixel = ppu / DesignView.PixelsPerUnit,
                Tint = tint,
            };
            float margin = 0f;
            Sprite? sprite = null;
            switch (g)
            {
                case SpriteRenderer sr:
                    sprite = sr.Sprite;
                    item.FlipX ^= sr.FlipX;
                    if (sprite == null) continue;
                    item.Kind = Kind.Texture;
                    break;
                case Image image:
                    sprite = image.Sprite;
                    item.Kind = sprite == null ? Kind.Rectangle : Kind.Texture;
                    break;
                case TextLabel label:
                    if (string.IsNullOrEmpty(label.DisplayText)) continue;
                    item.Kind = Kind.Text;
                    item.PixelsPerDesignPixel *= MathF.Abs(scale.Y);
                    // Text may spill out of its box; keep a generous margin before calling it off screen.
                    margin = label.FontSize * item.PixelsPerDesignPixel * 2f + label.OutlineWidth * item.PixelsPerDesignPixel;
                    break;
                default:
                    continue;
            }
            if (g.DrawCanvas is { DisplayScale: not 1f } canvas) Shrink(ref item, ref margin, projection, canvas);
            if (IsOffView(layout, item, margin)) continue;
            item.Sprite = sprite;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = item;
        }
        DropCovered(layout);
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            var sprite = item.Sprite;
            if (sprite != null)
                item.Entry = _textures.Request(sprite, MathF.Max(item.Size.X / MathF.Max(1f, sprite.Width), item.Size.Y / MathF.Max(1f, sprite.Height)));
        }
    }

    // Whatever is drawn before the last graphic that hides the whole view cannot be seen: it is left
    // out, so a room under another room or under an opaque panel costs nothing (its textures are not
    // even asked for, and go after a while).
    private void DropCovered(in ViewLayout layout)
    {
        int cover = -1;
        for (int i = _count - 1; i >= 0 && cover < 0; i--)
            if (HidesView(_items[i], layout)) cover = i;
        CoveredCount = Math.Max(0, cover);
        ViewHidden = cover >= 0;
        if (cover <= 0) return;
        Array.Copy(_items, cover, _items, 0, _count - cover);
        Array.Clear(_items, _count - cover, cover);
        _count -= cover;
    }

    private bool HidesView(in DrawItem item, in ViewLayout layout)
    {
        if (item.Tint.A != 255 || item.Rotation % 360f != 0f) return false;
        if (item.Kind == Kind.Texture)
        {
            if (item.Sprite == null || !_textures.IsOpaque(item.Sprite)) return false;
        }
        else if (item.Kind != Kind.Rectangle || ((Image)item.Graphic).CornerRadius * item.PixelsPerDesignPixel > 0.5f) return false;
        const float slack = 0.5f;
        float left = item.Anchor.X - item.Origin.X, top = item.Anchor.Y - item.Origin.Y;
        return left <= layout.X + slack && top <= layout.Y + slack
            && left + item.Size.X >= layout.X + layout.Width - slack && top + item.Size.Y >= layout.Y + layout.Height - slack;
    }

    private static bool IsOffView(in ViewLayout layout, in DrawItem item, float margin)
    {
        // The farthest corner from the anchor bounds the box at any rotation.
        float fx = MathF.Max(item.Origin.X, item.Size.X - item.Origin.X);
        float fy = MathF.Max(item.Origin.Y, item.Size.Y - item.Origin.Y);
        float reach = MathF.Sqrt(fx * fx + fy * fy) + margin;
        return item.Anchor.X + reach < layout.X || item.Anchor.X - reach > layout.X + layout.Width
            || item.Anchor.Y + reach < layout.Y || item.Anchor.Y - reach > layout.Y + layout.Height;
    }

    // Pass two: the draw calls.
    private void DrawItemNow(ref DrawItem item)
    {
        switch (item.Kind)
        {
            case Kind.Texture:
                DrawTexture(ref item);
                break;
            case Kind.Rectangle:
                DrawRectangle(ref item);
                break;
            case Kind.Text:
                var label = (TextLabel)item.Graphic;
                Color outline = default;
                bool outlined = label.OutlineWidth > 0f && TryPremultiply(WithAlphaOf(label.OutlineColor, label.DrawnColor.A), out outline);
                DrawCalls += _text.Draw(_font, label, item.Anchor, item.Size, item.Rotation, item.PixelsPerDesignPixel, item.Tint, outline, outlined);
                break;
        }
    }

    private void DrawTexture(ref DrawItem item)
    {
        var entry = item.Entry!;
        Texture2D texture;
        if (entry.HasTexture) texture = entry.Texture;
        else if (entry.Failed || entry.Sprite.IsPlaceholder) texture = _textures.Placeholder;
        else return; // not rasterized yet
        var source = new Rectangle(0, 0, item.FlipX ? -texture.Width : texture.Width, item.FlipY ? -texture.Height : texture.Height);
        var dest = new Rectangle(item.Anchor.X, item.Anchor.Y, item.Size.X, item.Size.Y);
        Raylib.DrawTexturePro(texture, source, dest, item.Origin, item.Rotation, item.Tint);
        DrawCalls++;
    }

    private void DrawRectangle(ref DrawItem item)
    {
        DrawCalls++;
        var image = (Image)item.Graphic;
        float radius = image.CornerRadius * item.PixelsPerDesignPixel;
        if (radius <= 0.5f)
        {
            Raylib.DrawRectanglePro(new Rectangle(item.Anchor.X, item.Anchor.Y, item.Size.X, item.Size.Y), item.Origin, item.Rotation, item.Tint);
            return;
        }
        float roundness = MathF.Min(1f, 2f * radius / MathF.Min(item.Size.X, item.Size.Y));
        Rlgl.PushMatrix();
        Rlgl.Translatef(item.Anchor.X, item.Anchor.Y, 0f);
        if (item.Rotation != 0f) Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(-item.Origin.X, -item.Origin.Y, item.Size.X, item.Size.Y), roundness, 0, item.Tint);
        Rlgl.PopMatrix();
    }

    private static ColorF WithAlphaOf(ColorF colour, float alpha) => new(colour.R, colour.G, colour.B, colour.A * Math.Clamp(alpha, 0f, 1f));

    /// <summary>A colour as raylib's premultiplied bytes; false when it is invisible (alpha at or below 0).</summary>
    internal static bool TryPremultiply(ColorF c, out Color colour)
    {
        float a = c.A;
        if (!(a > 0f))
        {
            colour = default;
            return false;
        }
        if (a > 1f) a = 1f;
        colour = new Color(
            (byte)(Math.Clamp(c.R, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.G, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * a * 255f + 0.5f),
            (byte)(a * 255f + 0.5f));
        return colour.A > 0;
    }

    /// <summary>What the last frame drew, for a bare program to draw the same (not for per-frame use).</summary>
    internal void CopyVisible(List<VisibleQuad> into)
    {
        into.Clear();
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            var quad = new VisibleQuad
            {
                Dest = new Rectangle(item.Anchor.X, item.Anchor.Y, item.Size.X, item.Size.Y),
                Origin = item.Origin,
                Rotation = item.Rotation,
                Tint = item.Tint,
            };
            if (item.Kind == Kind.Text)
            {
                var label = (TextLabel)item.Graphic;
                quad.IsText = true;
                quad.Text = label.DisplayText;
                quad.FontPixels = label.FontSize * item.PixelsPerDesignPixel;
            }
            else if (item.Kind == Kind.Texture && item.Entry is { HasTexture: true } entry)
            {
                quad.HasTexture = true;
                quad.Texture = entry.Texture;
                quad.Source = new Rectangle(0, 0, entry.Texture.Width, entry.Texture.Height);
            }
            into.Add(quad);
        }
    }

    public void Dispose()
    {
        _text.Outline?.Dispose();
        _text.Outline = null;
        _textures.Dispose();
        _font.Dispose();
    }
}
