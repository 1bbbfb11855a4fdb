using System.ComponentModel;
using System.Diagnostics;

namespace Zorvane.Engine;

/// <summary>Opens a web address in the player's browser, refusing anything that is not a plain http or https link.</summary>
public static class LinkOpener
{
    /// <summary>Starts the program described; replaced by tests to see what would run. Returns whether it started.</summary>
    public static Func<ProcessStartInfo, bool> Launcher { get; set; } = Start;

    /// <summary>Hands an absolute http or https address to the platform's opener; false when refused or not started.</summary>
    public static bool Open(string address)
    {
        if (!TryParse(address, out var uri))
        {
            Log.Warning("refused to open the link '" + address + "'");
            return false;
        }

        var opener = OpenerFor(App.Platform);
        if (opener is null)
            return false;

        // No shell and one argument: the address can never be read as a command or as an option of the opener.
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return Launcher(start);
    }

    /// <summary>Whether the text is an absolute http or https address with a host and nothing around it.</summary>
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address[0] == '-')
            return false;
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return false;
        }

        // The scheme must be spelt out with its slashes: the parser would otherwise accept forms like "http:host".
        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            && !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }

    private static string? OpenerFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Linux => "xdg-open",
        RuntimePlatform.MacOS => "open",
        RuntimePlatform.Windows => "explorer",
        _ => null,
    };

    private static bool Start(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning("could not open a link with " + start.FileName + ": " + e.Message);
            return false;
        }
    }
}
