using System.Runtime.CompilerServices;

// The tests run the Engine Test scene in-process to measure its frames.
[assembly: InternalsVisibleTo("Zorvane.Desktop.Tests")]
// The benchmark draws zone frames through the same window, renderer and device as the game.
[assembly: InternalsVisibleTo("Zorvane.Bench")]
