using System.Globalization;
using System.Text;
using System.Text.Json;
using PetSalon.Accessories;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Util;
using PetSalon.Shell;

namespace PetSalon.Album;

/// <summary>
/// One photo of the album, kept as what it shows: the pet, the accessory worn at each place, the
/// colour of each paintable nail (and whether it glows), and when it was taken. The album draws
/// the picture again from this; the picture file the window saves is only named here.
/// </summary>
public sealed class PhotoRecord
{
    /// <summary>The JSON names of the places on the pet, by <see cref="AccessorySlot"/>.</summary>
    public static readonly string[] SlotNames = { "hat", "specs", "muffler", "clip", "jewel" };

    public const int MaxNails = 6;

    public required int Pet { get; init; }
    public required DateTime TakenUtc { get; init; }

    /// <summary>By <see cref="AccessorySlot"/>: the accessory's picture name, or null when nothing is worn there.</summary>
    public required string?[] Accessories { get; init; }

    /// <summary>The paintable nails' colours, left paw first (empty for the sheep's hooves).</summary>
    public required ColorF[] Nails { get; init; }

    /// <summary>Same order as <see cref="Nails"/>: the nail wears the glow.</summary>
    public required bool[] Glow { get; init; }

    /// <summary>The picture the window saved, relative to the data dir; null when none was saved.</summary>
    public string? Picture { get; init; }

    public string? Worn(AccessorySlot slot) => Accessories[(int)slot];

    /// <summary>The record as one line of JSON (no line break).</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", TakenUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteNumber("pet", Pet);
            w.WriteStartObject("accessories");
            for (int i = 0; i < SlotNames.Length; i++)
                if (Accessories[i] != null) w.WriteString(SlotNames[i], Accessories[i]);
            w.WriteEndObject();
            w.WriteStartArray("nails");
            foreach (var c in Nails) w.WriteStringValue(Hex(c));
            w.WriteEndArray();
            w.WriteStartArray("glow");
            foreach (var g in Glow) w.WriteBooleanValue(g);
            w.WriteEndArray();
            if (Picture != null) w.WriteString("picture", Picture);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads one line of the album file; false, with what is wrong with it, for anything that is not a whole photo. Never throws.</summary>
    public static bool TryParse(string line, out PhotoRecord? record, out string problem)
    {
        record = null;
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("it is not a JSON object", out problem);
            if (!root.TryGetProperty("pet", out var petValue) || petValue.ValueKind != JsonValueKind.Number
                || !petValue.TryGetInt32(out int pet) || !Pets.IsPet(pet))
                return Fail("it names no pet", out problem);
            if (!root.TryGetProperty("time", out var timeValue) || timeValue.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(timeValue.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken))
                return Fail("it has no time", out problem);

            var worn = new string?[SlotNames.Length];
            if (root.TryGetProperty("accessories", out var accessories))
            {
                if (accessories.ValueKind != JsonValueKind.Object) return Fail("its accessories are not a JSON object", out problem);
                for (int i = 0; i < SlotNames.Length; i++)
                {
                    if (!accessories.TryGetProperty(SlotNames[i], out var item) || item.ValueKind == JsonValueKind.Null) continue;
                    string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                    if (name == null || !AccessoryCatalog.IsItem((AccessorySlot)i, name))
                        return Fail($"its {SlotNames[i]} is not an accessory of the game", out problem);
                    worn[i] = name;
                }
            }

            var nails = new List<ColorF>();
            if (root.TryGetProperty("nails", out var nailValues))
            {
                if (nailValues.ValueKind != JsonValueKind.Array || nailValues.GetArrayLength() > MaxNails) return Fail("its nails are not a list of colours", out problem);
                foreach (var n in nailValues.EnumerateArray())
                {
                    if (n.ValueKind != JsonValueKind.String || !ColorParser.TryParse(n.GetString(), out var colour))
                        return Fail("a nail colour is not of the form #RRGGBBAA", out problem);
                    nails.Add(colour);
                }
            }
            var glow = new bool[nails.Count];
            if (root.TryGetProperty("glow", out var glowValues) && glowValues.ValueKind != JsonValueKind.Null)
            {
                if (glowValues.ValueKind != JsonValueKind.Array) return Fail("its glow is not a list of true and false", out problem);
                int i = 0;
                foreach (var g in glowValues.EnumerateArray())
                {
                    if (g.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail("its glow is not a list of true and false", out problem);
                    if (i < glow.Length) glow[i] = g.ValueKind == JsonValueKind.True;
                    i++;
                }
            }
            string? picture = null;
            if (root.TryGetProperty("picture", out var p) && p.ValueKind != JsonValueKind.Null)
            {
                if (p.ValueKind != JsonValueKind.String) return Fail("its picture is not a file name", out problem);
                picture = p.GetString();
            }
            record = new PhotoRecord { Pet = pet, TakenUtc = DateTime.SpecifyKind(taken, DateTimeKind.Utc), Accessories = worn, Nails = nails.ToArray(), Glow = glow, Picture = picture };
            return true;
        }
        catch (JsonException e)
        {
            return Fail("it is not valid JSON (" + e.Message.Replace('\n', ' ') + ")", out problem);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            // A value of a type the record does not expect, wherever it is: not a photo.
            return Fail("a value has the wrong type (" + e.Message.Replace('\n', ' ') + ")", out problem);
        }
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    public static string Hex(ColorF c) =>
        "#" + Byte(c.R).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.G).ToString("X2", CultureInfo.InvariantCulture)
        + Byte(c.B).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.A).ToString("X2", CultureInfo.InvariantCulture);

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
