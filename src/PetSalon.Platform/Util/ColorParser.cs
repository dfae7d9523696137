using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.Util;

/// <summary>Colours from hexadecimal text: "#RRGGBBAA", or "#RRGGBB" for an opaque colour.</summary>
public static class ColorParser
{
    /// <summary>Parses the text; false (and a transparent black colour) when it is not one of the two forms.</summary>
    public static bool TryParse(string? text, out ColorF color)
    {
        color = default;
        if (text == null || (text.Length != 7 && text.Length != 9) || text[0] != '#') return false;
        if (!TryByte(text, 1, out byte r) || !TryByte(text, 3, out byte g) || !TryByte(text, 5, out byte b)) return false;
        byte a = 255;
        if (text.Length == 9 && !TryByte(text, 7, out a)) return false;
        color = ColorF.FromBytes(r, g, b, a);
        return true;
    }

    private static bool TryByte(string text, int at, out byte value)
    {
        int high = HexDigit(text[at]);
        int low = HexDigit(text[at + 1]);
        value = (byte)((high << 4) | low);
        return high >= 0 && low >= 0;
    }

    private static int HexDigit(char c)
    {
        if (c >= '0' && c <= '9') return c - '0';
        if (c >= 'a' && c <= 'f') return c - 'a' + 10;
        if (c >= 'A' && c <= 'F') return c - 'A' + 10;
        return -1;
    }
}
