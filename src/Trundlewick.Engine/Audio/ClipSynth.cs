namespace Trundlewick.Engine;

/// <summary>The makings of sounds in code: the sample rate, the basic waveforms, note pitches and a repeatable noise.</summary>
public static class ClipSynth
{
    public const int Frequency = 22050;

    /// <summary>The pitch in hertz of a note number (69 is the A of 440 Hz, 12 to the octave).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A rising saw from -1 to 1, one tooth per whole cycle.</summary>
    public static float Saw(float cycles) => (2f * (cycles - MathF.Floor(cycles))) - 1f;

    /// <summary>A square wave: 1 for the first half of each cycle, -1 for the second.</summary>
    public static float Square(float cycles) => cycles - MathF.Floor(cycles) < 0.5f ? 1f : -1f;

    /// <summary>A triangle wave from -1 to 1, one peak per whole cycle.</summary>
    public static float Triangle(float cycles) => (4f * MathF.Abs(cycles - MathF.Floor(cycles + 0.5f))) - 1f;

    /// <summary>Noise from -1 to 1 that repeats for the same seed, so a sound made twice comes out the same.</summary>
    public struct Noise(uint seed)
    {
        private uint _state = seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return ((_state & 0xFFFF) / 32768f) - 1f;
        }
    }
}
