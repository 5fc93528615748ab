using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// Small bright particles drawn as camera-facing squares. Emits <see cref="EmissionRate"/> per second of scaled
/// time while playing (times the quality's particle density), plus any bursts; simulated each frame. The
/// same seed gives the same particles.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // sized once, at the most there can be, when the first particle flies: never grown during play
    private Particle[] _particles = [];
    private int _maxParticles = 1000;
    private uint _random = 0x9E3779B9u;
    private float _emitDebt;
    private float _playTime;
    private int _burstsDone;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Starts over after <see cref="Duration"/> seconds; without it, emission stops then.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether emission by rate and bursts is on.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once, each at a time (seconds) into the cycle.</summary>
    public List<(float Time, int Count)> Bursts { get; } = new();

    public float StartLifetime { get; set; } = 2f;

    /// <summary>Metres per second at birth, from <see cref="StartSpeed"/> to <see cref="StartSpeedMax"/> when that is larger.</summary>
    public float StartSpeed { get; set; } = 3f;

    public float StartSpeedMax { get; set; }

    /// <summary>Metres across.</summary>
    public float StartSize { get; set; } = 0.25f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of a particle's life (fades from <see cref="StartColor"/>).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Share of <see cref="Physics.Gravity"/> that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Metres.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>The most particles alive at once (at least 0); a live system drops the youngest that no longer fit.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length == 0 || _particles.Length == _maxParticles)
                return;
            ParticleCount = Math.Min(ParticleCount, _maxParticles);
            Array.Resize(ref _particles, _maxParticles);
        }
    }

    /// <summary>Seeds the random numbers, for repeatable effects.</summary>
    public uint Seed
    {
        get => _random;
        set => _random = value == 0 ? 1u : value;
    }

    /// <summary>True from <see cref="Play"/> until stopped and every particle has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>The live particles (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public void Play()
    {
        if (!IsEmitting)
        {
            _playTime = 0f;
            _burstsDone = 0;
            _emitDebt = 0f;
        }

        IsPlaying = true;
        IsEmitting = true;
        IsPaused = false;
    }

    /// <summary>Stops emitting; the live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        IsPaused = false;
        if (clear)
            Clear();
        if (ParticleCount == 0)
            IsPlaying = false;
    }

    public void Pause() => IsPaused = true;

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            Spawn();
        if (count > 0)
            IsPlaying = true;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
            Play();
    }

    /// <summary>Every enabled particle system, in the order they became enabled.</summary>
    public static ReadOnlyView<ParticleSystem> AllSystems => new(RenderRegistry.Particles);

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Particles, this);

    protected internal override void OnDisable() => RenderRegistry.Particles.Remove(this);

    protected internal override void Update()
    {
        if (IsPaused || !IsPlaying)
            return;
        Simulate(Time.DeltaTime);
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and emits what is due.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        var gravity = Physics.Gravity * GravityModifier * dt;
        var kept = 0;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Color = Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
            _particles[kept++] = p;
        }

        ParticleCount = kept;

        if (IsEmitting)
        {
            _playTime += dt;
            if (EmissionEnabled)
            {
                _emitDebt += EmissionRate * QualitySettings.ParticleDensity * dt;
                var whole = (int)_emitDebt;
                _emitDebt -= whole;
                for (var i = 0; i < whole; i++)
                    Spawn();
                for (; _burstsDone < Bursts.Count && Bursts[_burstsDone].Time <= _playTime; _burstsDone++)
                    Emit((int)MathF.Round(Bursts[_burstsDone].Count * QualitySettings.ParticleDensity));
            }

            if (_playTime >= Duration)
            {
                if (Loop)
                {
                    _playTime -= Duration;
                    _burstsDone = 0;
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }

        if (!IsEmitting && ParticleCount == 0)
            IsPlaying = false;
    }

    private void Spawn()
    {
        if (ParticleCount >= MaxParticles)
            return;
        if (_particles.Length != MaxParticles)
            _particles = new Particle[MaxParticles];

        var rotation = Transform.Rotation;
        Vector3 direction;
        Vector3 offset;
        if (Shape == ParticleShape.Cone)
        {
            var spread = ShapeAngle * MathF.PI / 180f * MathF.Sqrt(Next());
            var turn = Next() * MathF.Tau;
            var (sin, cos) = MathF.SinCos(spread);
            direction = new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
            offset = new Vector3(direction.X, 0f, direction.Z) * ShapeRadius;
        }
        else
        {
            direction = RandomUnit();
            offset = direction * ShapeRadius * Next();
        }

        direction = Vector3.Transform(direction, rotation);
        offset = Vector3.Transform(offset, rotation);
        var speed = StartSpeedMax > StartSpeed ? StartSpeed + ((StartSpeedMax - StartSpeed) * Next()) : StartSpeed;
        _particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime * (0.8f + (0.4f * Next()))),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private Vector3 RandomUnit()
    {
        var z = (Next() * 2f) - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private float Next()
    {
        // xorshift: cheap, repeatable, no allocation
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / (float)0x1000000;
    }
}
