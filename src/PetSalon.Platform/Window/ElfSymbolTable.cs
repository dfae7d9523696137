using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace PetSalon.Platform.Window;

/// <summary>
/// Finds functions that a loaded shared library contains but does not export, from the library
/// file's own ELF symbol table (Linux, 64-bit little-endian). raylib links GLFW in without
/// exporting it, and the window needs two of GLFW's functions to hear every mouse button press.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SymbolTableType = 2; // SHT_SYMTAB
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const int FunctionType = 2; // STT_FUNC

    /// <summary>
    /// The addresses of <paramref name="names"/> in the loaded library <paramref name="library"/>,
    /// found through its symbol table and placed by two of its exports (<paramref name="anchor"/>
    /// and <paramref name="check"/>, which must agree on where the library was loaded); null when
    /// the file cannot be read, has no symbol table, or lacks a name.
    /// </summary>
    public static nint[]? Resolve(nint library, string anchor, string check, params string[] names)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryGetExport(library, anchor, out var anchorAddress)
            || !NativeLibrary.TryGetExport(library, check, out var checkAddress))
            return null;
        string? path = MappedFile(anchorAddress);
        if (path == null) return null;

        var wanted = new string[names.Length + 2];
        wanted[0] = anchor;
        wanted[1] = check;
        names.CopyTo(wanted, 2);
        ulong[]? values;
        try { values = FunctionValues(path, wanted); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
        if (values == null) return null;

        long bias = anchorAddress - (long)values[0];
        if (bias + (long)values[1] != checkAddress) return null; // not the file that was loaded
        var addresses = new nint[names.Length];
        for (int i = 0; i < names.Length; i++) addresses[i] = (nint)(bias + (long)values[i + 2]);
        return addresses;
    }

    /// <summary>The file mapped at this address of the process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                int dash = line.IndexOf('-');
                int space = line.IndexOf(' ');
                if (dash <= 0 || space <= dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
                    continue;
                if (at < start || at >= end) continue;
                int slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>The symbol values of these functions in the file, in order; null when one is missing.</summary>
    internal static ulong[]? FunctionValues(string path, string[] names)
    {
        using var file = File.OpenHandle(path);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < 64) return null;
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F') return null;
        if (header[4] != 2 || header[5] != 1) return null; // 64-bit, little-endian

        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (entrySize != SectionHeaderSize || count == 0) return null;
        var sections = new byte[count * SectionHeaderSize];
        if (RandomAccess.Read(file, sections, sectionsAt) < sections.Length) return null;

        for (int s = 0; s < count; s++)
        {
            var section = sections.AsSpan(s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= count) return null;
            var symbols = ReadSection(file, section);
            var strings = ReadSection(file, sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize));
            return symbols == null || strings == null ? null : Find(symbols, strings, names);
        }
        return null;
    }

    private static byte[]? ReadSection(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> section)
    {
        long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        if (size > 64 * 1024 * 1024) return null;
        var data = new byte[size];
        return RandomAccess.Read(file, data, offset) < data.Length ? null : data;
    }

    private static ulong[]? Find(byte[] symbols, byte[] strings, string[] names)
    {
        var values = new ulong[names.Length];
        var encoded = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) encoded[i] = System.Text.Encoding.ASCII.GetBytes(names[i] + "\0");
        int found = 0;
        for (int at = 0; at + SymbolSize <= symbols.Length && found < names.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            if ((symbol[4] & 0xF) != FunctionType) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value == 0) continue;
            int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            for (int i = 0; i < names.Length; i++)
            {
                if (values[i] != 0 || name + encoded[i].Length > strings.Length) continue;
                if (!strings.AsSpan(name, encoded[i].Length).SequenceEqual(encoded[i])) continue;
                values[i] = value;
                found++;
            }
        }
        return found == names.Length ? values : null;
    }
}
