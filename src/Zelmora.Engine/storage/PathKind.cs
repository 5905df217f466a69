namespace Zelmora.Engine;

/// <summary>What stands at a name: only a regular file can be read to its end without waiting on, or acting on, another party.</summary>
public enum PathKind
{
    Missing,

    /// <summary>The system would not say: something may stand there, so it is neither missing nor taken for a file.</summary>
    Unknown,
    File,
    Folder,

    /// <summary>A symbolic link, whatever it leads to, or to nothing.</summary>
    Link,
    Socket,

    /// <summary>A named pipe, or a character or block device.</summary>
    PipeOrDevice,
}
