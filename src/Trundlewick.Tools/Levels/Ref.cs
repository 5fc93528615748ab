namespace Trundlewick.Tools.Levels;

/// <summary>A reference to another object of the level, by its path.</summary>
internal sealed record Ref(string Path);
