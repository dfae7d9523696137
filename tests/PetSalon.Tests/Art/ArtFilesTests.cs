/*
 * Reads the SVG files in the art folder as XML and checks their structure without drawing them.
 * Pictures feeds one name per file to the theories, Load parses a picture and SizeOf takes width
 * and height from its viewBox. The frame tests compare those sizes across a numbered series. A new
 * picture in the folder is covered without a change here, while a new animation needs its own
 * InlineData row with its frame count.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace PetSalon.Tests.Art;

/// <summary>
/// The pictures in src/PetSalon/art are data that the window rasterizes with Svg.Skia at start.
/// Each must be a self-contained SVG whose viewBox is its size in design pixels, with nothing
/// that needs a font, a script or another file; frame animations swap pictures in one renderer,
/// so every frame of a series has the same size.
/// </summary>
public class ArtFilesTests
{
    private static readonly XNamespace SvgNs = "http://www.w3.org/2000/svg";

    private static readonly string[] ForbiddenElements =
        { "text", "tspan", "textPath", "script", "image", "foreignObject", "filter", "font", "font-face" };

    public static IEnumerable<object[]> Pictures()
    {
        // Ordinal sorting gives the test cases the same order on each machine, whatever order the
        // file system lists them in.
        foreach (var path in Directory.GetFiles(ArtDir(), "*.svg").OrderBy(p => p, StringComparer.Ordinal))
            yield return new object[] { Path.GetFileNameWithoutExtension(path) };
    }

    [Fact]
    public void The_art_folder_holds_pictures()
    {
        Assert.NotEmpty(Directory.GetFiles(ArtDir(), "*.svg"));
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_an_svg_sized_by_its_view_box(string name)
    {
        var root = Load(name).Root!;
        Assert.Equal(SvgNs + "svg", root.Name);
        var (w, h) = SizeOf(root);
        Assert.True(w > 0 && h > 0, $"{name}: viewBox size {w}x{h} is not positive");
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_has_no_words_scripts_images_or_filters(string name)
    {
        foreach (var element in Load(name).Descendants())
            Assert.DoesNotContain(element.Name.LocalName, ForbiddenElements);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_refers_to_nothing_outside_itself(string name)
    {
        foreach (var element in Load(name).Descendants())
        {
            foreach (var attribute in element.Attributes())
            {
                var key = attribute.Name.LocalName;
                var value = attribute.Value.Trim();
                // Event handlers such as onload or onclick are caught by their prefix, so an
                // attribute whose local name begins with "on" fails in any letter case.
                Assert.False(key.StartsWith("on", StringComparison.OrdinalIgnoreCase),
                    $"{name}: <{element.Name.LocalName}> has an event handler '{key}'");
                // The key is the local name, so a plain href and a namespaced xlink:href are both
                // held to in-document links such as "#gradient".
                if (key == "href")
                    Assert.True(value.StartsWith('#'), $"{name}: <{element.Name.LocalName}> links to '{value}'");
                // One value can hold several references, as in "fill:url(#a);stroke:url(#b)", so
                // the search resumes after each hit until none is left.
                var at = value.IndexOf("url(", StringComparison.OrdinalIgnoreCase);
                while (at >= 0)
                {
                    // Skipping the four characters of "url(" and any spaces or quotes leaves the
                    // target, so url('#a') passes and url(other.svg#a) fails.
                    var target = value.Substring(at + 4).TrimStart(' ', '\'', '"');
                    Assert.True(target.StartsWith('#'), $"{name}: {key} refers to '{value}'");
                    at = value.IndexOf("url(", at + 4, StringComparison.OrdinalIgnoreCase);
                }
            }
        }
    }

    [Theory]
    [InlineData("shampoo-pour", 6)]
    [InlineData("dryer-left", 3)]
    [InlineData("dryer-right", 3)]
    [InlineData("comb", 6)]
    public void Every_frame_of_an_animation_has_the_same_size(string series, int frames)
    {
        var first = SizeOf(Load($"{series}-1").Root!);
        // Frame 1 is the reference and a missing frame fails in Load. The check after the loop
        // catches a frame added to the folder without raising the count here.
        for (var i = 2; i <= frames; i++)
            Assert.Equal(first, SizeOf(Load($"{series}-{i}").Root!));
        Assert.False(File.Exists(Path.Combine(ArtDir(), $"{series}-{frames + 1}.svg")),
            $"{series} has more than {frames} frames");
    }

    [Fact]
    public void The_dryer_faces_left_and_right_at_one_size()
    {
        // The blow-dry zone swaps the left and right frame lists in the same renderer.
        Assert.Equal(SizeOf(Load("dryer-left-1").Root!), SizeOf(Load("dryer-right-1").Root!));
    }

    private static XDocument Load(string name)
    {
        var path = Path.Combine(ArtDir(), name + ".svg");
        Assert.True(File.Exists(path), $"missing art file {path}");
        // A DOCTYPE makes the reader throw, and without a resolver no outside resource is fetched,
        // so such a picture fails its tests on loading.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        return XDocument.Load(reader);
    }

    private static (float W, float H) SizeOf(XElement root)
    {
        var viewBox = root.Attribute("viewBox")?.Value;
        Assert.False(string.IsNullOrWhiteSpace(viewBox), "the svg has no viewBox");
        var parts = viewBox!.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, parts.Length);
        // Invariant culture keeps "12.5" the same number on machines that use a decimal comma. For
        // "0 0 120 80" the result is (120, 80); the origin must parse but is not returned.
        var numbers = parts.Select(p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        return (numbers[2], numbers[3]);
    }

    private static string ArtDir() => ArtFolder.Dir;
}
