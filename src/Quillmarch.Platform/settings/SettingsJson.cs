using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillmarch.Platform.Settings;

/// <summary>
/// The text of settings.json: a format number and one object per key holding its type tag and
/// value, sorted by key. Strings are escaped by hand so that any text survives exactly, even a
/// lone surrogate half, which the framework's writer would quietly replace.
/// </summary>
/// <example>
/// { "format": 1, "settings": { "Coins": { "type": "int", "value": 120 } } }
/// </example>
internal static class SettingsJson
{
    public const int Format = 1;

    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The file's bytes for entries already sorted by key.</summary>
    public static byte[] Serialize(IReadOnlyList<SettingEntry> sorted, StringBuilder text)
    {
        text.Clear();
        text.Append("{\n  \"format\": ").Append(Format).Append(",\n  \"settings\": {");
        for (int i = 0; i < sorted.Count; i++)
        {
            var entry = sorted[i];
            text.Append(i == 0 ? "\n    " : ",\n    ");
            AppendQuoted(text, entry.Key);
            text.Append(": { \"type\": \"").Append(TagOf(entry.Type)).Append("\", \"value\": ");
            AppendValue(text, entry);
            text.Append(" }");
        }
        text.Append(sorted.Count == 0 ? "}\n}\n" : "\n  }\n}\n");
        return _strictUtf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads the file's bytes into <paramref name="into"/>; throws with a reason when they are not a
    /// settings file. An entry that is well formed JSON but not a good value (an unknown type, a
    /// value of the wrong kind or out of range, a key given twice) is left out and named in
    /// <paramref name="dropped"/>, so that one bad value never costs the others.
    /// </summary>
    public static void Parse(ReadOnlySpan<byte> json, Dictionary<string, SettingEntry> into, List<string>? dropped = null)
    {
        if (json.StartsWith(Bom))
            json = json[Bom.Length..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 8 });
        Next(ref reader, JsonTokenType.StartObject, "the file is not a JSON object");
        bool sawFormat = false, sawSettings = false;
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            string name = ReadText(ref reader);
            if (name == "format" && !sawFormat)
            {
                sawFormat = true;
                Next(ref reader);
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int format) || format != Format)
                    throw new FormatException($"unknown format {RawToken(ref reader)}");
            }
            else if (name == "settings" && !sawSettings)
            {
                sawSettings = true;
                ReadSettings(ref reader, into, dropped);
            }
            else
            {
                throw new FormatException($"unexpected property {Quote(name)}");
            }
        }
        if (reader.Read())
            throw new FormatException("text after the end of the settings");
        if (!sawFormat || !sawSettings)
            throw new FormatException(sawFormat ? "no \"settings\" object" : "no \"format\" number");
    }

    /// <summary>A text in quotes with every control character escaped: safe inside one log line.</summary>
    public static string Quote(string text)
    {
        var builder = new StringBuilder(text.Length + 2);
        AppendQuoted(builder, text);
        return builder.ToString();
    }

    private static void ReadSettings(ref Utf8JsonReader reader, Dictionary<string, SettingEntry> into, List<string>? dropped)
    {
        Next(ref reader, JsonTokenType.StartObject, "\"settings\" is not an object");
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            string key = ReadText(ref reader);
            string? problem = ReadEntry(ref reader, key, out var entry);
            // The first of a repeated key is the one kept; the later one is named as dropped.
            if (problem == null && entry is { Type: SettingType.Int, IntValue: < 0 } && SettingsStore.NeverNegative.Contains(key))
                problem = $"the key {Quote(key)} is a count that cannot be below 0 and holds {entry.IntValue.ToString(CultureInfo.InvariantCulture)}";
            if (problem == null && !into.TryAdd(key, entry))
                problem = $"the key {Quote(key)} appears twice";
            if (problem == null) continue;
            if (dropped == null) throw new FormatException(problem);
            dropped.Add(problem);
        }
    }

    // Null when the entry reads well; otherwise why it does not, with the reader past the entry.
    private static string? ReadEntry(ref Utf8JsonReader reader, string key, out SettingEntry entry)
    {
        entry = default;
        string? problem = null;
        if (Next(ref reader) != JsonTokenType.StartObject)
        {
            SkipValue(ref reader);
            return $"the key {Quote(key)} does not hold an object";
        }
        SettingType? type = null;
        bool sawValue = false;
        int intValue = 0;
        bool isInt = false;
        float floatValue = 0f;
        bool isFloat = false;
        string? textValue = null;
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            string name = ReadText(ref reader);
            Next(ref reader);
            if (name == "type" && type == null)
            {
                string tag = reader.TokenType == JsonTokenType.String ? ReadText(ref reader) : "";
                type = tag switch
                {
                    "int" => SettingType.Int,
                    "float" => SettingType.Float,
                    "string" => SettingType.String,
                    _ => null,
                };
                if (type == null) problem ??= $"the key {Quote(key)} has the unknown type tag {RawToken(ref reader)}";
                SkipValue(ref reader);
            }
            else if (name == "value" && !sawValue)
            {
                sawValue = true;
                if (reader.TokenType == JsonTokenType.Number)
                {
                    isInt = reader.TryGetInt32(out intValue);
                    // A number beyond the float range (1e400) is out of range, not infinity.
                    isFloat = float.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out floatValue)
                        && float.IsFinite(floatValue);
                }
                else if (reader.TokenType == JsonTokenType.String)
                {
                    textValue = ReadText(ref reader);
                    isFloat = TryParseNonFinite(textValue, out floatValue);
                }
                else
                {
                    problem ??= $"the key {Quote(key)} holds a value that is neither a number nor a text";
                    SkipValue(ref reader);
                }
            }
            else
            {
                problem ??= $"the key {Quote(key)} has the unexpected property {Quote(name)}";
                SkipValue(ref reader);
            }
        }
        if (problem != null) return problem;
        if (type == null || !sawValue)
            return $"the key {Quote(key)} lacks its {(type == null ? "type" : "value")}";
        switch (type.Value)
        {
            case SettingType.Int when isInt: entry = SettingEntry.OfInt(key, intValue); return null;
            case SettingType.Float when isFloat: entry = SettingEntry.OfFloat(key, floatValue); return null;
            case SettingType.String when textValue != null: entry = SettingEntry.OfString(key, textValue); return null;
            default: return $"the key {Quote(key)} holds a value that is not a {TagOf(type.Value)}{(type == SettingType.Float ? " in range" : "")}";
        }
    }

    // Steps over an object or array value whole; a plain value is already read.
    private static void SkipValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            reader.Skip();
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
            throw new FormatException("the file ends too early");
        return reader.TokenType;
    }

    private static void Next(ref Utf8JsonReader reader, JsonTokenType expected, string otherwise)
    {
        if (Next(ref reader) != expected)
            throw new FormatException(otherwise);
    }

    private static string RawToken(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.String ? Quote(ReadText(ref reader))
        : reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray ? reader.TokenType.ToString()
        : Encoding.UTF8.GetString(reader.ValueSpan);

    // Unescapes a string or property name by hand: the framework refuses an escaped lone surrogate.
    private static string ReadText(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> raw = reader.ValueSpan;
        if (!reader.ValueIsEscaped)
            return _strictUtf8.GetString(raw);
        var text = new StringBuilder(raw.Length);
        int i = 0;
        while (i < raw.Length)
        {
            int slash = raw[i..].IndexOf((byte)'\\');
            if (slash < 0)
            {
                text.Append(_strictUtf8.GetString(raw[i..]));
                break;
            }
            // A backslash byte never occurs inside a multi-byte UTF-8 sequence, so the split is safe.
            text.Append(_strictUtf8.GetString(raw.Slice(i, slash)));
            i += slash;
            byte escape = raw[i + 1];
            if (escape == (byte)'u')
            {
                text.Append((char)int.Parse(raw.Slice(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                i += 6;
                continue;
            }
            text.Append(escape switch
            {
                (byte)'n' => '\n',
                (byte)'r' => '\r',
                (byte)'t' => '\t',
                (byte)'b' => '\b',
                (byte)'f' => '\f',
                _ => (char)escape, // \" \\ \/ : the reader has already refused any other escape
            });
            i += 2;
        }
        return text.ToString();
    }

    private static void AppendValue(StringBuilder text, in SettingEntry entry)
    {
        switch (entry.Type)
        {
            case SettingType.Int:
                text.Append(entry.IntValue.ToString(CultureInfo.InvariantCulture));
                break;
            case SettingType.Float when float.IsFinite(entry.FloatValue):
                // The shortest text that parses back to the same bits.
                text.Append(entry.FloatValue.ToString("R", CultureInfo.InvariantCulture));
                break;
            case SettingType.Float:
                // JSON has no number for these; they are kept as texts under the float tag.
                text.Append(float.IsNaN(entry.FloatValue) ? "\"NaN\"" : entry.FloatValue > 0 ? "\"Infinity\"" : "\"-Infinity\"");
                break;
            default:
                AppendQuoted(text, entry.StringValue);
                break;
        }
    }

    private static bool TryParseNonFinite(string text, out float value)
    {
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0f; return false;
        }
    }

    private static string TagOf(SettingType type) => type switch
    {
        SettingType.Int => "int",
        SettingType.Float => "float",
        _ => "string",
    };

    private static void AppendQuoted(StringBuilder text, string value)
    {
        text.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        text.Append(c).Append(value[++i]);
                    }
                    else if (c < 0x20 || c == '\u007F' || c == '\u2028' || c == '\u2029' || char.IsSurrogate(c))
                    {
                        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
        text.Append('"');
    }
}
