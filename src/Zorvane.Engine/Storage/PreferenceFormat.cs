using System.Globalization;
using System.Text.Json;

namespace Zorvane.Engine;

/// <summary>The preference file's text: a small JSON object whose every value says its own type.</summary>
/// <remarks>
/// Floats are written in their shortest round-trip form, so the text reads back to the same bits; the three values
/// JSON has no number for are written as strings.
/// </remarks>
internal static class PreferenceFormat
{
    public const int Version = 1;

    private const string VersionField = "format";
    private const string ValuesField = "values";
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

    public static byte[] Encode(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionField, Version);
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
            var root = document.RootElement;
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
