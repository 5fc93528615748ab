/*
 * Synthesizes the game's sound effects and music as sample arrays instead of loading audio files.
 * Each public property reads a Lazy field, whose first access runs the matching Make method; later
 * accesses return that same clip, so callers share one instance. Every Make method sizes its array
 * from the clip's length in seconds, computes each sample from its time t, and passes the array to
 * AudioClip.Create at the same Frequency, which keeps pitch and length true.
 */
using Trundlewick.Engine;
using static Trundlewick.Engine.ClipSynth;

namespace Trundlewick.Game.Content.Sounds;

/// <summary>The game's sounds, made in code: an engine tone to pitch, a click, coins, a crash, fireworks, a music loop.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> EngineClip = new(MakeEngine);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> CoinsClip = new(MakeCoins);
    private static readonly Lazy<AudioClip> CrashClip = new(MakeCrash);
    private static readonly Lazy<AudioClip> FireworksClip = new(MakeFireworks);
    private static readonly Lazy<AudioClip> MusicClip = new(MakeMusic);

    /// <summary>A one-second engine drone that loops without a seam; its pitch follows the source's pitch.</summary>
    public static AudioClip EngineTone => EngineClip.Value;

    /// <summary>A short button click.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>Two bright rising notes.</summary>
    public static AudioClip Coins => CoinsClip.Value;

    /// <summary>A noisy thump.</summary>
    public static AudioClip Crash => CrashClip.Value;

    /// <summary>A whistle up and a crackling bang.</summary>
    public static AudioClip Fireworks => FireworksClip.Value;

    /// <summary>An eight-bar tune that loops without a seam.</summary>
    public static AudioClip MusicLoop => MusicClip.Value;

    private static AudioClip MakeEngine()
    {
        // whole numbers of cycles per second, so the end meets the start
        var s = new float[Frequency];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Frequency;
            var v = (0.5f * Saw(t * 55f)) + (0.25f * Saw(t * 110f)) + (0.15f * MathF.Sin(MathF.Tau * 27f * t));
            // Throbs 11 times a second, the gain swinging between 0.5 and 1; it never reaches
            // zero, so the drone has no gaps.
            v *= 0.75f + (0.25f * MathF.Sin(MathF.Tau * 11f * t));
            s[i] = v * 0.5f;
        }

        return AudioClip.Create("engine", s, Frequency);
    }

    private static AudioClip MakeClick()
    {
        // A twenty-fifth of a second, 40 ms. By then the decay below is at exp(-6.4), about 0.002,
        // so the cut-off end is inaudible.
        var s = new float[Frequency / 25];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Frequency;
            s[i] = MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 160f) * 0.6f;
        }

        return AudioClip.Create("click", s, Frequency);
    }

    private static AudioClip MakeCoins()
    {
        var s = new float[(int)(Frequency * 0.35f)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Frequency;
            // The second note begins at 0.08 s. Subtracting its start restarts the decay, so it
            // strikes at full level instead of continuing the first note's fade.
            var (f, start) = t < 0.08f ? (988f, 0f) : (1319f, 0.08f);
            var local = t - start;
            s[i] = Square(f * t) * MathF.Exp(-local * 9f) * 0.3f;
        }

        return AudioClip.Create("coins", s, Frequency);
    }

    private static AudioClip MakeCrash()
    {
        var s = new float[(int)(Frequency * 0.7f)];
        var noise = new Noise(7);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Frequency;
            // Low-pass filter: low moves 15% of the way to each new noise value, dulling the hiss
            // to a rumble. It must carry over between samples.
            low += (noise.Next() - low) * 0.15f;
            // The t * (1 - t) phase makes the pitch drop from 60 Hz at the start to nothing at 0.5
            // s.
            var thump = MathF.Sin(MathF.Tau * 60f * t * (1f - t)) * MathF.Exp(-t * 8f);
            s[i] = ((low * 1.6f) + thump) * MathF.Exp(-t * 5f) * 0.7f;
        }

        return AudioClip.Create("crash", s, Frequency);
    }

    private static AudioClip MakeFireworks()
    {
        var s = new float[(int)(Frequency * 1.4f)];
        var noise = new Noise(11);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Frequency;
            if (t < 0.5f)
            {
                // The pitch climbs from 900 to 1600 Hz over half a second. Phase is summed sample
                // by sample because multiplying the changing frequency by t would overshoot,
                // ending near 2300 Hz.
                phase += (900f + (1400f * t)) / Frequency;
                s[i] = MathF.Sin(MathF.Tau * phase) * 0.15f * (t / 0.5f);
            }
            else
            {
                var b = t - 0.5f;
                var crackle = noise.Next() > 0.96f ? 1f : 0f;
                // The hiss fades three times as fast as the crackle, so stray pops outlast the
                // bang.
                s[i] = ((noise.Next() * MathF.Exp(-b * 6f) * 0.7f) + (crackle * 0.4f * MathF.Exp(-b * 2f))) * 0.8f;
            }
        }

        return AudioClip.Create("fireworks", s, Frequency);
    }

    private static AudioClip MakeMusic()
    {
        // 8 bars of 4 beats at 120 beats a minute: 16 s, a simple arpeggio over four chords
        const float beat = 0.5f;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        var s = new float[(int)(Frequency * beat * 32)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Frequency;
            // Half-beat steps of 0.25 s, 64 in all. Eight make a bar with one chord, so the four
            // chords play twice.
            var step = (int)(t / (beat / 2f));
            var chord = chords[(step / 8) % 4];
            // Cycles the chord's three notes, raising the bar's last two steps an octave. Step 14
            // is in the second chord: 14 % 3 picks 60, and 14 % 8 = 6 lifts it to 72.
            var note = chord[step % 3] + (step % 8 >= 6 ? 12 : 0);
            var local = t - (step * beat / 2f);
            var lead = Triangle(Midi(note) * t) * MathF.Exp(-local * 6f) * 0.22f;
            var bass = MathF.Sin(MathF.Tau * Midi(chord[0] - 12) * t) * 0.18f;
            s[i] = lead + bass;
        }

        return AudioClip.Create("music", s, Frequency);
    }
}
