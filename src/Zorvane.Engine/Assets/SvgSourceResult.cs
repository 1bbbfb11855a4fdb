namespace Zorvane.Engine;

/// <summary>A source file as read, or why it could not be.</summary>
internal sealed record SvgSourceResult(string Path, SvgSource? Source, string? Error);
