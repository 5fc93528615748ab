using System.Runtime.InteropServices;
using Raylib_cs;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// Makes the engine's sources audible: a looping source streams its clip (seamless loops, live pitch), any other
/// plays it as a sound. With no audio device the game runs silent, said once in the log.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private const int OneShotVoices = 8;

    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly Sound[] _oneShots = new Sound[OneShotVoices];
    private int _nextOneShot;
    private bool _ready;
    private float _sentMasterVolume = float.NaN;

    public bool Ready => _ready;

    public void Open()
    {
        // without a sound device the library says so; that line belongs in the log, not on stdout
        NativeTrace.Route();
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
            Log.Warning("no audio device: the game runs silent");
    }

    /// <summary>After the frame's game code: every source's state, pitch and volume onto its voice.</summary>
    public void Sync()
    {
        if (!_ready)
        {
            AudioListener.ClearOneShots();
            return;
        }

        if (AudioListener.Volume != _sentMasterVolume)
        {
            _sentMasterVolume = AudioListener.Volume;
            Raylib.SetMasterVolume(_sentMasterVolume);
        }

        foreach (var source in AudioSource.AllSources)
        {
            if (source.Clip is null)
                continue;
            if (!_voices.TryGetValue(source, out var voice) || voice.Clip != source.Clip || voice.Looping != source.Loop)
            {
                voice?.Dispose();
                voice = source.Loop ? Voice.Stream(source.Clip) : Voice.Plain(SoundFor(source.Clip), source.Clip);
                _voices[source] = voice;
            }

            voice.Follow(source);
        }

        // sources that were disabled or destroyed fall silent
        foreach (var (source, voice) in _voices)
        {
            if (!source.IsActiveAndEnabled || source.IsDestroyed)
            {
                voice.Dispose();
                _gone.Add(source);
            }
        }

        foreach (var source in _gone)
            _voices.Remove(source);
        _gone.Clear();

        foreach (var (source, clip, volume) in AudioListener.PendingOneShots)
        {
            if (!_sounds.ContainsKey(clip) && !Raylib.IsSoundValid(SoundFor(clip)))
                continue;
            if (_oneShots[_nextOneShot].FrameCount != 0)
                Raylib.UnloadSound(_oneShots[_nextOneShot]);
            var sound = Raylib.LoadSoundFromWave(WaveOf(clip));
            _oneShots[_nextOneShot] = sound;
            _nextOneShot = (_nextOneShot + 1) % OneShotVoices;
            if (!Raylib.IsSoundValid(sound))
                continue;
            Raylib.SetSoundVolume(sound, source.Mute ? 0f : source.Volume * volume);
            Raylib.SetSoundPitch(sound, source.Pitch);
            Raylib.PlaySound(sound);
        }

        AudioListener.ClearOneShots();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
            return sound;
        sound = Raylib.LoadSoundFromWave(WaveOf(clip));
        _sounds[clip] = sound;
        return sound;
    }

    private static unsafe Wave WaveOf(AudioClip clip)
    {
        // 32-bit float mono; the library copies the samples when it makes a sound
        fixed (float* samples = clip.Samples)
        {
            return new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
        }
    }

    public void Dispose()
    {
        if (!_ready)
            return;
        foreach (var voice in _voices.Values)
            voice.Dispose();
        _voices.Clear();
        foreach (var sound in _oneShots)
        {
            if (sound.FrameCount != 0)
                Raylib.UnloadSound(sound);
        }

        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    /// <summary>One source's voice: a sound of its own, or a stream for a loop.</summary>
    private sealed unsafe class Voice : IDisposable
    {
        private Sound _sound;
        private Music _music;
        private byte* _file;
        private bool _isStream;
        private int _playCount;
        private bool _playing;
        private bool _paused;

        // what the device was last told; NaN until the first frame tells it
        private float _sentVolume = float.NaN;
        private float _sentPitch = float.NaN;

        public AudioClip Clip { get; private init; } = null!;

        public bool Looping => _isStream;

        public static Voice Plain(Sound shared, AudioClip clip)
        {
            // an alias shares the samples but plays on its own; only made from a valid sound
            var sound = Raylib.IsSoundValid(shared) ? Raylib.LoadSoundAlias(shared) : default;
            return new Voice { _sound = sound, Clip = clip };
        }

        public static Voice Stream(AudioClip clip)
        {
            // a stream reads its file from memory as it plays, long after the load returns: the bytes live outside
            // the collector's reach until the stream is unloaded (an array the collector freed crashed the game)
            var wav = clip.ToWav();
            var bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, wav.Length));
            wav.CopyTo(new Span<byte>(bytes, wav.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, wav.Length);
            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(bytes);
                bytes = null;
            }

            music.Looping = true;
            return new Voice { _music = music, _isStream = true, _file = bytes, Clip = clip };
        }

        public void Follow(AudioSource source)
        {
            var audible = source.IsAudible;
            var restart = source.PlayCount != _playCount;
            _playCount = source.PlayCount;
            var volume = source.Mute ? 0f : source.Volume;
            if (_isStream ? !Raylib.IsMusicValid(_music) : !Raylib.IsSoundValid(_sound))
                return;
            if (restart && source.IsPlaying)
            {
                Stop();
                Play();
                _playing = true;
                _paused = false;
            }
            else if (!source.IsPlaying && _playing)
            {
                Stop();
                _playing = false;
            }

            Pause(source.IsPlaying && !audible);
            // the device hears of a value only when it changed: setting every voice every frame costs the window
            // a third of its frame on a software mixer
            if (volume != _sentVolume)
            {
                _sentVolume = volume;
                if (_isStream)
                    Raylib.SetMusicVolume(_music, volume);
                else
                    Raylib.SetSoundVolume(_sound, volume);
            }

            if (source.Pitch != _sentPitch)
            {
                _sentPitch = source.Pitch;
                if (_isStream)
                    Raylib.SetMusicPitch(_music, source.Pitch);
                else
                    Raylib.SetSoundPitch(_sound, source.Pitch);
            }

            if (_isStream && _playing)
                Raylib.UpdateMusicStream(_music);
        }

        private void Play()
        {
            if (_isStream)
                Raylib.PlayMusicStream(_music);
            else
                Raylib.PlaySound(_sound);
        }

        private void Stop()
        {
            if (_isStream)
                Raylib.StopMusicStream(_music);
            else
                Raylib.StopSound(_sound);
        }

        private void Pause(bool paused)
        {
            if (paused == _paused || !_playing)
                return;
            _paused = paused;
            if (paused && _isStream)
                Raylib.PauseMusicStream(_music);
            else if (paused)
                Raylib.PauseSound(_sound);
            else if (_isStream)
                Raylib.ResumeMusicStream(_music);
            else
                Raylib.ResumeSound(_sound);
        }

        public void Dispose()
        {
            if (_isStream && Raylib.IsMusicValid(_music))
                Raylib.UnloadMusicStream(_music);
            else if (!_isStream && Raylib.IsSoundValid(_sound))
                Raylib.UnloadSoundAlias(_sound);
            _music = default;
            _sound = default;
            if (_file != null)
                NativeMemory.Free(_file);
            _file = null;
        }
    }
}
