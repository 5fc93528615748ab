using System.Text;
using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Startup;

/// <summary>
/// Lets a long text be read in a box that holds only a few lines: whatever is written into the view is taken as
/// the whole text, broken into lines that fit, and shown a window at a time. The mouse wheel, Up/Down and
/// Page Up/Page Down (and the panel's buttons) move the window.
/// </summary>
public sealed class PrivacyScroll : Behaviour
{
    private readonly List<string> _lines = new();
    private string _written = string.Empty;
    private int _top;

    /// <summary>The box the text is shown in.</summary>
    public Text? view;

    /// <summary>Says which lines are on show ("Lines 1-17 of 60").</summary>
    public Text? where;

    public int visibleLines = 16;

    /// <summary>The longest line, in characters, that fits the box's width at its font size.</summary>
    public int charsPerLine = 80;

    /// <summary>The first line on show, from 0.</summary>
    public int Top => _top;

    public int LineCount => _lines.Count;

    /// <summary>Moves the window by <paramref name="lines"/> (down when positive), stopping at either end.</summary>
    public void ScrollBy(int lines)
    {
        Take();
        var top = Math.Clamp(_top + lines, 0, Math.Max(0, _lines.Count - visibleLines));
        if (top == _top)
            return;
        _top = top;
        Show();
    }

    public void PageDown() => ScrollBy(Math.Max(1, visibleLines - 1));

    public void PageUp() => ScrollBy(-Math.Max(1, visibleLines - 1));

    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters at spaces; paragraphs and blank lines stay.</summary>
    public static List<string> BreakLines(string text, int width)
    {
        width = Math.Max(8, width);
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var paragraph in text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'))
        {
            line.Clear();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var rest = word;
                while (rest.Length > width)
                {
                    // a word longer than a line (an address) is cut where the line ends
                    if (line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }

                    lines.Add(rest[..width]);
                    rest = rest[width..];
                }

                if (line.Length > 0 && line.Length + 1 + rest.Length > width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                if (line.Length > 0)
                    line.Append(' ');
                line.Append(rest);
            }

            lines.Add(line.ToString());
        }

        return lines;
    }

    protected override void LateUpdate()
    {
        Take();
        var wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f)
            ScrollBy(wheel > 0f ? -3 : 3);
        if (Input.GetKeyDown(KeyCode.DownArrow))
            ScrollBy(1);
        if (Input.GetKeyDown(KeyCode.UpArrow))
            ScrollBy(-1);
        if (Input.GetKeyDown(KeyCode.PageDown))
            PageDown();
        if (Input.GetKeyDown(KeyCode.PageUp))
            PageUp();
    }

    /// <summary>A text written into the view since the last window was shown is the new whole text.</summary>
    private void Take()
    {
        if (view is null || ReferenceEquals(view.Content, _written) || view.Content == _written)
            return;
        _lines.Clear();
        _lines.AddRange(BreakLines(view.Content, charsPerLine));
        while (_lines.Count > 0 && _lines[^1].Length == 0)
            _lines.RemoveAt(_lines.Count - 1);
        _top = 0;
        Show();
    }

    private void Show()
    {
        if (view is null)
            return;
        var end = Math.Min(_lines.Count, _top + visibleLines);
        _written = string.Join('\n', _lines.Skip(_top).Take(end - _top));
        view.Content = _written;
        if (where is not null)
            where.Content = _lines.Count <= visibleLines ? string.Empty : $"Lines {_top + 1}-{end} of {_lines.Count}";
    }
}
