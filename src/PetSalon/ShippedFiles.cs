namespace PetSalon;

/// <summary>
/// The files that ship inside the game's own assembly, so a published single file needs nothing
/// beside it: every picture of art/ and the labels' font (DejaVu Sans Bold, see fonts/DejaVu-LICENSE.txt).
/// </summary>
public static class ShippedFiles
{
    public const string FontName = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>A shipped picture by name (its file name without ".svg"), or null.</summary>
    public static Stream? Art(string name) => typeof(ShippedFiles).Assembly.GetManifestResourceStream("art/" + name + ".svg");

    /// <summary>The shipped font's bytes, or null.</summary>
    public static byte[]? Font()
    {
        using var stream = typeof(ShippedFiles).Assembly.GetManifestResourceStream(FontName);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
