using System.Buffers.Binary;

namespace PetSalon.Platform.Window;

/// <summary>
/// A look at a font file's table directory before its bytes go to the native glyph renderer, which
/// trusts them: a damaged or truncated file (a font cut short on a full disk, any file with a .ttf
/// name) would make it read past the end of the bytes and take the game down. Only a single
/// TrueType or OpenType font whose tables all lie inside the file, with the tables the renderer
/// reads, passes.
/// </summary>
internal static class TrueTypeCheck
{
    private const int HeaderSize = 12, RecordSize = 16;

    // What the renderer reads of "head" (the glyph index format at 50) and of "hhea" (the metrics count at 34).
    private const int HeadLength = 54, HheaLength = 36;

    public static bool LooksSound(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderSize) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || HeaderSize + (long)tables * RecordSize > font.Length) return false;

        bool cmap = false, head = false, hhea = false, hmtx = false, glyf = false, loca = false, cff = false;
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice(HeaderSize + i * RecordSize, RecordSize);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return false;
            switch (tag)
            {
                case 0x636D6170: cmap = length >= 4; break;            // cmap
                case 0x68656164: head = length >= HeadLength; break;   // head
                case 0x68686561: hhea = length >= HheaLength; break;   // hhea
                case 0x686D7478: hmtx = length > 0; break;             // hmtx
                case 0x676C7966: glyf = true; break;                   // glyf
                case 0x6C6F6361: loca = length > 0; break;             // loca
                case 0x43464620: cff = length > 0; break;              // "CFF "
            }
        }
        return cmap && head && hhea && hmtx && ((glyf && loca) || cff);
    }
}
