using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Zorvane.Engine;

/// <summary>Reads content files: YAML with snake_case keys onto PascalCase properties, refusing unknown fields.</summary>
public static partial class ContentFile
{
    private static readonly string[] Extensions = [".yaml", ".yml"];

    private static readonly IDeserializer Deserializer = new DeserializerBuilder()
        .WithNamingConvention(UnderscoredNamingConvention.Instance)
        .WithEnumNamingConvention(UnderscoredNamingConvention.Instance)
        .WithDuplicateKeyChecking()
        .Build();

    /// <summary>Reads one file; any flaw, including a missing file, throws a <see cref="ContentException"/>.</summary>
    public static T Load<T>(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, 0, null, "cannot be read: " + e.Message);
        }

        return Parse<T>(text, path);
    }

    /// <summary>Reads content from text; the path only names the source in errors.</summary>
    public static T Parse<T>(string text, string path)
    {
        var document = ReadDocument(text, path);
        if (document is null)
            throw new ContentException(path, 1, 1, null, "the file is empty");

        T? value;
        try
        {
            value = Deserializer.Deserialize<T>(text);
        }
        catch (YamlException e)
        {
            throw Explain(e, document, typeof(T), path);
        }

        return value ?? throw new ContentException(path, 1, 1, null, "the file holds no value");
    }

    /// <summary>
    /// Reads every content file under a folder, keyed by its path below the folder without extension ("bosses/ogre"),
    /// in name order. Each flawed file adds its error and is left out, so one pass reports every error.
    /// </summary>
    public static SortedDictionary<string, T> LoadAll<T>(string folder, List<ContentException> errors)
    {
        var loaded = new SortedDictionary<string, T>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            errors.Add(new ContentException(folder, 0, 0, null, "the folder does not exist"));
            return loaded;
        }

        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(folder, file);
            var name = Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                var value = Load<T>(file);
                if (!loaded.TryAdd(name, value))
                    errors.Add(new ContentException(file, 0, 0, null, "another file is also named '" + name + "'"));
            }
            catch (ContentException e)
            {
                errors.Add(e);
            }
        }

        return loaded;
    }

    /// <summary>The file's node tree, kept to place later errors; syntax errors surface here with the field before them.</summary>
    private static YamlDocument? ReadDocument(string text, string path)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new ContentException(path, (int)e.Start.Line, (int)e.Start.Column, LastFieldBefore(text), Reason(e));
        }
        catch (InvalidOperationException)
        {
            // The reader gives up on some broken bracketed lists this way, with no position of its own.
            throw Unplaced(text, path);
        }

        return stream.Documents.Count switch
        {
            0 => null,
            1 => stream.Documents[0],
            _ => throw new ContentException(
                path, (int)stream.Documents[1].RootNode.Start.Line, 1, null, "holds more than one document"),
        };
    }
}
