using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Zorvane.Engine;

/// <summary>A parsed SVG file: cuts single pieces out of it and finds references that name nothing.</summary>
internal sealed partial class SvgSource
{
    /// <summary>Elements that draw nothing themselves but are referenced by what does, so a cut keeps them.</summary>
    private static readonly HashSet<string> ResourceElements =
    [
        "defs", "style", "linearGradient", "radialGradient", "clipPath", "mask", "pattern", "filter",
        "symbol", "marker", "metadata", "title", "desc",
    ];

    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    private readonly XDocument document;

    private SvgSource(string path, XDocument document)
    {
        Path = path;
        this.document = document;
    }

    public string Path { get; }

    public static SvgSource Load(string path)
    {
        var document = XDocument.Load(path, LoadOptions.SetLineInfo);
        if (document.Root is null || document.Root.Name.LocalName != "svg")
            throw new FormatException($"{path}: the root element is not <svg>");
        MeasureInViewBoxUnits(document.Root);
        return new SvgSource(path, document);
    }

    public bool HasElement(string id)
    {
        lock (document)
            return FindById(document, id) is not null;
    }

    /// <summary>The whole document, as a copy the caller may hand to the rasteriser.</summary>
    public XDocument Whole()
    {
        // Pieces of one file are cut on several threads; the tree makes no promise about concurrent readers.
        lock (document)
            return new XDocument(document);
    }

    /// <summary>
    /// A copy that draws only the element with this id, under all its ancestors' transforms and styles.
    /// Drawing the element on its own would drop those, so the other drawn branches are stripped instead.
    /// </summary>
    public XDocument Cut(string id)
    {
        var copy = Whole();
        var target = FindById(copy, id) ?? throw new KeyNotFoundException($"{Path}: no element has id '{id}'");
        var root = copy.Root!;
        var kept = new HashSet<XElement>(target.AncestorsAndSelf());
        var referenced = new HashSet<string>();
        CollectReferences(target, referenced);
        foreach (var resource in root.Descendants().Where(e => ResourceElements.Contains(e.Name.LocalName)))
            CollectReferences(resource, referenced);

        var parked = new List<XElement>();
        foreach (var ancestor in target.Ancestors())
        {
            foreach (var sibling in ancestor.Elements().ToList())
            {
                if (kept.Contains(sibling) || ResourceElements.Contains(sibling.Name.LocalName))
                    continue;
                sibling.Remove();
                // A stripped branch that something kept still points at (a <use>, a gradient defined in
                // place) moves into definitions, where it is available but not drawn.
                if (sibling.DescendantsAndSelf().Any(e => e.Attribute("id") is { } a && referenced.Contains(a.Value)))
                    parked.Add(sibling);
            }
        }

        if (parked.Count > 0)
            root.AddFirst(new XElement(root.Name.Namespace + "defs", parked));
        return copy;
    }

    /// <summary>Every url(#id) and #id link whose target does not exist, with the nearest named element that holds it.</summary>
    public List<(string Holder, string Missing)> DanglingReferences()
    {
        lock (document)
            return FindDanglingReferences().ToList();
    }

    private IEnumerable<(string Holder, string Missing)> FindDanglingReferences()
    {
        var ids = new HashSet<string>(document.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>());
        foreach (var element in document.Descendants())
        {
            var found = new HashSet<string>();
            CollectOwnReferences(element, found);
            foreach (var missing in found.Where(r => !ids.Contains(r)).Order(StringComparer.Ordinal))
                yield return (HolderName(element), missing);
        }
    }

    /// <summary>Every fill, stroke or stop colour that is not a colour, with the nearest named element that holds it.</summary>
    public List<(string Holder, string Property, string Value)> BadColours()
    {
        var found = new List<(string, string, string)>();
        lock (document)
        {
            foreach (var element in document.Descendants())
            {
                foreach (var (property, value) in ColourDeclarations(element))
                {
                    if (!SvgColours.IsValid(value))
                        found.Add((HolderName(element), property, value));
                }
            }
        }

        return found;
    }

    private static IEnumerable<(string Property, string Value)> ColourDeclarations(XElement element)
    {
        foreach (var attribute in element.Attributes())
        {
            var name = attribute.Name.LocalName;
            if (attribute.Name.Namespace == XNamespace.None && SvgColours.Properties.Contains(name))
                yield return (name, attribute.Value);
        }

        if ((string?)element.Attribute("style") is not { } style)
            yield break;
        foreach (var declaration in style.Split(';'))
        {
            var colon = declaration.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
                continue;
            var name = declaration[..colon].Trim();
            if (SvgColours.Properties.Contains(name))
                yield return (name, declaration[(colon + 1)..].Trim());
        }
    }

    private static string HolderName(XElement element)
    {
        var named = element.AncestorsAndSelf().FirstOrDefault(e => e.Attribute("id") is not null);
        return named is null ? "<" + element.Name.LocalName + ">" : "'" + named.Attribute("id")!.Value + "'";
    }

    private static XElement? FindById(XDocument document, string id) =>
        document.Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == id);

    /// <summary>
    /// Sizes are measured in the document's own user units: with a view box, the outer width and height
    /// would only rescale the picture, so they are dropped and the picture spans the view box.
    /// </summary>
    private static void MeasureInViewBoxUnits(XElement root)
    {
        if (root.Attribute("viewBox") is null)
            return;
        root.Attribute("width")?.Remove();
        root.Attribute("height")?.Remove();
    }

    private static void CollectReferences(XElement element, HashSet<string> into)
    {
        foreach (var e in element.DescendantsAndSelf())
            CollectOwnReferences(e, into);
    }

    private static void CollectOwnReferences(XElement element, HashSet<string> into)
    {
        foreach (var attribute in element.Attributes())
        {
            var isLink = attribute.Name == XLink + "href" || attribute.Name.LocalName == "href";
            if (isLink && attribute.Value.StartsWith('#'))
                into.Add(attribute.Value[1..]);
            else
                AddUrls(attribute.Value, into);
        }

        if (element.Name.LocalName == "style")
            AddUrls(element.Value, into);
    }

    private static void AddUrls(string text, HashSet<string> into)
    {
        if (!text.Contains("url(", StringComparison.Ordinal))
            return;
        foreach (Match match in UrlReference().Matches(text))
            into.Add(match.Groups[1].Value);
    }

    [GeneratedRegex(@"url\(\s*['""]?#([^)'""\s]+)['""]?\s*\)")]
    private static partial Regex UrlReference();
}
