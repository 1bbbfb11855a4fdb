using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Unicode;

namespace Zorvane.Engine;

/// <summary>The preference file's text: a small JSON object whose every value says its own type.</summary>
/// <remarks>
/// Floats are written in their shortest round-trip form, so the text reads back to the same bits; the three values
/// JSON has no number for are written as strings. The file carries a SHA-256 of its own content written without that
/// field: a value damaged inside otherwise valid JSON (a flipped bit, a digit turned into a letter) no longer matches
/// it. Files of older builds have no checksum and are read as before.
/// </remarks>
internal static class PreferenceFormat
{
    public const int Version = 1;

    private const string VersionField = "format";
    private const string ValuesField = "values";
    private const string ChecksumField = "checksum";
    private const string IntField = "int";
    private const string FloatField = "float";
    private const string StringField = "string";
    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static byte[] Encode(IReadOnlyDictionary<string, PreferenceValue> values) =>
        Encode(values, Checksum(Encode(values, checksum: null)));

    /// <summary>The lower-case hexadecimal SHA-256 of the content written without a checksum.</summary>
    private static string Checksum(byte[] plain) => Convert.ToHexStringLower(SHA256.HashData(plain));

    private static byte[] Encode(IReadOnlyDictionary<string, PreferenceValue> values, string? checksum)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionField, Version);
            if (checksum is not null)
                writer.WriteString(ChecksumField, checksum);
            writer.WriteStartObject(ValuesField);
            foreach (var key in keys)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, values[key]);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file's bytes; any flaw at all makes the file damaged, with the reason given.</summary>
    public static bool TryDecode(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string reason)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);

        // The JSON reader checks the structure but leaves text to be transcoded when it is read, where bad bytes
        // would throw rather than fail; checking the whole file first makes them one more kind of damage.
        if (!Utf8.IsValid(bytes))
        {
            reason = "not valid UTF-8";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReaderOptions);
        }
        catch (JsonException e)
        {
            reason = "not readable JSON (" + e.Message + ")";
            return false;
        }

        using (document)
        {
            try
            {
                return TryRead(document.RootElement, values, out reason);
            }
            catch (InvalidOperationException e)
            {
                // Valid bytes can still escape text that is not: a lone surrogate such as \ud800.
                values.Clear();
                reason = "text that cannot be read (" + e.Message + ")";
                return false;
            }
        }
    }

    private static bool TryRead(JsonElement root, Dictionary<string, PreferenceValue> values, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty(VersionField, out var version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var versionNumber)
            || versionNumber != Version)
        {
            reason = "no known format number";
            return false;
        }

        if (!root.TryGetProperty(ValuesField, out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            reason = "no values";
            return false;
        }

        // Only the fields this format writes: a damaged checksum name must not pass for a file without a checksum.
        string? checksum = null;
        var fields = 0;
        foreach (var field in root.EnumerateObject())
        {
            fields++;
            if (field.NameEquals(ChecksumField) && field.Value.ValueKind == JsonValueKind.String)
                checksum = field.Value.GetString();
            else if (!field.NameEquals(VersionField) && !field.NameEquals(ValuesField))
            {
                reason = "an unknown or mistyped field '" + field.Name + "'";
                return false;
            }
        }

        if (fields != (checksum is null ? 2 : 3))
        {
            reason = "a field that appears twice";
            return false;
        }

        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value))
            {
                reason = "the value of '" + entry.Name + "' is not a typed preference";
                return false;
            }

            if (!values.TryAdd(entry.Name, value))
            {
                reason = "'" + entry.Name + "' appears twice";
                return false;
            }
        }

        // The values are written in one canonical form, so writing what was read gives back the checksummed content.
        if (checksum is not null && !string.Equals(checksum, Checksum(Encode(values, checksum: null)), StringComparison.Ordinal))
        {
            values.Clear();
            reason = "its checksum does not match its values";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber(IntField, value.Int);
                break;
            case PreferenceKind.Float:
                writer.WritePropertyName(FloatField);
                if (float.IsNaN(value.Float))
                    writer.WriteStringValue(NaNText);
                else if (float.IsPositiveInfinity(value.Float))
                    writer.WriteStringValue(InfinityText);
                else if (float.IsNegativeInfinity(value.Float))
                    writer.WriteStringValue(NegativeInfinityText);
                else
                    writer.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(StringField, value.String);
                break;
        }
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
            return false;

        using var properties = element.EnumerateObject();
        if (!properties.MoveNext())
            return false;
        var property = properties.Current;
        if (properties.MoveNext())
            return false;

        var item = property.Value;
        switch (property.Name)
        {
            case IntField when item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var whole):
                value = PreferenceValue.Of(whole);
                return true;
            case FloatField when TryReadFloat(item, out var number):
                value = PreferenceValue.Of(number);
                return true;
            case StringField when item.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(item.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement item, out float number)
    {
        number = 0f;
        if (item.ValueKind == JsonValueKind.Number)
        {
            // Parsing the raw text, not a double, so the written shortest form comes back as the same bits.
            return float.TryParse(item.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)
                && float.IsFinite(number);
        }

        if (item.ValueKind != JsonValueKind.String)
            return false;
        switch (item.GetString())
        {
            case NaNText:
                number = float.NaN;
                return true;
            case InfinityText:
                number = float.PositiveInfinity;
                return true;
            case NegativeInfinityText:
                number = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }
}
