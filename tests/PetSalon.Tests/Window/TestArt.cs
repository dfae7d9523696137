/*
 * Gives a test its own art folder, which it fills through chained Solid and Write calls and
 * removes on Dispose. The Guid in the folder name keeps tests that run side by side apart.
 */
using System.Globalization;

namespace PetSalon.Tests.Window;

/// <summary>A temporary art folder with SVG files written by the test.</summary>
public sealed class TestArt : IDisposable
{
    public TestArt()
    {
        Dir = Path.Combine(Path.GetTempPath(), "petsalon-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; }

    public string PathOf(string name) => Path.Combine(Dir, name + ".svg");

    /// <summary>A picture of one flat colour (#rrggbb), <paramref name="opacity"/> its fill opacity.</summary>
    public TestArt Solid(string name, string colour, int width, int height, double opacity = 1)
    {
        // A culture with a decimal comma would write 0.6 as "0,6", which is not a valid SVG
        // number.
        var o = opacity.ToString(CultureInfo.InvariantCulture);
        Write(name, $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}" width="{width}" height="{height}">
              <rect width="{width}" height="{height}" fill="{colour}" fill-opacity="{o}"/>
            </svg>
            """);
        return this;
    }

    public TestArt Write(string name, string text)
    {
        File.WriteAllText(PathOf(name), text);
        return this;
    }

    public void Dispose()
    {
        // A folder that is already gone or still in use does not fail the test, as both raise an
        // IOException; other exceptions still get out.
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
