namespace Trundlewick.Tools.Levels;

/// <summary>What kind of things stand beside a course.</summary>
internal enum Props
{
    Meadow,
    Farm,
    Dunes,
    Quarry,
    Forest,
    Factory,
    Alpine,
    Canyon,
    Snow,
    Yard,
    Cliffs,
    Mesa,
    City,
    Jungle,
    Volcano,
}
