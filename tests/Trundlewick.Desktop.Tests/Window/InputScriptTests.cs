/*
 * Checks how InputScript turns lines of text into pointer, key and resize input frame by frame.
 * Parse reads the whole script first and throws FormatException on a faulty line; Advance is then
 * called with rising frame numbers, and Pressed, Pointer and Keys are read after each call.
 * Advance hands back a resize on its own frame, and takes a lookup that turns a tap's button name
 * into a place.
 */
using Trundlewick.Desktop.Window;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Tests.Window;

public class InputScriptTests
{
    /// <summary>
    /// Each expected text is only the start of the message. "5 TAP   " shows that the action's case
    /// is ignored and that trailing blanks do not make a name.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "0 click 10 10", "line 1: expected \"FRAME ACTION ...\" with a frame from 1, not \"0 click 10 10\"" },
        { "ten click 10 10", "line 1: expected \"FRAME ACTION ...\"" },
        { "-3 key A", "line 1: expected \"FRAME ACTION ...\"" },
        { "5", "line 1: expected \"FRAME ACTION ...\"" },
        { "5 click 10", "line 1: click needs numbers" },
        { "5 resize wide 10", "line 1: resize needs numbers" },
        { "5 key", "line 1: key needs a key name such as Space or A" },
        { "5 keydown Banana", "line 1: keydown needs a key name" },
        { "5 keyup None", "line 1: keyup needs a key name" },
        { "5 jump 1 2", "line 1: unknown action \"jump\"" },
        { "5 tap", "line 1: tap needs a button's object name" },
        { "5 TAP   ", "line 1: tap needs a button's object name" },
        // comments and blank lines still count as lines
        { "# a comment\n\n7 wobble", "line 3: unknown action \"wobble\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyLineIsNamedWithItsNumber(string script, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script.Split('\n')));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void StepsHappenOnTheirFramesWithClicksAndKeysLetGoTwoFramesLater()
    {
        var script = InputScript.Parse(
        [
            "# the steps need not be in order",
            "12 keydown leftarrow",
            "3 click 100 200   # press here",
            "8 key Space",
            "9 resize 800 450",
        ]);

        var seen = new List<string>();
        for (var frame = 1; frame <= 13; frame++)
        {
            var resize = script.Advance(frame);
            // The state is noted after Advance, so a step shows on its own frame: the click on 3
            // is down for 3 and 4 and up on 5. The pointer is (-1, -1) until first placed and then
            // stays put, while keydown holds its key with no release of its own.
            seen.Add($"{frame}: {(script.Pressed ? "down" : "up")} at {script.Pointer} keys [{string.Join(",", script.Keys)}]{(resize is { } r ? $" resize {r}" : string.Empty)}");
        }

        Assert.Equal(
            [
                "1: up at (-1, -1) keys []",
                "2: up at (-1, -1) keys []",
                "3: down at (100, 200) keys []",
                "4: down at (100, 200) keys []",
                "5: up at (100, 200) keys []",
                "6: up at (100, 200) keys []",
                "7: up at (100, 200) keys []",
                "8: up at (100, 200) keys [Space]",
                "9: up at (100, 200) keys [Space] resize (800, 450)",
                "10: up at (100, 200) keys []",
                "11: up at (100, 200) keys []",
                "12: up at (100, 200) keys [LeftArrow]",
                "13: up at (100, 200) keys [LeftArrow]",
            ],
            seen);
    }

    [Fact]
    public void StepsOnTheSameFrameKeepTheOrderOfTheFile()
    {
        // a long script: each click's release shares a frame with the next click's press, which must come after it
        var lines = Enumerable.Range(0, 30).Select(i => $"{10 + (2 * i)} click {i} 5").ToArray();
        // Click 0 lets go on frame 12, where click 1 presses; in the wrong order Pressed would end
        // false. Thirty clicks are used because a sort that does not preserve ties may still
        // happen to keep them in a short list.
        var script = InputScript.Parse(lines);
        for (var i = 0; i < 30; i++)
        {
            script.Advance(10 + (2 * i));
            Assert.True(script.Pressed, $"click {i} was lost behind the release of the one before");
            Assert.Equal((i, 5f), script.Pointer);
        }
    }

    [Fact]
    public void AKeyNameIsReadWithoutRegardToCase()
    {
        var script = InputScript.Parse(["1 keydown space", "1 keydown RETURN", "1 keydown alpha5"]);
        script.Advance(1);
        // Sorted by enum value, so the order in which Keys lists them does not matter.
        Assert.Equal([KeyCode.Alpha5, KeyCode.Space, KeyCode.Return], script.Keys.Order());
    }

    [Fact]
    public void ATapPressesAtTheButtonFoundOnItsFrameAndLetsGoTwoFramesLater()
    {
        var script = InputScript.Parse(["4 tap Big Red Button", "9 tap gone"]);
        var asked = new List<(long Frame, string Name)>();
        // Declared outside the loop because Find captures it and records the frame on which it was
        // asked.
        var frame = 0L;
        (float, float)? Find(string name)
        {
            asked.Add((frame, name));
            return name == "gone" ? null : (640f, 360f);
        }

        var pressed = new List<long>();
        for (frame = 1; frame <= 12; frame++)
        {
            script.Advance(frame, Find);
            if (script.Pressed)
                pressed.Add(frame);
        }

        // One lookup per tap, on the tap's own frame, with the name taken whole, spaces included.
        Assert.Equal([(4L, "Big Red Button"), (9L, "gone")], asked);
        Assert.Equal([4L, 5L], pressed);
        // The tap that found nothing neither pressed nor moved the pointer from the first button.
        Assert.Equal((640f, 360f), script.Pointer);
        Assert.Equal([(9L, "gone")], script.MissedTaps);
    }

    [Fact]
    public void AMissedTapLeavesAnotherStepsPressHeld()
    {
        var script = InputScript.Parse(["2 press 10 20", "3 tap nowhere"]);
        // A tap on frame 3 would let go on frame 5, so running to 8 passes the point where the
        // held press could be lost.
        for (var frame = 1; frame <= 8; frame++)
            script.Advance(frame, static _ => null);
        Assert.True(script.Pressed, "the missed tap's release let go of the press it never made");
        Assert.Single(script.MissedTaps);
    }
}
