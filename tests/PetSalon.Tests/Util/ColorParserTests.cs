/*
 * Checks ColorParser.TryParse from both sides: hexadecimal text that must give the same ColorF as
 * its bytes do, and text that must be refused with false and a default colour.
 */
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Util;

namespace PetSalon.Tests.Util;

public class ColorParserTests
{
    /// <summary>
    /// Six digits leave alpha at 255, so #00ff00 gives (0, 255, 0, 255), and the digits may be in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#00ff00", 0, 255, 0, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#aBcDeF00", 0xAB, 0xCD, 0xEF, 0)]
    [InlineData("#FFFFFFFF", 255, 255, 255, 255)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void Hexadecimal_colours_parse_channel_by_channel(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorParser.TryParse(text, out var color));
        Assert.Equal(ColorF.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), color);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FF000080")]
    [InlineData("#FF00")]
    [InlineData("#FF0000801")]
    [InlineData("#GG000080")]
    [InlineData("#FF00zz80")]
    [InlineData(" #FF0000")]
    [InlineData("#FF0000 ")]
    [InlineData("#-F000080")]
    [InlineData("red")]
    public void Bad_text_is_refused_without_throwing(string? text)
    {
        Assert.False(ColorParser.TryParse(text, out var color));
        // Refusal must not leave a half-read colour behind: #FF00zz80 has a valid red before the
        // bad digits.
        Assert.Equal(default(ColorF), color);
    }
}
