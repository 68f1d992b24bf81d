namespace Twofold.Engine.Storage;

/// <summary>What a path names, after following links: only a <see cref="Regular"/> file is ever opened for reading.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file.</summary>
    Regular,

    Directory,

    /// <summary>A FIFO: opening it waits for a writer that may never come.</summary>
    NamedPipe,

    /// <summary>A character or block device (/dev/zero, /dev/tty, a disk): endless, blocking or both.</summary>
    Device,

    Socket,

    /// <summary>Something is there but cannot be examined: a looping or broken link, a folder we may not enter.</summary>
    Unknown,
}
