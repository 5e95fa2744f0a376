using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Farshot.Runtime;

/// <summary>
/// The stored settings file: one JSON object with a format number and a list of entries.
/// <code>
/// { "format": 1, "entries": [ { "key": "dollars", "int": 500 },
///                              { "key": "volume",  "float": "3F000000" },
///                              { "key": "name",    "text": "Agent" } ] }
/// </code>
/// Floats are kept as their 32-bit pattern in hex so NaN payloads, infinities and -0
/// come back bit for bit. A text (key or value) is a JSON string, or, when it is very long
/// or holds unpaired surrogates, an array whose string items are joined in order and whose
/// number items are single unpaired UTF-16 code units; that way any .NET string round-trips.
/// Reading is strict: anything our writer would not produce counts as damage.
/// </summary>
internal static class SettingsFile
{
    public const int FormatVersion = 1;

    /// <summary>Larger files are not read (they are damage, not settings), and larger sets of values are not written.</summary>
    public const long MaxFileBytes = 64L << 20;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Text is written in pieces of at most this many UTF-16 units, far below the
    // writer's largest single token.
    internal const int TextPieceLength = 1 << 20;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    public static byte[] Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartArray("entries");
            // Sorted so the same values always give the same file.
            foreach (string key in values.Keys.Order(StringComparer.Ordinal))
            {
                StoredValue value = values[key];
                writer.WriteStartObject();
                WriteText(writer, "key", key);
                switch (value.Kind)
                {
                    case StoredValueKind.Int:
                        writer.WriteNumber("int", value.Integer);
                        break;
                    case StoredValueKind.Float:
                        writer.WriteString("float", BitConverter.SingleToUInt32Bits(value.Single).ToString("X8", CultureInfo.InvariantCulture));
                        break;
                    default:
                        WriteText(writer, "text", value.Text!);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file; on failure <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, StoredValue> into, out string problem)
    {
        into.Clear();
        try
        {
            // Some editors put a byte-order mark in front when the player saves the file by hand.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(ByteOrderMark))
                json = json[ByteOrderMark.Length..];
            using JsonDocument document = JsonDocument.Parse(json, ReadOptions);
            problem = ReadRoot(document.RootElement, into);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        catch (ArgumentException e)
        {
            // Invalid UTF-8 inside a string surfaces here.
            problem = "bad text: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            problem = "bad text: " + e.Message;
        }
        if (problem.Length == 0)
            return true;
        into.Clear();
        return false;
    }

    private static string ReadRoot(JsonElement root, Dictionary<string, StoredValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return "the top level is not an object";
        int? format = null;
        JsonElement? entries = null;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "format" when format is null:
                    if (!property.Value.TryGetInt32Strict(out int number))
                        return "the format number is not an integer";
                    format = number;
                    break;
                case "entries" when entries is null:
                    entries = property.Value;
                    break;
                default:
                    return $"unexpected or repeated field \"{property.Name}\"";
            }
        }
        if (format is null)
            return "no format number";
        if (format != FormatVersion)
            return $"format {format} is not the known format {FormatVersion}";
        if (entries is not { ValueKind: JsonValueKind.Array } list)
            return "no list of entries";

        int index = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            string problem = ReadEntry(entry, into);
            if (problem.Length > 0)
                return $"entry {index}: {problem}";
            index++;
        }
        return "";
    }

    private static string ReadEntry(JsonElement entry, Dictionary<string, StoredValue> into)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            return "not an object";
        string? key = null;
        StoredValue? value = null;
        foreach (JsonProperty property in entry.EnumerateObject())
        {
            if (property.Name == "key" && key is null)
            {
                key = ReadText(property.Value);
                if (key is null)
                    return "the key is not a text";
                continue;
            }
            if (value is not null)
                return $"unexpected or repeated field \"{property.Name}\"";
            switch (property.Name)
            {
                case "int":
                    if (!property.Value.TryGetInt32Strict(out int integer))
                        return "the integer is not a 32-bit integer";
                    value = StoredValue.FromInt(integer);
                    break;
                case "float":
                    if (!TryReadFloatBits(property.Value, out float single))
                        return "the float is not 8 hex digits";
                    value = StoredValue.FromFloat(single);
                    break;
                case "text":
                    string? text = ReadText(property.Value);
                    if (text is null)
                        return "the text is not a text";
                    value = StoredValue.FromText(text);
                    break;
                default:
                    return $"unexpected or repeated field \"{property.Name}\"";
            }
        }
        if (key is null)
            return "no key";
        if (value is null)
            return "no value";
        if (!into.TryAdd(key, value.Value))
            return "the key appears twice";
        return "";
    }

    private static bool TryGetInt32Strict(this JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool TryReadFloatBits(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind != JsonValueKind.String)
            return false;
        string hex = element.GetString()!;
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        value = BitConverter.UInt32BitsToSingle(bits);
        return true;
    }

    private static void WriteText(Utf8JsonWriter writer, string name, string text)
    {
        if (text.Length <= TextPieceLength && IsWellFormed(text))
        {
            writer.WriteString(name, text);
            return;
        }

        writer.WriteStartArray(name);
        int start = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            int width = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            if (width == 1 && char.IsSurrogate(c))
            {
                WritePiece(writer, text, start, i);
                writer.WriteNumberValue((int)c);
                i++;
                start = i;
                continue;
            }
            // Never split a surrogate pair between two pieces.
            if (i + width - start > TextPieceLength)
            {
                WritePiece(writer, text, start, i);
                start = i;
            }
            i += width;
        }
        WritePiece(writer, text, start, text.Length);
        writer.WriteEndArray();
    }

    private static void WritePiece(Utf8JsonWriter writer, string text, int start, int end)
    {
        if (end > start)
            writer.WriteStringValue(text.AsSpan(start, end - start));
    }

    private static string? ReadText(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.String)
            return element.GetString();
        if (element.ValueKind != JsonValueKind.Array)
            return null;
        var text = new System.Text.StringBuilder();
        foreach (JsonElement piece in element.EnumerateArray())
        {
            if (piece.ValueKind == JsonValueKind.String)
                text.Append(piece.GetString());
            else if (piece.TryGetInt32Strict(out int unit) && unit is >= 0xD800 and <= 0xDFFF)
                text.Append((char)unit);
            else
                return null;
        }
        return text.ToString();
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c))
                continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else
                return false;
        }
        return true;
    }
}
