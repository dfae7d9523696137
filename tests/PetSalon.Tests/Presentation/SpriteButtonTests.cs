/*
 * Presses a SpriteButton through the engine's pointer input and checks its colour, sprite, click
 * handlers and log lines. Each test builds a Scene, naming what draws the button, then moves,
 * presses and releases the pointer with a frame after each step. The Scene hides whether a
 * renderer or an image does the drawing, so one test body can serve both. Handlers records the
 * clicks in the order they arrive.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Tests.UI;

namespace PetSalon.Tests.Presentation;

/// <summary>A one-unit sprite button at the origin over a backdrop that takes every other press; pressed through the pointer router.</summary>
public class SpriteButtonTests
{
    /// <summary>
    /// The press and release colours differ from each other and from white, so a test can tell
    /// held, released and untouched apart.
    /// </summary>
    private static readonly ColorF Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly ColorF Pink = new(1f, 0.6f, 0.8f, 1f);
    private static readonly Sprite Normal = new("normal", 100, 100);
    private static readonly Sprite Pressed = new("pressed", 100, 100);
    private static readonly Vector2 OnIt = Screen.At(0, 0);
    /// <summary>
    /// Outside the one-unit button but still on the backdrop, which reaches 6.4 units sideways and
    /// 3.6 up and down from the centre.
    /// </summary>
    private static readonly Vector2 Away = Screen.At(3, 2);

    private sealed class Handlers : Component
    {
        public readonly List<string> Calls = new();
        public void first() => Calls.Add("first");
        public void second() => Calls.Add("second");
    }

    /// <summary>
    /// The drawnBy text is searched for words, so "renderer and image" adds both components, while
    /// "nothing" adds a collider alone.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene(string drawnBy, bool hovers = false)
        {
            Host = new HeadlessHost();
            var e = Host.Engine;
            e.Build(() =>
            {
                // A collider on an object drawn by nothing lies under every picture, so that button has no backdrop.
                if (drawnBy != "nothing")
                    e.CreateObject("backdrop").AddComponent<Image>(i => { i.Size = new Vector2(12.8f, 7.2f); i.SortingOrder = -10; });
                // Created before the button, because the click delegates added below bind to this
                // instance.
                Handlers = e.CreateObject("controller").AddComponent<Handlers>();
                var obj = e.CreateObject("star");
                if (drawnBy.Contains("renderer"))
                    Renderer = obj.AddComponent<SpriteRenderer>(r => { r.Sprite = Normal; r.RaycastTarget = true; });
                if (drawnBy.Contains("image"))
                    Image = obj.AddComponent<Image>(i => i.Sprite = Normal);
                if (drawnBy == "nothing")
                    obj.AddComponent<BoxCollider2D>(c => c.Size = Vector2.One);
                Button = obj.AddComponent<SpriteButton>(b =>
                {
                    b.onPress = Grey;
                    b.onRelease = Pink;
                    b.SpriteHovers = hovers;
                    b.onPressSprite = Pressed;
                    b.onClick.Add(Handlers.first);
                    b.onClick.Add(Handlers.second);
                });
            });
            // One frame runs here so that a test starts with a scene that is already going.
            Host.Frame();
        }

        public HeadlessHost Host { get; }
        public SpriteButton Button { get; private set; } = null!;
        public SpriteRenderer? Renderer { get; private set; }
        public Image? Image { get; private set; }
        public Handlers Handlers { get; private set; } = null!;
        /// <summary>
        /// The renderer wins when both exist, matching the button's own choice of mode. With
        /// "nothing" there is neither, so Drawn and Shown are of no use in that scene.
        /// </summary>
        public Graphic Drawn => (Graphic?)Renderer ?? Image!;
        public Sprite? Shown => Renderer != null ? Renderer.Sprite : Image!.Sprite;

        /// <summary>
        /// The pointer moves before it goes down, and the frame lets the press be handled before
        /// the caller checks anything.
        /// </summary>
        public void Press(Vector2 at)
        {
            Host.Engine.Input.PointerMove(at);
            Host.Engine.Input.PointerDown(at);
            Host.Frame();
        }

        public void Release(Vector2 at)
        {
            Host.Engine.Input.PointerMove(at);
            Host.Engine.Input.PointerUp(at);
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("renderer", RendererMode.SpriteRenderer)]
    [InlineData("image", RendererMode.UIImage)]
    [InlineData("renderer and image", RendererMode.SpriteRenderer)]
    public void The_drawing_component_is_tinted_while_held_and_takes_the_release_colour_after(string drawnBy, RendererMode mode)
    {
        using var s = new Scene(drawnBy);
        Assert.Equal(mode, s.Button.Mode);
        s.Press(OnIt);
        Assert.Equal(Grey, s.Drawn.Color);
        // The tint has to last through later frames, not just the one in which the press arrived.
        s.Host.Frames(3);
        Assert.Equal(Grey, s.Drawn.Color);
        s.Release(OnIt);
        Assert.Equal(Pink, s.Drawn.Color); // the release colour, not the white it had before
        // With both components present the image stays untouched, which shows that only the
        // renderer is tinted.
        if (s.Renderer != null && s.Image != null) Assert.Equal(ColorF.White, s.Image.Color);
        Assert.Equal(new[] { "first", "second" }, s.Handlers.Calls);
        Assert.Empty(s.Host.LogLines);
    }

    /// <summary>
    /// With a sprite renderer each press logs one "Coming here" and with an image none, so two
    /// presses give two lines or zero.
    /// </summary>
    [Theory]
    [InlineData("renderer", 1)]
    [InlineData("image", 0)]
    public void The_pressed_sprite_shows_while_held_and_the_first_sprite_comes_back(string drawnBy, int linesPerPress)
    {
        using var s = new Scene(drawnBy, hovers: true);
        // The second round shows that the first sprite was not replaced by the pressed one as the
        // sprite to return to.
        for (int i = 1; i <= 2; i++)
        {
            s.Press(OnIt);
            Assert.Same(Pressed, s.Shown);
            s.Release(OnIt);
            Assert.Same(Normal, s.Shown);
            Assert.Equal(i * linesPerPress, s.Host.LogLines.Count(l => l == "Coming here"));
        }
        // The total equals the count of that one message, so nothing else was logged.
        Assert.Equal(s.Host.LogLines.Count, 2 * linesPerPress);
    }

    [Fact]
    public void A_sprite_set_after_the_start_gives_way_to_the_start_sprite_on_the_next_release()
    {
        using var s = new Scene("renderer", hovers: true);
        var other = new Sprite("other", 100, 100);
        // Set after the Scene's first frame, so the button already holds Normal as the sprite it
        // goes back to.
        s.Renderer!.Sprite = other;
        s.Press(OnIt);
        s.Release(OnIt);
        Assert.Same(Normal, s.Renderer.Sprite);
    }

    [Fact]
    public void A_press_that_leaves_the_button_still_gets_the_release_look_but_no_click()
    {
        using var s = new Scene("renderer", hovers: true);
        s.Press(OnIt);
        s.Host.Engine.Input.PointerMove(Away);
        s.Host.Frame();
        // The release lands on the backdrop, yet the button that took the press still gets its
        // release look; only the click depends on where the pointer ends.
        s.Release(Away);
        Assert.Equal(Pink, s.Drawn.Color);
        Assert.Same(Normal, s.Shown);
        Assert.Empty(s.Handlers.Calls);
    }

    [Fact]
    public void A_press_that_began_elsewhere_neither_tints_nor_clicks_when_it_ends_on_the_button()
    {
        using var s = new Scene("renderer", hovers: true);
        // The backdrop takes this press, so the button has no press to finish when the pointer
        // comes up over it.
        s.Press(Away);
        s.Host.Engine.Input.PointerMove(OnIt);
        s.Host.Frame();
        s.Release(OnIt);
        Assert.Equal(ColorF.White, s.Drawn.Color);
        Assert.Same(Normal, s.Shown);
        Assert.Empty(s.Handlers.Calls);
        Assert.Empty(s.Host.LogLines);
    }

    /// <summary>
    /// A tap is one press and one release. Each warns once, giving 2, or twice when SpriteHovers is
    /// on, giving 4; the click handlers still run.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 4)]
    public void Without_a_renderer_or_image_every_press_and_release_only_warns(bool hovers, int warnings)
    {
        using var s = new Scene("nothing", hovers);
        s.Host.Tap(OnIt);
        Assert.Equal(Enumerable.Repeat("warning: No Sprite Renderer or UI Image Component Found", warnings), s.Host.LogLines);
        Assert.Equal(new[] { "first", "second" }, s.Handlers.Calls);
    }

    [Fact]
    public void The_test_click_names_the_object()
    {
        using var s = new Scene("image");
        // Joins the two handlers the Scene added, which write no log line, so the log holds this
        // one alone.
        s.Button.onClick.Add(s.Button.TestClick);
        s.Host.Tap(OnIt);
        Assert.Equal(new[] { "star is Showing Click Debug" }, s.Host.LogLines);
    }
}
