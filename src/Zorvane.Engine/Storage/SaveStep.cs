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

    /// <summary>The old main file, read back whole, is also the previous copy; the main file is still the old one.</summary>
    PreviousKept,

    /// <summary>The temporary file has replaced the main file, in one rename.</summary>
    Replaced,

    /// <summary>The folder is flushed, so that the rename survives a power cut.</summary>
    FolderFlushed,
}
