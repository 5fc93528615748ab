using System.Globalization;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// Timed input for a window or headless run, in place of the real mouse and keyboard (tests and scripted runs
/// drive the game with it). One step a line, "FRAME ACTION ARGS"; positions are window pixels from the
/// top-left; '#' starts a comment: <c>move X Y</c>, <c>press X Y</c>, <c>release</c>, <c>click X Y</c> (press,
/// release two frames later), <c>keydown KEY</c>, <c>keyup KEY</c>, <c>key KEY</c> (down, up two frames later),
/// <c>resize W H</c>, <c>tap NAME</c> (a click at the centre of the on-screen button of that object name, found
/// on the step's frame; a tap that finds no button is a miss, and the run goes on).
/// </summary>
internal sealed class InputScript
{
    private readonly List<(int Frame, Step Step)> _steps;
    private int _next;

    private InputScript(List<(int Frame, Step Step)> steps) => _steps = steps;

    /// <summary>The pointer, from the top-left.</summary>
    public (float X, float Y) Pointer { get; private set; } = (-1f, -1f);

    public bool Pressed { get; private set; }

    public HashSet<KeyCode> Keys { get; } = new();

    /// <summary>The taps that found no button to press, with the frame each was due on.</summary>
    public List<(long Frame, string Name)> MissedTaps { get; } = new();

    /// <summary>Whether the press now held is a tap's, so the tap's own release lets it go.</summary>
    private bool _tapHeld;

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path));

    public static InputScript Parse(IEnumerable<string> lines)
    {
        var steps = new List<(int, Step)>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new FormatException($"line {number}: expected \"FRAME ACTION ...\" with a frame from 1, not \"{line}\"");
            float Number(int i) => i < parts.Length && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                ? v
                : throw new FormatException($"line {number}: {parts[1]} needs numbers");
            KeyCode KeyName() => parts.Length > 2 && Enum.TryParse<KeyCode>(parts[2], ignoreCase: true, out var k) && k != KeyCode.None
                ? k
                : throw new FormatException($"line {number}: {parts[1]} needs a key name such as Space or A");
            switch (parts[1].ToLowerInvariant())
            {
                case "move":
                    steps.Add((frame, new Step(StepKind.Move, Number(2), Number(3))));
                    break;
                case "press":
                    steps.Add((frame, new Step(StepKind.Press, Number(2), Number(3))));
                    break;
                case "release":
                    steps.Add((frame, new Step(StepKind.Release, 0, 0)));
                    break;
                case "click":
                    steps.Add((frame, new Step(StepKind.Press, Number(2), Number(3))));
                    steps.Add((frame + 2, new Step(StepKind.Release, 0, 0)));
                    break;
                case "keydown":
                    steps.Add((frame, new Step(StepKind.KeyDown, 0, 0, KeyName())));
                    break;
                case "keyup":
                    steps.Add((frame, new Step(StepKind.KeyUp, 0, 0, KeyName())));
                    break;
                case "key":
                    var key = KeyName();
                    steps.Add((frame, new Step(StepKind.KeyDown, 0, 0, key)));
                    steps.Add((frame + 2, new Step(StepKind.KeyUp, 0, 0, key)));
                    break;
                case "resize":
                    steps.Add((frame, new Step(StepKind.Resize, Number(2), Number(3))));
                    break;
                case "tap":
                    // object names may hold spaces: the name is the rest of the line
                    var name = parts.Length > 2 ? string.Join(' ', parts[2..]) : throw new FormatException($"line {number}: tap needs a button's object name");
                    steps.Add((frame, new Step(StepKind.Tap, 0, 0, Name: name)));
                    steps.Add((frame + 2, new Step(StepKind.TapRelease, 0, 0)));
                    break;
                default:
                    throw new FormatException($"line {number}: unknown action \"{parts[1]}\"");
            }
        }

        // steps of one frame happen in the order the file gives them (a sort that keeps ties in place)
        return new InputScript(steps.OrderBy(s => s.Item1).ToList());
    }

    /// <summary>
    /// Applies the steps due by <paramref name="frame"/>; returns a window size asked for, if any.
    /// <paramref name="findButton"/> gives the centre (window pixels from the top-left) of the button a tap
    /// names, or null when there is none; without it every tap misses.
    /// </summary>
    public (int Width, int Height)? Advance(long frame, Func<string, (float X, float Y)?>? findButton = null)
    {
        (int, int)? resize = null;
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
        {
            var step = _steps[_next++].Step;
            switch (step.Kind)
            {
                case StepKind.Move:
                    Pointer = (step.X, step.Y);
                    break;
                case StepKind.Press:
                    Pointer = (step.X, step.Y);
                    Pressed = true;
                    _tapHeld = false;
                    break;
                case StepKind.Release:
                    Pressed = false;
                    _tapHeld = false;
                    break;
                case StepKind.Tap:
                    if (findButton?.Invoke(step.Name!) is { } centre)
                    {
                        Pointer = centre;
                        Pressed = true;
                        _tapHeld = true;
                    }
                    else
                    {
                        MissedTaps.Add((frame, step.Name!));
                    }

                    break;
                case StepKind.TapRelease:
                    // a missed tap leaves alone whatever press another step holds
                    if (_tapHeld)
                    {
                        Pressed = false;
                        _tapHeld = false;
                    }

                    break;
                case StepKind.KeyDown:
                    Keys.Add(step.Key);
                    break;
                case StepKind.KeyUp:
                    Keys.Remove(step.Key);
                    break;
                case StepKind.Resize:
                    resize = ((int)step.X, (int)step.Y);
                    break;
            }
        }

        return resize;
    }

    private enum StepKind
    {
        Move,
        Press,
        Release,
        KeyDown,
        KeyUp,
        Resize,
        Tap,
        TapRelease,
    }

    private readonly record struct Step(StepKind Kind, float X, float Y, KeyCode Key = KeyCode.None, string? Name = null);
}
