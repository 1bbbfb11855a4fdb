using System.Runtime.CompilerServices;

// The tests run the Engine Test scene in-process to measure its frames.
[assembly: InternalsVisibleTo("Zorvane.Desktop.Tests")]
