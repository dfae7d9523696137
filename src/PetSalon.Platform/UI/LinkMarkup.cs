using System.Text;

namespace PetSalon.Platform.UI;

/// <summary>
/// Reads link markup out of a text: <c>&lt;link="name"&gt;shown words&lt;/link&gt;</c> (single quotes or
/// no quotes around the name also do). The tags are taken out of the shown text; every other character,
/// including a '&lt;' that starts no link tag, stays as written. A link left open runs to the end of the
/// text; links do not nest (an opening tag inside a link ends the one before).
/// </summary>
public static class LinkMarkup
{
    private const string Open = "<link=";
    private const string Close = "</link>";

    public static string Parse(string text, List<TextLink> links)
    {
        links.Clear();
        if (text.IndexOf('<') < 0) return text;
        var shown = new StringBuilder(text.Length);
        string? name = null;
        int start = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (i + Close.Length <= text.Length && text.AsSpan(i, Close.Length).Equals(Close, StringComparison.OrdinalIgnoreCase))
                {
                    if (name != null) links.Add(new TextLink(name, start, shown.Length - start));
                    name = null;
                    i += Close.Length;
                    continue;
                }
                if (i + Open.Length <= text.Length && text.AsSpan(i, Open.Length).Equals(Open, StringComparison.OrdinalIgnoreCase))
                {
                    int end = text.IndexOf('>', i + Open.Length);
                    if (end > 0)
                    {
                        if (name != null) links.Add(new TextLink(name, start, shown.Length - start));
                        name = Unquote(text.AsSpan(i + Open.Length, end - i - Open.Length));
                        start = shown.Length;
                        i = end + 1;
                        continue;
                    }
                }
            }
            shown.Append(text[i]);
            i++;
        }
        if (name != null) links.Add(new TextLink(name, start, shown.Length - start));
        return shown.ToString();
    }

    private static string Unquote(ReadOnlySpan<char> raw)
    {
        raw = raw.Trim();
        if (raw.Length >= 2 && (raw[0] == '"' || raw[0] == '\'') && raw[^1] == raw[0]) raw = raw[1..^1];
        return raw.ToString();
    }
}
