namespace Zorvane.Engine;

/// <summary>The steps of writing the preference file, in order; a test can stop the write after any of them.</summary>
internal enum SaveStep
{
    /// <summary>Half of the new content is in the temporary file.</summary>
    TemporaryPartlyWritten,

    /// <summary>All of the new content is in the temporary file, perhaps not yet on the disk.</summary>
    TemporaryWritten,

    /// <summary>The temporary file is flushed to the disk and closed.</summary>
    TemporaryFlushed,

    /// <summary>The old main file has become the previous copy; for a moment there is no main file.</summary>
    PreviousKept,

    /// <summary>The temporary file has become the main file.</summary>
    Replaced,
}
