namespace Trundlewick.Game.Content.Levels;

/// <summary>One fault of a level file: the file, the place in it (object path, then the entry) and what is wrong.</summary>
public sealed record LevelFault(string File, string Path, string Problem)
{
    public override string ToString() => $"{File}: {(Path.Length == 0 ? "(top)" : Path)}: {Problem}";
}
