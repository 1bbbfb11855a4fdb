/*
 * Builds a ContentException for YAML that failed to load, by one of two routes. When a document
 * tree exists, Explain walks it beside the C# type meant to hold it, matches the error's character
 * index to a node, and words the mismatch from the type expected there. When there is no tree to
 * search, LastFieldBefore and Unplaced replay the parser's events over the raw text through Walk,
 * which remembers the last key, the last position and the open brackets. Both routes write field
 * paths alike, as in "waves[2].count", and the type helpers must agree on what counts as a scalar,
 * a list or a dictionary.
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Zorvane.Engine;

/// <summary>Turning the reader's errors into ones that name the field and say what was wanted, in the file's words.</summary>
public static partial class ContentFile
{
    /// <summary>
    /// Turns C# names into the file's spelling, for example MaxCount into max_count. Matching keys
    /// and listing fields both go through it, so messages suggest the names that PropertyType
    /// accepts.
    /// </summary>
    private static readonly INamingConvention Names = UnderscoredNamingConvention.Instance;

    /// <summary>Places the reader's error at a node of the tree, then describes it from the type the node should hold.</summary>
    private static ContentException Explain(YamlException error, YamlDocument document, Type rootType, string path)
    {
        // The reader's own position is the fallback, used as it stands when no node of the tree
        // starts at the error's index.
        var line = (int)error.Start.Line;
        var column = (int)error.Start.Column;
        if (!TryFind(document.RootNode, rootType, error.Start.Index, "", out var found))
            return new ContentException(path, line, column, null, Reason(error));

        // From here the found node's position replaces the reader's, which may be the key's
        // although the value is at fault.
        line = (int)found.Node.Start.Line;
        column = (int)found.Node.Start.Column;
        var field = found.Field.Length == 0 ? null : found.Field;
        if (found.IsKey && found.Type is null)
            return new ContentException(path, line, column, field, "not a field of " + Describe(found.Owner));
        return new ContentException(path, line, column, field, Mismatch(found, error));
    }

    /// <summary>
    /// Searches depth first in file order, carrying the expected type and the field path down with
    /// each node. The type is null below an unknown name; the search still goes on there, since the
    /// position can be found without it.
    /// </summary>
    private static bool TryFind(YamlNode node, Type? type, long index, string field, out Found found)
    {
        // A mapping starts where its first key does: look inside only when the type can hold one, so a flaw in
        // that key is found, and a mapping given where a number belongs is reported as such.
        if (node.Start.Index == index && !Holds(type, node))
        {
            found = new Found(node, type, field, false, null);
            return true;
        }

        switch (node)
        {
            case YamlMappingNode mapping:
                // A dictionary gives every key the same value type, so none of its keys is
                // reported as unknown. For other types the key must name a property.
                var dictionaryValue = DictionaryValueType(type);
                foreach (var (key, value) in mapping.Children)
                {
                    var name = key is YamlScalarNode scalar ? scalar.Value ?? "" : "?";
                    var childField = field.Length == 0 ? name : field + "." + name;
                    var childType = dictionaryValue ?? PropertyType(type, name);
                    if (key.Start.Index == index)
                    {
                        // The reader marks a field's key for a flaw in its value too: an unknown name tells them apart.
                        found = childType is null
                            ? new Found(key, null, childField, true, type)
                            : new Found(value, childType, childField, false, type);
                        return true;
                    }

                    if (TryFind(value, childType, index, childField, out found))
                        return true;
                }

                break;
            case YamlSequenceNode sequence:
                var itemType = ItemType(type);
                for (var i = 0; i < sequence.Children.Count; i++)
                {
                    if (TryFind(sequence.Children[i], itemType, index, field + "[" + i + "]", out found))
                        return true;
                }

                break;
        }

        // Reached when the type can hold this list or mapping but nothing inside starts at the
        // index, as with an empty one or an error marked at its opening bracket.
        if (node.Start.Index == index)
        {
            found = new Found(node, type, field, false, null);
            return true;
        }

        found = default;
        return false;
    }

    /// <summary>
    /// A null type accepts either container, so the search can go on inside it. Scalars give false
    /// and are therefore matched at once, before any look at children.
    /// </summary>
    private static bool Holds(Type? type, YamlNode node) => node switch
    {
        YamlMappingNode => type is null || DictionaryValueType(type) is not null || (!IsScalar(type) && ItemType(type) is null),
        YamlSequenceNode => type is null || ItemType(type) is not null,
        _ => false,
    };

    /// <summary>
    /// Checks run from the coarsest mismatch to the finest: no known type, a container where
    /// something else was wanted, a scalar where a container was wanted, then a scalar that would
    /// not convert.
    /// </summary>
    private static string Mismatch(Found found, YamlException error)
    {
        var type = found.Type is null ? null : Nullable.GetUnderlyingType(found.Type) ?? found.Type;
        if (type is null)
            return Reason(error);
        var wanted = Describe(type);
        if (found.Node is not YamlScalarNode scalar)
            return "expected " + wanted + ", found " + (found.Node is YamlSequenceNode ? "a list" : "a mapping");
        if (!IsScalar(type))
            return "expected " + wanted + ", found '" + scalar.Value + "'";
        // Only the innermost exception tells a number out of range from text that is no number,
        // because the reader wraps the conversion's failure in its own.
        if (Innermost(error) is OverflowException)
            return "'" + scalar.Value + "' is too large for " + wanted;
        return "'" + scalar.Value + "' is not " + wanted;
    }

    private static string Describe(Type? type)
    {
        if (type is null)
            return "this value";
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
            return "one of " + string.Join(", ", Enum.GetNames(type).Select(Names.Apply));
        if (type == typeof(bool))
            return "true or false";
        if (type == typeof(string))
            return "text";
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
            return "a whole number";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            return "a number";
        // Dictionaries do not count as lists here, because ItemType returns null for them.
        if (ItemType(type) is not null)
            return "a list";
        // For example, a type Wave with the one property MaxCount reads "a Wave (fields:
        // max_count)".
        var fields = Fields(type).Select(p => Names.Apply(p.Name)).ToArray();
        var article = "AEIOU".Contains(type.Name[0], StringComparison.Ordinal) ? "an " : "a ";
        return fields.Length == 0
            ? article + type.Name
            : article + type.Name + " (fields: " + string.Join(", ", fields) + ")";
    }

    /// <summary>
    /// IsPrimitive covers bool, char and the binary number types but not string or decimal, hence
    /// the extra tests. Nullable types are not primitive either, so PropertyType unwraps them
    /// before handing them on.
    /// </summary>
    private static bool IsScalar(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    private static IEnumerable<PropertyInfo> Fields(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<YamlIgnoreAttribute>() is null);

    /// <summary>
    /// An explicit alias replaces the converted name and is compared unconverted. Case matters, so
    /// "Count" does not match "count".
    /// </summary>
    private static Type? PropertyType(Type? type, string key)
    {
        if (type is null || IsScalar(type))
            return null;
        foreach (var property in Fields(type))
        {
            var alias = property.GetCustomAttribute<YamlMemberAttribute>()?.Alias;
            if (string.Equals(alias ?? Names.Apply(property.Name), key, StringComparison.Ordinal))
                return Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        }

        return null;
    }

    private static Type? ItemType(Type? type)
    {
        // A string is a sequence of char to .NET, but text in a content file.
        if (type is null || type == typeof(string))
            return null;
        if (type.IsArray)
            return type.GetElementType();
        // GetInterfaces leaves out the type itself, so a property declared as IEnumerable<T> needs
        // its own test.
        var enumerable = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>)
            ? type
            : type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        // A dictionary also enumerates, as key and value pairs, and would pass for a list without
        // this check.
        if (enumerable is null || DictionaryValueType(type) is not null)
            return null;
        return enumerable.GetGenericArguments()[0];
    }

    private static Type? DictionaryValueType(Type? type)
    {
        // The type itself is appended because GetInterfaces would miss a property declared as
        // IDictionary.
        var dictionary = type?.GetInterfaces().Append(type)
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        return dictionary?.GetGenericArguments()[1];
    }

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is not null)
            e = e.InnerException;
        return e;
    }

    /// <summary>The reader's own words without its position prefix, which the error states already.</summary>
    private static string Reason(YamlException error)
    {
        var message = PositionPrefix().Replace(Innermost(error).Message, "").Trim();
        return message.Length == 0 ? "cannot be read" : char.ToLowerInvariant(message[0]) + message[1..];
    }

    /// <summary>
    /// Matches a start and an end mark at the very beginning of the message, such as "(Line: 3,
    /// Col: 5, Idx: 40) - (Line: 3, Col: 9, Idx: 44): ". A message without them passes through
    /// unchanged.
    /// </summary>
    [GeneratedRegex(@"^\(Line: \d+, Col: \d+, Idx: \d+\) - \(Line: \d+, Col: \d+, Idx: \d+\):\s*")]
    private static partial Regex PositionPrefix();

    /// <summary>Follows the file's events up to a syntax error to name the field that was being read.</summary>
    private static string? LastFieldBefore(string text) => Walk(text).Field;

    /// <summary>
    /// Places an error the reader raised without a position: at the innermost bracketed list or mapping still open,
    /// else just after the last thing it read.
    /// </summary>
    private static ContentException Unplaced(string text, string path)
    {
        var (field, lastEnd, openFlow) = Walk(text);
        return openFlow is { } start
            ? new ContentException(path, (int)start.Line, (int)start.Column, field, "not valid YAML inside the brackets opened here")
            : new ContentException(path, (int)lastEnd.Line, (int)lastEnd.Column, field, "not valid YAML after this point");
    }

    /// <summary>
    /// Reads events until the end or the first error, keeping one frame for each open list or
    /// mapping. The field returned is the last key read, even if its mapping has since closed.
    /// </summary>
    private static (string? Field, Mark LastEnd, Mark? OpenFlow) Walk(string text)
    {
        var frames = new List<(bool Mapping, bool ExpectKey, string Key, int Items)>();
        // Runs in step with frames: block containers push null, so both lists grow and shrink
        // together and the last entry that is not null is the innermost open bracket.
        var flowStarts = new List<Mark?>();
        string? last = null;
        var lastEnd = Mark.Empty;
        var parser = new Parser(new StringReader(text));
        try
        {
            while (parser.MoveNext())
            {
                var current = parser.Current!;
                switch (current)
                {
                    case MappingStart mapping:
                        // The container is itself a value of its parent, so the parent moves on
                        // before the new frame is pushed. The end event then only has to pop.
                        BeginValue(frames);
                        frames.Add((true, true, "", 0));
                        flowStarts.Add(mapping.Style == MappingStyle.Flow ? mapping.Start : null);
                        break;
                    case SequenceStart sequence:
                        BeginValue(frames);
                        frames.Add((false, false, "", 0));
                        flowStarts.Add(sequence.Style == SequenceStyle.Flow ? sequence.Start : null);
                        break;
                    case MappingEnd or SequenceEnd:
                        frames.RemoveAt(frames.Count - 1);
                        flowStarts.RemoveAt(flowStarts.Count - 1);
                        break;
                    // This case must come before the general scalar case, which would take a key
                    // for a value.
                    case Scalar scalar when frames.Count > 0 && frames[^1] is { Mapping: true, ExpectKey: true }:
                        frames[^1] = (true, false, scalar.Value, 0);
                        last = PathOf(frames);
                        break;
                    case Scalar or AnchorAlias:
                        BeginValue(frames);
                        break;
                }

                // Updated only once an event has been handled, so when MoveNext throws it still
                // marks the end of the last good one.
                lastEnd = current.End;
            }
        }
        catch (Exception e) when (e is YamlException or InvalidOperationException)
        {
            // Expected: the walk stops at the error it was called for.
        }

        return (last, lastEnd, flowStarts.LastOrDefault(m => m is not null));
    }

    private static void BeginValue(List<(bool Mapping, bool ExpectKey, string Key, int Items)> frames)
    {
        if (frames.Count == 0)
            return;
        var top = frames[^1];
        // A mapping goes back to expecting a key but keeps its current Key, which PathOf needs
        // while a nested value is open. A list counts the item as it starts.
        frames[^1] = top.Mapping ? top with { ExpectKey = true } : top with { Items = top.Items + 1 };
    }

    private static string PathOf(List<(bool Mapping, bool ExpectKey, string Key, int Items)> frames)
    {
        var path = new StringBuilder();
        foreach (var frame in frames)
        {
            // Items counts started items, so the current index is one less: with frames for key
            // "waves", a list at 2 items and key "count", the path is "waves[1].count".
            if (frame.Mapping)
                path.Append(path.Length == 0 ? "" : ".").Append(frame.Key);
            else
                path.Append('[').Append(Math.Max(0, frame.Items - 1)).Append(']');
        }

        return path.ToString();
    }

    /// <summary>
    /// IsKey with a null Type marks an unknown field name, and Owner is then the type that lacks
    /// it. A null Type without IsKey means the expected type is not known.
    /// </summary>
    private readonly record struct Found(YamlNode Node, Type? Type, string Field, bool IsKey, Type? Owner);
}
