/*
 * Gathers frames and unscaled time until half a second has passed, then shows the ready-made
 * string for the rounded average and starts a new window.
 */
using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>Writes the frame rate into its text twice a second, without making a string each time.</summary>
public sealed class FpsCounter : Behaviour
{
    private static readonly string[] Readings = MakeReadings();
    private Text? _text;
    private float _elapsed;
    private int _frames;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < 0.5f || _text is null)
            return;
        // 45 frames in 0.5 seconds read as 90; the clamp shows rates above 240 as 240.
        var fps = (int)MathF.Round(_frames / _elapsed);
        _text.Content = Readings[Math.Clamp(fps, 0, Readings.Length - 1)];
        _frames = 0;
        _elapsed = 0f;
    }

    private static string[] MakeReadings()
    {
        // Covers 0 to 240, with each index equal to its rate.
        var readings = new string[241];
        for (var i = 0; i < readings.Length; i++)
            readings[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        return readings;
    }
}
