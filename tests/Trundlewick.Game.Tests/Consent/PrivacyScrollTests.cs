/*
 * Checks how a long text is broken into lines and shown a window at a time. The scroll component
 * takes its full text from the same Text it writes the window to, so new content is noticed on a
 * later frame and replaced by its first lines. Moves then change Top, which is kept between 0 and
 * the line count less the window height.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Scenes.Startup;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Consent;

/// <summary>A long privacy text read a window of lines at a time.</summary>
public class PrivacyScrollTests
{
    /// <summary>
    /// With width 9, "one two" takes 7 and adding " three" would make 13, so the line ends there;
    /// "three four" is 10, one too many. The long address is cut into tens, and its last piece,
    /// "ivacy", still shares a line with "now".
    /// </summary>
    public static TheoryData<string, int, string[]> Breaks => new()
    {
        { "one two three four", 9, ["one two", "three", "four"] },
        { "first\n\nsecond", 20, ["first", "", "second"] },
        { "see https://trundlewick.example/privacy now", 10, ["see", "https://tr", "undlewick.", "example/pr", "ivacy now"] },
        { "a  b\r\nc", 20, ["a b", "c"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void LinesBreakAtSpacesKeepParagraphsAndCutOnlyWordsTooLongForALine(string text, int width, string[] lines)
    {
        Assert.Equal(lines, PrivacyScroll.BreakLines(text, width));
    }

    [Fact]
    public void TheWindowMovesByPagesAndKeysAndStopsAtBothEnds()
    {
        using var host = new TestHost();
        var view = new GameObject("view").AddComponent<Text>();
        var where = new GameObject("where").AddComponent<Text>();
        var scroll = view.GameObject.AddComponent<PrivacyScroll>();
        (scroll.view, scroll.where, scroll.visibleLines, scroll.charsPerLine) = (view, where, 4, 20);
        view.Content = string.Join('\n', Enumerable.Range(1, 10).Select(i => $"line {i}"));
        host.Frames(1);
        Assert.Equal("line 1\nline 2\nline 3\nline 4", view.Content);
        Assert.Equal("Lines 1-4 of 10", where.Content);

        scroll.PageDown();
        // A page is one line less than the window of 4, so the last line read stays in view. The
        // next page reaches 6, which is 10 - 4, and the one after it cannot go further.
        Assert.Equal(3, scroll.Top);
        scroll.PageDown();
        scroll.PageDown();
        Assert.Equal((6, "Lines 7-10 of 10"), (scroll.Top, where.Content));
        InputDriver.SetKey(KeyCode.UpArrow, true);
        host.Frames(1);
        InputDriver.SetKey(KeyCode.UpArrow, false);
        Assert.Equal("line 6\nline 7\nline 8\nline 9", view.Content);
        scroll.ScrollBy(-100);
        Assert.Equal(0, scroll.Top);

        // a new text starts at its top, and a short one says nothing about lines
        view.Content = "short";
        host.Frames(1);
        Assert.Equal(("short", string.Empty), (view.Content, where.Content));
    }
}
