/*
 * Runs the clips of GameSounds through one theory that checks name, sample rate, range and
 * loudness; a new sound needs an entry both in Names and in the switch of Named, which throws on a
 * name it does not know.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Content.Sounds;

namespace Trundlewick.Game.Tests.Content.Sounds;

public sealed class GameSoundsTests
{
    public static TheoryData<string> Names => new() { "engine", "click", "coins", "crash", "fireworks", "music" };

    private static AudioClip Named(string name) => name switch
    {
        "engine" => GameSounds.EngineTone,
        "click" => GameSounds.Click,
        "coins" => GameSounds.Coins,
        "crash" => GameSounds.Crash,
        "fireworks" => GameSounds.Fireworks,
        "music" => GameSounds.MusicLoop,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAudibleAndNeverClips(string name)
    {
        var clip = Named(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.Frequency, clip.Frequency);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // The peak is taken on absolute values, so a swing to -0.3 counts as 0.3.
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.05f, $"{name} is all but silent");
    }
}
