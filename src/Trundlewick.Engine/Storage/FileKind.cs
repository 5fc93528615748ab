namespace Trundlewick.Engine;

/// <summary>What sits at a path, read without opening it (so a pipe never hangs the reader).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Pipe,
    Device,
    Socket,

    /// <summary>The platform could not say; treated as a regular file.</summary>
    Unknown,
}
