using System.Globalization;
using System.Text;

namespace PetSalon.Platform.Rendering;

/// <summary>
/// Reads a picture's size in design pixels, the width and height of its root svg element's
/// viewBox, from the head of the SVG file alone: an XML declaration, comments, processing
/// instructions and a doctype before the root are skipped, the rest of the file is not looked at
/// (the rasterizer reads it when the picture is first drawn). Loading a whole XML parser at start
/// only for this cost more memory and time than every picture's size is worth.
/// </summary>
public static class SvgViewBox
{
    /// <summary>
    /// The viewBox's size, or false with <paramref name="problem"/>: "no usable viewBox" when the
    /// root is read but has none (or one that is not four numbers with a positive size), else what
    /// is wrong with the file's head.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> svg, out float width, out float height, out string problem)
    {
        width = height = 0;
        int at = 0;
        if (svg.StartsWith("\uFEFF"u8)) at = 3;
        if (!SkipToRoot(svg, ref at, out problem)) return false;

        at++; // '<'
        int nameStart = at;
        while (at < svg.Length && !IsSpace(svg[at]) && svg[at] != '>' && svg[at] != '/') at++;
        var name = svg[nameStart..at];
        int colon = name.LastIndexOf((byte)':');
        if (!name[(colon + 1)..].SequenceEqual("svg"u8))
        {
            problem = NoViewBox;
            return false;
        }
        while (true)
        {
            while (at < svg.Length && IsSpace(svg[at])) at++;
            if (at >= svg.Length)
            {
                problem = "the svg element is cut short";
                return false;
            }
            if (svg[at] == '>' || svg[at] == '/')
            {
                problem = NoViewBox;
                return false;
            }
            int attrStart = at;
            while (at < svg.Length && svg[at] != '=' && !IsSpace(svg[at]) && svg[at] != '>') at++;
            var attr = svg[attrStart..at];
            while (at < svg.Length && IsSpace(svg[at])) at++;
            if (at >= svg.Length || svg[at] != '=')
            {
                problem = "an attribute of the svg element has no value";
                return false;
            }
            at++;
            while (at < svg.Length && IsSpace(svg[at])) at++;
            if (at >= svg.Length || (svg[at] != '"' && svg[at] != '\''))
            {
                problem = "an attribute of the svg element is not quoted";
                return false;
            }
            byte quote = svg[at++];
            int valueStart = at;
            int length = svg[at..].IndexOf(quote);
            if (length < 0)
            {
                problem = "the svg element is cut short";
                return false;
            }
            at += length + 1;
            if (!attr.SequenceEqual("viewBox"u8)) continue;
            if (Size(svg.Slice(valueStart, length), out width, out height)) return true;
            problem = NoViewBox;
            return false;
        }
    }

    public const string NoViewBox = "no usable viewBox";

    // Moves to the '<' of the first element, past the declaration, comments, instructions and doctype.
    private static bool SkipToRoot(ReadOnlySpan<byte> svg, ref int at, out string problem)
    {
        problem = "";
        while (true)
        {
            while (at < svg.Length && IsSpace(svg[at])) at++;
            if (at >= svg.Length || svg[at] != '<')
            {
                problem = at >= svg.Length ? "the file has no element" : "text before the svg element";
                return false;
            }
            var rest = svg[at..];
            ReadOnlySpan<byte> end;
            if (rest.StartsWith("<?"u8)) end = "?>"u8;
            else if (rest.StartsWith("<!--"u8)) end = "-->"u8;
            else if (rest.StartsWith("<!"u8))
            {
                // A doctype; one with an internal subset ends at "]>".
                int open = rest.IndexOf((byte)'['), gt = rest.IndexOf((byte)'>');
                end = open >= 0 && (gt < 0 || open < gt) ? "]>"u8 : ">"u8;
            }
            else return true;
            int close = rest.IndexOf(end);
            if (close < 0)
            {
                problem = "the file's head is cut short";
                return false;
            }
            at += close + end.Length;
        }
    }

    // "min-x min-y width height", separated by spaces and/or commas.
    private static bool Size(ReadOnlySpan<byte> value, out float width, out float height)
    {
        width = height = 0;
        Span<float> parts = stackalloc float[4];
        Span<char> text = stackalloc char[32];
        int count = 0, at = 0;
        while (true)
        {
            while (at < value.Length && (IsSpace(value[at]) || value[at] == ',')) at++;
            if (at >= value.Length) break;
            int start = at;
            while (at < value.Length && !IsSpace(value[at]) && value[at] != ',') at++;
            if (count == 4) return false;
            var number = value[start..at];
            if (number.Length > text.Length || Encoding.ASCII.GetChars(number, text) != number.Length) return false;
            if (!float.TryParse(text[..number.Length], NumberStyles.Float, CultureInfo.InvariantCulture, out parts[count++])) return false;
        }
        if (count != 4 || !(parts[2] > 0) || !(parts[3] > 0) || float.IsInfinity(parts[2]) || float.IsInfinity(parts[3])) return false;
        width = parts[2];
        height = parts[3];
        return true;
    }

    private static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r';
}
