namespace Trundlewick.Engine;

/// <summary>
/// An animation controller: bool, int and float parameters, triggers, layer weights and an optional set of
/// named clips played one at a time. Enabled means it plays; a disabled animator keeps its parameters and
/// its place in the clip. A clip that does not loop reports its end through <see cref="StateEnded"/>
/// (the state-end hooks of menus and panels hang here) and then holds its last pose.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> _weights = new();
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _onTrigger = new(StringComparer.Ordinal);
    private bool _ended;
    private AnimationClip? _defaultClip;

    /// <summary>Playback speed; 0 holds the current pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip now playing, or null.</summary>
    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds into <see cref="Current"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Raised once when a clip that does not loop reaches its end, with the clip's name.</summary>
    public event Action<Animator, string>? StateEnded;

    /// <summary>
    /// The one clip of a prop that animates on cue: setting it adds it and makes it current, and from then on the
    /// animator starts it over each time it is enabled, so enabling the animator means "play it now".
    /// </summary>
    public AnimationClip? DefaultClip
    {
        get => _defaultClip;
        set
        {
            _defaultClip = value;
            if (value is null)
                return;
            _clips[value.Name] = value;
            Play(value.Name);
        }
    }

    /// <summary>Adds a clip; the first clip added starts playing on the first frame.</summary>
    public Animator AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        if (Current is null)
            Play(clip.Name);
        return this;
    }

    /// <summary>Firing <paramref name="trigger"/> starts clip <paramref name="clipName"/> from its beginning.</summary>
    public Animator PlayOnTrigger(string trigger, string clipName)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        if (!_clips.ContainsKey(clipName))
            throw new ArgumentException($"no clip named \"{clipName}\" on {Name}", nameof(clipName));
        _onTrigger[trigger] = clipName;
        return this;
    }

    /// <summary>Starts the named clip from its beginning.</summary>
    public void Play(string clipName)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
            throw new ArgumentException($"no clip named \"{clipName}\" on {Name}", nameof(clipName));
        Current = clip;
        StateTime = 0f;
        _ended = false;
        ApplyPose();
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets a trigger; a trigger bound to a clip starts it at once and is consumed.</summary>
    public void SetTrigger(string name)
    {
        if (_onTrigger.TryGetValue(name, out var clip))
        {
            Play(clip);
            return;
        }

        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetLayerWeight(int layer, float weight) => _weights[layer] = weight;

    /// <summary>Layer 0 weighs 1 until set; other layers weigh 0.</summary>
    public float GetLayerWeight(int layer) => _weights.TryGetValue(layer, out var w) ? w : layer == 0 ? 1f : 0f;

    protected internal override void OnEnable()
    {
        if (_defaultClip is not null)
            Play(_defaultClip.Name);
    }

    protected internal override void Update()
    {
        var clip = Current;
        if (clip is null || _ended)
            return;
        StateTime += Time.DeltaTime * Speed;
        if (StateTime >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0f)
            {
                StateTime %= clip.Length;
            }
            else
            {
                StateTime = clip.Length;
                _ended = true;
                ApplyPose();
                StateEnded?.Invoke(this, clip.Name);
                return;
            }
        }

        ApplyPose();
    }

    private void ApplyPose()
    {
        if (Current is null || !Current.Sample(StateTime, out var pose))
            return;
        Transform.LocalPosition = pose.LocalPosition;
        Transform.LocalRotation = pose.LocalRotation;
        Transform.LocalScale = pose.LocalScale;
    }
}
