/*
 * Turns a field path into a line and column by reading the YAML file again, since the loaded data
 * is checked without its positions. Error asks Find for the place, and Find walks the node tree
 * one step at a time as Steps splits the path.
 */
using YamlDotNet.RepresentationModel;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Places a flaw found after reading (a name that refers to nothing) at the line of the field that holds it.</summary>
internal static class ContentPlace
{
    /// <summary>An error at a field given as a dotted path with list indices ("enemies[1].cast"); the file's start when not found.</summary>
    public static ContentException Error(string file, string field, string problem)
    {
        var (line, column) = Find(file, field);
        return new ContentException(file, line, column, field, problem);
    }

    /// <summary>
    /// Yields the place of the deepest step that matched: for "enemies[1].cast" where the second
    /// enemy has no cast key, that enemy's start.
    /// </summary>
    private static (int Line, int Column) Find(string file, string field)
    {
        YamlNode? node;
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(File.ReadAllText(file)));
            node = stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
        }
        catch (Exception e) when (e is IOException or YamlDotNet.Core.YamlException)
        {
            // A file that is missing or does not parse still gets its error, only without a place.
            return (0, 0);
        }

        var place = node is null ? (0, 0) : ((int)node.Start.Line, (int)node.Start.Column);
        foreach (var step in Steps(field))
        {
            if (node is YamlMappingNode mapping && step.Key is { } key)
            {
                var pair = mapping.Children.FirstOrDefault(p => p.Key is YamlScalarNode s && s.Value == key);
                // With no match FirstOrDefault gives a default pair, whose key is null.
                if (pair.Key is null)
                    break;
                // Points at the key, not its value, which may begin on a later line.
                place = ((int)pair.Key.Start.Line, (int)pair.Key.Start.Column);
                node = pair.Value;
            }
            else if (node is YamlSequenceNode sequence && step.Index is { } index && index < sequence.Children.Count)
            {
                node = sequence.Children[index];
                place = ((int)node.Start.Line, (int)node.Start.Column);
            }
            else
            {
                break;
            }
        }

        return place;
    }

    /// <summary>
    /// Each step holds either a key or an index: "enemies[1].cast" gives the key "enemies", the
    /// index 1, then the key "cast".
    /// </summary>
    private static IEnumerable<(string? Key, int? Index)> Steps(string field)
    {
        foreach (var part in field.Split('.'))
        {
            var bracket = part.IndexOf('[', StringComparison.Ordinal);
            var name = bracket < 0 ? part : part[..bracket];
            if (name.Length > 0)
                yield return (name, null);
            // Loops so that indices in a row, as in "a[0][2]", each become a step. Every bracket
            // must be closed and hold a whole number, or parsing throws.
            while (bracket >= 0)
            {
                var close = part.IndexOf(']', bracket);
                yield return (null, int.Parse(part[(bracket + 1)..close], System.Globalization.CultureInfo.InvariantCulture));
                bracket = part.IndexOf('[', close);
            }
        }
    }
}
