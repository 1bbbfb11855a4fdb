using YamlDotNet.RepresentationModel;

namespace Zorvane.Engine;

/// <summary>
/// Finds where a field stands in a content file, from its path such as "layers[1].filters[0].q", so that a flaw found
/// after reading can still be shown at its line. A field the file leaves out is placed at the nearest part it has.
/// </summary>
internal static class FieldLocator
{
    public static (int Line, int Column) Find(string text, string field)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(text));
        if (stream.Documents.Count == 0)
            return (1, 1);

        var node = stream.Documents[0].RootNode;
        foreach (var part in Parts(field))
        {
            var next = part switch
            {
                int index when node is YamlSequenceNode sequence && index < sequence.Children.Count => sequence.Children[index],
                string key when node is YamlMappingNode mapping
                    && mapping.Children.TryGetValue(new YamlScalarNode(key), out var value) => value,
                _ => null,
            };
            if (next is null)
                break;
            node = next;
        }

        return ((int)node.Start.Line, (int)node.Start.Column);
    }

    private static IEnumerable<object> Parts(string field)
    {
        foreach (var piece in field.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            var bracket = piece.IndexOf('[', StringComparison.Ordinal);
            if (bracket != 0)
                yield return bracket < 0 ? piece : piece[..bracket];
            while (bracket >= 0)
            {
                var close = piece.IndexOf(']', bracket);
                yield return int.Parse(piece.AsSpan(bracket + 1, close - bracket - 1), System.Globalization.CultureInfo.InvariantCulture);
                bracket = piece.IndexOf('[', close);
            }
        }
    }
}
