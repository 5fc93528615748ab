/*
 * Lists one builder per course; course n sits at index n - 1 and is built by passing it a warnings
 * list.
 */
namespace Trundlewick.Tools.Levels;

/// <summary>The fifteen courses in play order.</summary>
internal static class Courses
{
    public static readonly Func<List<string>, Course>[] All =
    [
        Level01.Build, Level02.Build, Level03.Build, Level04.Build, Level05.Build,
        Level06.Build, Level07.Build, Level08.Build, Level09.Build, Level10.Build,
        Level11.Build, Level12.Build, Level13.Build, Level14.Build, Level15.Build,
    ];
}
