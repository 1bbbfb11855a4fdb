/*
 * Judges a paint or colour value by its text alone, without drawing it or looking up what it
 * refers to. IsValid first peels off a leading url() reference, then tests what remains against
 * the keyword table and the two patterns for hex and functional notation. One match is enough.
 * IsValid changes no state, so calls need no order.
 */
using System.Text.RegularExpressions;

namespace Zorvane.Engine;

/// <summary>Recognises the colour values SVG allows, since a misspelt one is drawn as black without a word.</summary>
internal static partial class SvgColours
{
    /// <summary>The properties whose value is a paint or a colour.</summary>
    public static readonly HashSet<string> Properties = ["fill", "stroke", "stop-color", "flood-color", "lighting-color", "color"];

    /// <summary>
    /// Holds non-colour words such as none and inherit too, because a paint property may carry
    /// them. The comparer ignores case, so "Red" matches "red".
    /// </summary>
    private static readonly HashSet<string> Keywords = new(StringComparer.OrdinalIgnoreCase)
    {
        "none", "currentColor", "inherit", "transparent",
        "aliceblue", "antiquewhite", "aqua", "aquamarine", "azure", "beige", "bisque", "black", "blanchedalmond",
        "blue", "blueviolet", "brown", "burlywood", "cadetblue", "chartreuse", "chocolate", "coral",
        "cornflowerblue", "cornsilk", "crimson", "cyan", "darkblue", "darkcyan", "darkgoldenrod", "darkgray",
        "darkgreen", "darkgrey", "darkkhaki", "darkmagenta", "darkolivegreen", "darkorange", "darkorchid",
        "darkred", "darksalmon", "darkseagreen", "darkslateblue", "darkslategray", "darkslategrey",
        "darkturquoise", "darkviolet", "deeppink", "deepskyblue", "dimgray", "dimgrey", "dodgerblue",
        "firebrick", "floralwhite", "forestgreen", "fuchsia", "gainsboro", "ghostwhite", "gold", "goldenrod",
        "gray", "green", "greenyellow", "grey", "honeydew", "hotpink", "indianred", "indigo", "ivory", "khaki",
        "lavender", "lavenderblush", "lawngreen", "lemonchiffon", "lightblue", "lightcoral", "lightcyan",
        "lightgoldenrodyellow", "lightgray", "lightgreen", "lightgrey", "lightpink", "lightsalmon",
        "lightseagreen", "lightskyblue", "lightslategray", "lightslategrey", "lightsteelblue", "lightyellow",
        "lime", "limegreen", "linen", "magenta", "maroon", "mediumaquamarine", "mediumblue", "mediumorchid",
        "mediumpurple", "mediumseagreen", "mediumslateblue", "mediumspringgreen", "mediumturquoise",
        "mediumvioletred", "midnightblue", "mintcream", "mistyrose", "moccasin", "navajowhite", "navy",
        "oldlace", "olive", "olivedrab", "orange", "orangered", "orchid", "palegoldenrod", "palegreen",
        "paleturquoise", "palevioletred", "papayawhip", "peachpuff", "peru", "pink", "plum", "powderblue",
        "purple", "rebeccapurple", "red", "rosybrown", "royalblue", "saddlebrown", "salmon", "sandybrown",
        "seagreen", "seashell", "sienna", "silver", "skyblue", "slateblue", "slategray", "slategrey", "snow",
        "springgreen", "steelblue", "tan", "teal", "thistle", "tomato", "turquoise", "violet", "wheat", "white",
        "whitesmoke", "yellow", "yellowgreen",
    };

    /// <summary>Whether the value is a colour, a keyword, or a url() reference with an optional fallback colour.</summary>
    public static bool IsValid(string value)
    {
        var text = value.Trim();
        // Group 1 is whatever follows the first closing bracket: "url(#a) red" leaves " red",
        // trimmed to "red" for the tests below.
        var url = UrlWithFallback().Match(text);
        if (url.Success)
            text = url.Groups[1].Value.Trim();
        // A reference with no fallback is complete, but its empty remainder would fail each test
        // below. Without a url(), an empty value goes on and is refused.
        if (url.Success && text.Length == 0)
            return true;
        return Keywords.Contains(text) || Hex().IsMatch(text) || Function().IsMatch(text);
    }

    [GeneratedRegex(@"^url\([^)]*\)(.*)$")]
    private static partial Regex UrlWithFallback();

    /// <summary>
    /// Three, four, six or eight digits pass; "#12345" has five and is refused.
    /// </summary>
    [GeneratedRegex(@"^#([0-9a-fA-F]{3,4}|[0-9a-fA-F]{6}|[0-9a-fA-F]{8})$")]
    private static partial Regex Hex();

    /// <summary>
    /// One number, then two or three more, each after a comma, space or slash: "rgb(0 0 0 / 50%)"
    /// has three more and passes, "rgb(0, 0)" has one and fails. Only the shape is tested, so
    /// "rgb(999, 0, 0)" passes.
    /// </summary>
    [GeneratedRegex(@"^(rgb|rgba|hsl|hsla)\(\s*[-+0-9.%]+(\s*[,\s/]\s*[-+0-9.%]+(deg)?){2,3}\s*\)$", RegexOptions.IgnoreCase)]
    private static partial Regex Function();
}
