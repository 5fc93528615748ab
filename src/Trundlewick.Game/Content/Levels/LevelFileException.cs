namespace Trundlewick.Game.Content.Levels;

/// <summary>A level file that cannot be used; says which file and where inside it.</summary>
public sealed class LevelFileException(string file, string path, string message)
    : Exception($"{file}: {(path.Length == 0 ? "(top)" : path)}: {message}")
{
    public string File { get; } = file;

    /// <summary>Where in the file: object names joined by '/', then the entry (".components[0].fields.speed").</summary>
    public string PathInFile { get; } = path;

    public string Problem { get; } = message;
}
