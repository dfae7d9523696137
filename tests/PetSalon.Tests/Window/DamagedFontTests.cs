/*
 * Feeds spoiled copies of the shipped font to TrueTypeCheck.LooksSound and FontAtlas.TryRender,
 * and expects false from the first and null from the second. Damaged turns a case name from
 * Damages into bytes, using TableRecord to find the directory entry it must overwrite. The
 * unspoiled font has to pass both calls, so a check that refused everything would fail here too.
 */
using System.Buffers.Binary;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>
/// A damaged font file never reaches the native glyph renderer (which reads wherever the file's
/// table directory points and took the test process down on such bytes): it is refused, and the
/// labels fall back to the built-in font.
/// </summary>
public class DamagedFontTests
{
    private static readonly byte[] Shipped = ShippedFiles.Font()!;

    /// <summary>
    /// Gives the byte offset of the table's directory record: the records start after a 12-byte
    /// header and take 16 bytes each, so the third one is at 12 + 16 * 2 = 44.
    /// </summary>
    private static int TableRecord(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        uint wanted = BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag));
        for (int i = 0; i < tables; i++)
            if (BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i)) == wanted) return 12 + 16 * i;
        throw new InvalidOperationException("no " + tag + " table");
    }

    public static TheoryData<string> Damages => new(
        "a few bytes with a TrueType header", "empty", "cut in half", "cut inside its table directory",
        "a table said to run past the end", "no glyph index table", "a font collection", "a table directory of 60,000 tables");

    private static byte[] Damaged(string damage)
    {
        var font = (byte[])Shipped.Clone();
        switch (damage)
        {
            case "a few bytes with a TrueType header": return [0, 1, 0, 0, 9, 9, 9, 9, 1, 2, 3];
            case "empty": return [];
            case "cut in half": return font[..(font.Length / 2)];
            case "cut inside its table directory": return font[..40];
            case "a table said to run past the end":
                // Bytes 12 to 15 of a record hold the table's length; the whole file's length,
                // counted from an offset past the header, must run over the end.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(TableRecord(font, "glyf") + 12), (uint)font.Length);
                return font;
            case "no glyph index table":
                "xxxx"u8.CopyTo(font.AsSpan(TableRecord(font, "loca")));
                return font;
            case "a font collection":
                "ttcf"u8.CopyTo(font);
                return font;
            case "a table directory of 60,000 tables":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 60000);
                // 60,000 records would need 12 + 16 * 60,000 = 960,012 bytes, far more than the
                // 200,000 kept.
                return font[..200_000];
        }
        throw new ArgumentException(damage);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_before_its_glyphs_are_rendered(string damage)
    {
        var bytes = Damaged(damage);
        Assert.False(TrueTypeCheck.LooksSound(bytes), damage);
        Assert.Null(FontAtlas.TryRender(bytes, 40));
    }

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.True(TrueTypeCheck.LooksSound(Shipped));
        var atlas = FontAtlas.TryRender(Shipped, 40);
        Assert.NotNull(atlas);
        atlas.Discard();
    }
}
