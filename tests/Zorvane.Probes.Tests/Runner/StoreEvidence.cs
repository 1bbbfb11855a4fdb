using System.Globalization;
using SkiaSharp;

namespace Zorvane.Probes.Tests;

/// <summary>What a store capture run must leave behind, since it writes no checks: its logs and real, drawn pictures.</summary>
public static class StoreEvidence
{
    public const string MenuNote = "capture-iPhone.txt";
    public static readonly string MenuImage = Path.Combine(
        "Final", StoreScreenshotCapture.PhoneMenuFolder, StoreScreenshotCapture.MenuImage + ".png");

    /// <summary>The action mode: the log's header, a picture for every row, a fallback for every zone without rows, the final note.</summary>
    public static string? Action(string folder, DateTime started)
    {
        var log = Path.Combine(folder, StoreScreenshotCapture.CaptureLog);
        if (!File.Exists(log))
            return "no " + StoreScreenshotCapture.CaptureLog;
        var lines = File.ReadAllLines(log);
        if (lines.Length == 0 || lines[0] != StoreScreenshotCapture.CaptureLogHeader)
            return StoreScreenshotCapture.CaptureLog + " does not start with its header";
        if (lines.Length == 1)
            return "no candidate in any zone";

        var zonesWithRows = new HashSet<int>();
        foreach (var row in lines.Skip(1))
        {
            var fields = row.Split(',');
            if (fields.Length != 9)
                return "malformed row: " + row;
            zonesWithRows.Add(int.Parse(fields[1], CultureInfo.InvariantCulture));
            if (Picture(Path.Combine(folder, fields[0] + ".png"), started) is { } bad)
                return bad;
        }

        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
        {
            if (zonesWithRows.Contains(zone + 1))
                continue;
            var fallback = (zone + 1).ToString("00", CultureInfo.InvariantCulture) + "-" + CampaignZone.Scenes[zone] + "-fallback.png";
            if (Picture(Path.Combine(folder, fallback), started) is { } bad)
                return bad;
        }

        var progress = Path.Combine(folder, StoreScreenshotCapture.ProgressFile);
        var last = File.Exists(progress) ? File.ReadLines(progress).LastOrDefault() : null;
        return last == "COMPLETE: selected zones, actual upgraded gameplay with HUD. 2868x1320 RGB PNG." ? null
            : "progress.txt does not end with the completion line: " + last;
    }

    /// <summary>The menu mode: its note and one drawn picture of the preparation screen.</summary>
    public static string? Menu(string folder, DateTime started)
    {
        var note = Path.Combine(folder, MenuNote);
        if (!File.Exists(note) || File.ReadAllText(note) != "PASS: Knight, preparation menu and FIGHT visible, combat not started. 2868x1320 RGB PNG.\n")
            return "the menu note is missing or wrong";
        return Picture(Path.Combine(folder, MenuImage), started);
    }

    /// <summary>Why the file is not a picture of the store size drawn by this run, or none.</summary>
    public static string? Picture(string path, DateTime started)
    {
        if (!File.Exists(path))
            return "missing picture " + path;
        if (File.GetLastWriteTimeUtc(path) < started)
            return "picture left by an earlier run " + path;
        using var bitmap = SKBitmap.Decode(path);
        if (bitmap is null)
            return "not a picture " + path;
        if (bitmap.Width != StoreScreenshotCapture.PhoneWidth || bitmap.Height != StoreScreenshotCapture.PhoneHeight)
            return $"picture {bitmap.Width}x{bitmap.Height} instead of the store size: {path}";
        return Blank(bitmap) ? "blank picture " + path : null;
    }

    /// <summary>Whether a grid of samples across the picture finds a single colour, or almost nothing lit.</summary>
    public static bool Blank(SKBitmap bitmap)
    {
        const int Grid = 24;
        var colours = new HashSet<SKColor>();
        var lit = 0;
        for (var i = 0; i < Grid; i++)
        {
            for (var j = 0; j < Grid; j++)
            {
                var colour = bitmap.GetPixel((2 * i + 1) * bitmap.Width / (2 * Grid), (2 * j + 1) * bitmap.Height / (2 * Grid));
                colours.Add(colour);
                if (colour.Red > SmokeProbe.LitByte || colour.Green > SmokeProbe.LitByte || colour.Blue > SmokeProbe.LitByte)
                    lit++;
            }
        }

        return colours.Count < 2 || lit <= SmokeProbe.LitSamplesNeeded;
    }
}
