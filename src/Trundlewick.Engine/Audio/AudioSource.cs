namespace Trundlewick.Engine;

/// <summary>
/// Plays a clip. The engine keeps the playback clock itself (real seconds times pitch), so whether a source is
/// playing is the same with or without a sound card; the window's mixer makes it audible.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Adds a source holding <paramref name="clip"/> to <paramref name="owner"/>, silent until played.</summary>
    public static AudioSource AddTo(GameObject owner, AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, 0.05 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts playing when the object first becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing while the listener is paused (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Grows with each <see cref="Play"/>, so the mixer knows to start over.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"audio source on {Name} has no clip to play");
            return;
        }

        Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Pause()
    {
        if (IsPlaying)
            IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Plays a clip once over whatever this source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioListener.QueueOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Whether the clock runs now: playing, not paused, and the listener not paused (unless ignored).</summary>
    public bool IsAudible => IsPlaying && !IsPaused && (!AudioListener.Pause || IgnoreListenerPause);

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    /// <summary>Every enabled source, in the order they became enabled: what a mixer gives a voice.</summary>
    public static ReadOnlyView<AudioSource> AllSources => new(RenderRegistry.AudioSources);

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.AudioSources, this);

    protected internal override void OnDisable()
    {
        RenderRegistry.AudioSources.Remove(this);
        if (IsPlaying)
            Stop();
    }

    protected internal override void Update()
    {
        if (!IsAudible || Clip is null)
            return;
        Time += Engine.Time.UnscaledDeltaTime * _pitch;
        if (Time < Clip.Length)
            return;
        if (Loop)
            Time %= Clip.Length;
        else
            Stop();
    }
}

/// <summary>The ears of the scene: one master volume and a pause for every source.</summary>
public sealed class AudioListener : Behaviour
{
    private const int MaxQueued = 32;
    private static readonly List<(AudioSource Source, AudioClip Clip, float Volume)> OneShots = new(MaxQueued);
    private static float _volume = 1f;

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every source that does not ignore it.</summary>
    public static bool Pause { get; set; }

    /// <summary>One-shots asked for since the mixer last took them (a window takes them every frame).</summary>
    public static ReadOnlyView<(AudioSource Source, AudioClip Clip, float Volume)> PendingOneShots => new(OneShots);

    /// <summary>Drops the one-shots taken (or not wanted, with no device to play them).</summary>
    public static void ClearOneShots() => OneShots.Clear();

    internal static void QueueOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (OneShots.Count >= MaxQueued)
            OneShots.RemoveAt(0);
        OneShots.Add((source, clip, volume));
    }

    internal static void Reset()
    {
        _volume = 1f;
        Pause = false;
        OneShots.Clear();
    }
}
