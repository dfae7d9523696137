/*
 * Sets a colour, a display tint and a display alpha on an image, and checks that DrawnColor is
 * their product while Color keeps the value it was given.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Tests.Rendering;

/// <summary>A graphic's display tint and display alpha change how it is drawn, never its colour.</summary>
public class DisplayTintTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.8f, 0.85f, 0.95f, 1f)]
    [InlineData(0.8f, 0.85f, 0.95f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void The_drawn_colour_is_the_colour_times_the_tint_and_the_display_alpha(float r, float g, float b, float alpha)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var image = engine.CreateObject("picture").AddComponent<Image>();
        var colour = new ColorF(0.9f, 0.6f, 0.4f, 0.7f);
        image.Color = colour;
        image.DisplayTint = new ColorF(r, g, b);
        image.DisplayAlpha = alpha;
        var drawn = image.DrawnColor;
        // With a tint of 0.8 and a display alpha of 0.5, red is 0.9 * 0.8 = 0.72 and alpha 0.7 *
        // 0.5 = 0.35; five decimals leave room for float rounding.
        Assert.Equal(colour.R * r, drawn.R, 5);
        Assert.Equal(colour.G * g, drawn.G, 5);
        Assert.Equal(colour.B * b, drawn.B, 5);
        Assert.Equal(colour.A * alpha, drawn.A, 5);
        Assert.Equal(colour, image.Color);
    }
}
