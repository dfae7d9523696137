/*
 * Checks nail painting on the cat: which strokes colour a nail, how they are counted and when the
 * done button appears. PaintRoom takes a fresh salon straight to the painting step, and its Stroke
 * moves a brush's collider onto a nail and away again. The count lives in the static
 * nailPaint.counter, which a new SalonFixture sets back, so each test builds its own room before
 * the first stroke.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

public class NailPaintingTests
{
    private sealed class PaintRoom : IDisposable
    {
        public readonly SalonFixture F = new(Pets.Cat);

        public PaintRoom()
        {
            // With a frame as long as one fixed step, the single frame of a stroke is enough for
            // the physics to see the contact.
            F.Host.FrameTime = GameTime.FixedStep;
            var gh = F.Game;
            F.Objectives.okWashroom();
            gh.towelTweenEnd();
            // The dryer starts in this frame and holds time for the dressing room's panel, so that
            // panel is confirmed only afterwards.
            F.Host.Frame();
            F.Objectives.okDressingRoom();
            gh.nailPaintRoom.SetActive(true);
            F.Objectives.okNailPaintRoom();
            gh.nailBrush.SetActive(false);
            foreach (var nail in gh.nails_cat) nail.SetActive(false);
            for (int i = 0; i < gh.nailPaints.Length; i++)
            {
                gh.nailPaintsBrush[i].SetActive(true);
                gh.nailPaints[i].SetActive(true);
            }
            F.Host.Frame();
        }

        public SceneObject Brush(string tag) => F.Game.nailPaints.First(p => p.Tag == tag);

        /// <summary>One stroke: the brush's tip onto the nail, then away.</summary>
        public void Stroke(string tag, int nail)
        {
            var brush = Brush(tag);
            var target = F.Game.catPaintedNails[nail].GetComponent<BoxCollider2D>()!.WorldBounds;
            var tip = brush.GetComponent<BoxCollider2D>()!.WorldBounds;
            // The collider's centre need not be the brush's own position, so the brush moves by
            // the gap between the two centres. With the nail at (2, 1) and the tip at (-1, 0), it
            // shifts by (3, 1) and keeps its depth.
            brush.Position += new Vector3((target.Min + target.Max) / 2f - (tip.Min + tip.Max) / 2f, 0);
            F.Host.Frame();
            // The frame spent away from the nails ends the contact, so the next stroke begins as a
            // new touch.
            brush.Position = new Vector3(5.5f, 3f, 0);
            F.Host.Frame();
        }

        public ColorF Colour(int nail) => F.Game.catPaintedNails[nail].GetComponent<Image>()!.Color;

        public void Dispose() => F.Dispose();
    }

    public static IEnumerable<object[]> Mixes() => new[]
    {
        new object[] { new[] { "red", "red", "red", "red", "red", "red" } },
        new object[] { new[] { "red", "green", "orange", "pink", "green", "red" } },
        new object[] { new[] { "pink", "orange", "pink", "orange", "pink", "orange" } },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Six_strokes_in_any_mix_show_the_done_button_at_the_sixth(string[] paints)
    {
        using var room = new PaintRoom();
        for (int i = 0; i < 6; i++)
        {
            // Checked before each stroke, so the button must stay hidden at counts 0 to 5.
            Assert.False(room.F.Game.doneButton.ActiveSelf);
            room.Stroke(paints[i], i);
        }
        Assert.True(room.F.Game.doneButton.ActiveInHierarchy);
        Assert.Equal(6, nailPaint.counter);
        Assert.Equal(new ColorF(1, 174 / 255f, 0, 1), Expected("orange"));
        for (int i = 0; i < 6; i++) Assert.Equal(Expected(paints[i]), room.Colour(i));
    }

    /// <summary>
    /// Pink has no arm of its own: a name not listed above the last arm is compared with pink.
    /// </summary>
    private static ColorF Expected(string paint) => paint switch
    {
        "red" => new ColorF(1, 0, 0, 1),
        "green" => new ColorF(0, 1, 0, 1),
        "orange" => new ColorF(1, 174 / 255f, 0, 1),
        _ => new ColorF(1, 0, 164 / 255f, 1),
    };

    [Fact]
    public void A_painted_nail_takes_no_more_paint_until_the_reset_button()
    {
        using var room = new PaintRoom();
        room.Stroke("red", 0);
        room.Stroke("green", 0);
        Assert.Equal(1, nailPaint.counter);
        Assert.Equal(Expected("red"), room.Colour(0));
        room.F.Tap(room.F.Game.resetButton);
        Assert.Equal(0, nailPaint.counter);
        Assert.Equal(ColorF.White, room.Colour(0));
        room.Stroke("green", 0);
        Assert.Equal(Expected("green"), room.Colour(0));
    }

    [Fact]
    public void Glow_then_colour_counts_twice_and_the_glow_brush_stops_after_its_first_nail()
    {
        using var room = new PaintRoom();
        room.Stroke("glow", 0);
        Assert.True(room.F.Game.catPaintedNails[0].GetChild(0).ActiveSelf);
        room.Stroke("red", 0);
        // The glow and the red each count one, though both went onto nail 0.
        Assert.Equal(2, nailPaint.counter);
        Assert.Equal(Expected("red"), room.Colour(0));
        room.Stroke("glow", 1);
        Assert.False(room.F.Game.catPaintedNails[1].GetChild(0).ActiveSelf);
        Assert.Equal(2, nailPaint.counter);
        room.F.Game.resetButtonClick();
        room.Stroke("glow", 2);
        // The reset does not bring the glow brush back: a fresh nail still gets no glow.
        Assert.False(room.F.Game.catPaintedNails[2].GetChild(0).ActiveSelf);
    }

    [Fact]
    public void After_a_reset_at_five_strokes_six_new_strokes_are_needed()
    {
        using var room = new PaintRoom();
        for (int i = 0; i < 5; i++) room.Stroke("pink", i);
        room.F.Game.resetButtonClick();
        for (int i = 0; i < 5; i++) room.Stroke("red", i);
        // Had the count stayed at 5, the first new stroke would have made it 6 and shown the
        // button.
        Assert.False(room.F.Game.doneButton.ActiveSelf);
        room.Stroke("red", 5);
        Assert.True(room.F.Game.doneButton.ActiveSelf);
    }
}
