/*
 * Turns a dictionary of typed preference values into JSON bytes and back, entirely in memory.
 * Serialize sorts the keys and writes one entry for each, and Parse checks the header, then
 * rebuilds the dictionary entry by entry. Keys and string values go through WriteText and
 * ReadText, which switch to base64 code units when JSON text could not hold the string unchanged.
 * The two directions share member names, so a change to one needs the matching change in the
 * other.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HeroCity.Platform;

/// <summary>
/// The preference file's format, version 1: UTF-8 JSON (a leading byte-order mark is accepted, never written)
/// <c>{"format":"HeroCity preferences","version":1,"entries":[{"key":"_score","int":2000},
/// {"key":"music","float":"0.75"},{"key":"LastRewarded","string":"0"}]}</c>.
/// The member naming the value gives its type. Floats are strings in the shortest round-trip form, so every value
/// comes back bit for bit, and "NaN", "Infinity" and "-Infinity" are allowed. A key or string that is not valid
/// UTF-16 (a lone surrogate) is written as "keyUtf16" / "stringUtf16": base64 of its UTF-16LE code units.
/// Entries are sorted by key (ordinal); a later duplicate wins.
/// </summary>
internal static class PreferenceFile
{
    public const string FormatName = "HeroCity preferences";
    /// <summary>
    /// Parse accepts only this exact number, so raising it makes files written with the old one
    /// unreadable unless Parse learns to take both.
    /// </summary>
    public const int Version = 1;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Serialize(Dictionary<string, PreferenceValue> values)
    {
        // Ordinal sorting makes the output independent of the dictionary's insertion order and of
        // the machine's culture.
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the remaining JSON into the
        // buffer; ToArray must come after that. The relaxed encoder leaves characters such as "+",
        // common in base64, and non-Latin letters unescaped.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", Version);
            w.WriteStartArray("entries");
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject();
                WriteText(w, "key", key);
                switch (v.Kind)
                {
                    case PreferenceKind.Int:
                        w.WriteNumber("int", v.Int);
                        break;
                    case PreferenceKind.Float:
                        // The invariant culture keeps the decimal point a point: 0.75 becomes
                        // "0.75" even where the system writes a comma. A string is used because
                        // JSON numbers cannot express NaN or the infinities.
                        w.WriteString("float", v.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        // A null string is written as an empty one, so it reads back as empty, not
                        // null.
                        WriteText(w, "string", v.String ?? "");
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="FormatException"/> with the reason when it is not a valid one.</summary>
    public static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        // Editors on some systems save UTF-8 with a byte-order mark; the JSON reader refuses one.
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object. The same order matters in the checks below: TryGetInt32 also
            // throws when the element is not a number.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName)
            {
                throw new FormatException("not a preference file");
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != Version)
            {
                throw new FormatException("unsupported version");
            }

            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("no entries");
            }

            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            // Zero-based position, used only in error messages.
            var index = 0;
            foreach (var e in entries.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"entry {index} is not an object");
                }

                var key = ReadText(e, "key") ?? throw new FormatException($"entry {index} has no key");
                // Assigning through the indexer lets a later duplicate replace an earlier one,
                // where Add would throw.
                values[key] = ReadValue(e, index);
                index++;
            }

            return values;
        }
    }

    /// <summary>
    /// Looks for "int", then "float", then the string forms, and the first member present decides:
    /// an entry with both "int" and "string" is read as an integer. A bad value throws instead of
    /// falling through to the next type, so 2.5 or 3000000000 under "int" is rejected.
    /// </summary>
    private static PreferenceValue ReadValue(JsonElement e, int index)
    {
        if (e.TryGetProperty("int", out var i))
        {
            return i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n) ? PreferenceValue.Of(n) : throw new FormatException($"entry {index} has a bad integer");
        }

        if (e.TryGetProperty("float", out var f))
        {
            if (f.ValueKind == JsonValueKind.String
                && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var x))
            {
                return PreferenceValue.Of(x);
            }

            throw new FormatException($"entry {index} has a bad float");
        }

        return ReadText(e, "string") is { } s ? PreferenceValue.Of(s) : throw new FormatException($"entry {index} has no value");
    }

    private static void WriteText(Utf8JsonWriter w, string name, string text)
    {
        if (IsWellFormed(text))
        {
            w.WriteString(name, text);
        }
        else
        {
            w.WriteString(name + "Utf16", Convert.ToBase64String(ToCodeUnits(text)));
        }
    }

    /// <summary>
    /// Prefers the plain member over its "Utf16" twin. Null means that neither exists, which lets
    /// each caller report the missing key or value in its own words; a member of the wrong kind
    /// throws here.
    /// </summary>
    private static string? ReadText(JsonElement e, string name)
    {
        if (e.TryGetProperty(name, out var plain))
        {
            return plain.ValueKind == JsonValueKind.String ? plain.GetString() : throw new FormatException($"\"{name}\" is not a string");
        }

        if (e.TryGetProperty(name + "Utf16", out var raw))
        {
            byte[] units;
            try
            {
                // A non-string member becomes a single byte, whose odd length fails the check
                // below and so ends in a FormatException as well.
                units = raw.ValueKind == JsonValueKind.String ? Convert.FromBase64String(raw.GetString() ?? "") : [1];
            }
            catch (FormatException ex)
            {
                throw new FormatException($"\"{name}Utf16\" is not base64", ex);
            }

            return units.Length % 2 == 0 ? FromCodeUnits(units) : throw new FormatException($"\"{name}Utf16\" is not UTF-16 code units");
        }

        return null;
    }

    // Byte by byte: the text encoders would replace a lone surrogate instead of keeping it.
    private static byte[] ToCodeUnits(string s)
    {
        var bytes = new byte[s.Length * 2];
        for (var i = 0; i < s.Length; i++)
        {
            // Low byte first: the lone surrogate D800 is stored as 00 D8, and FromCodeUnits joins
            // them again as 00 | D8 << 8.
            bytes[2 * i] = (byte)s[i];
            bytes[(2 * i) + 1] = (byte)(s[i] >> 8);
        }

        return bytes;
    }

    /// <summary>
    /// Expects an even number of bytes, which ReadText has checked; an odd last byte would be
    /// dropped silently.
    /// </summary>
    private static string FromCodeUnits(byte[] bytes)
    {
        var chars = new char[bytes.Length / 2];
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = (char)(bytes[2 * i] | (bytes[(2 * i) + 1] << 8));
        }

        return new string(chars);
    }

    private static bool IsWellFormed(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]))
                {
                    return false;
                }

                // Steps over the low half of a valid pair, which the next pass would otherwise
                // take for a lone surrogate.
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }
}
