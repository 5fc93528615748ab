namespace Trundlewick.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Text in a TrueType font at any size; "\n" breaks a line, and long lines wrap at the rectangle's width.</summary>
public sealed class Text : Graphic
{
    private string _content = string.Empty;

    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
        Touchable = false;
    }

    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wraps lines longer than the rectangle's width at spaces.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>A thin outline in this colour round each letter, or none.</summary>
    public Color? Outline { get; set; }

    public override string ToString() => $"Text \"{_content}\"";
}
