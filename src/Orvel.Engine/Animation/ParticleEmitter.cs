using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Animation;

/// <summary>A value picked evenly between two bounds for each particle; a single value when they are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(Random random) => Min == Max ? Min : Min + (float)random.NextDouble() * (Max - Min);
}

/// <summary>A number of particles emitted at once at a time of the emitter's cycle, possibly repeated.</summary>
/// <param name="Time">Seconds from the start of a cycle.</param>
/// <param name="Cycles">How many times it fires.</param>
/// <param name="Interval">Seconds between its repeats.</param>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>One live particle, in the emitter's rectangle space (pivot at 0, 0; y up).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; those alive finish their lives.</summary>
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>A small particle system drawn by the UI: squares (or a sprite) emitted from its pivot.</summary>
/// <remarks>
/// Advances in Update by the scaled frame time (or the real one with <see cref="UseUnscaledTime"/>): live
/// particles age, fall by <see cref="Gravity"/> and move; those past their lifetime go; then new ones are
/// emitted by <see cref="RateOverTime"/> and <see cref="Bursts"/> over the emitter's cycle of
/// <see cref="Duration"/> seconds (repeating when <see cref="Looping"/>). Particles move in the emitter's own
/// space, so they follow it. Random picks come from <see cref="Seed"/>, reset on every <see cref="Play"/>, so
/// the same settings and frame steps give the same particles. With <see cref="PlayOnAwake"/> it starts in the
/// first update after it is enabled, so settings made in the same frame apply.
/// </remarks>
public sealed class ParticleEmitter : Graphic, IAnimated
{
    private const int MaxVertices = 65532;

    private Particle[] _particles = [];
    private int _count;
    private double _time;
    private double _emitCarry;
    private bool _firstStep;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _autoPlayPending;
    private Random? _random;
    private List<ParticleBurst> _bursts = [];
    private Sprite? _sprite;

    public ParticleEmitter() => RaycastTarget = false;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts => _bursts;

    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Canvas units per second, along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 100f;

    /// <summary>Edge of a particle's square, in canvas units.</summary>
    public FloatRange StartSize { get; set; } = 10f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Canvas units per second squared; y up, so falling is negative y.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Direction of emission in degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the emission cone in degrees; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start at random points of a circle of this radius around the pivot.</summary>
    public float EmitRadius { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Size multiplier over a particle's normalized age; none keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Alpha multiplier over a particle's normalized age; none keeps the start alpha.</summary>
    public AnimationCurve? AlphaOverLifetime { get; set; }

    public int Seed { get; set; } = 1;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Drawn for each particle instead of a plain square.</summary>
    public Sprite? ParticleSprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => _sprite?.Texture;

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while particles are still alive (the usual engine's "is alive" of a particle system).</summary>
    /// <remarks>Not named IsAlive: that is every component's "not destroyed".</remarks>
    public bool IsRunning => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the emitter's play.</summary>
    public float Time => (float)_time;

    /// <summary>Bumped whenever the particles change.</summary>
    public int Version { get; private set; }

    public bool IsAnimating => IsPlaying && IsRunning;

    public void SetBursts(params ParticleBurst[] bursts)
    {
        _bursts.Clear();
        _bursts.AddRange(bursts);
    }

    /// <summary>Starts (or resumes) playing; a stopped or new emitter starts its cycle from 0 with a fresh seed.</summary>
    public void Play()
    {
        _autoPlayPending = false;
        if (_paused && _playing)
        {
            _paused = false;
            return;
        }
        _paused = false;
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _emitCarry = 0;
        _firstStep = true;
        _random = null;
    }

    public void Pause() => _paused = _playing;

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        _autoPlayPending = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        if (_count == 0) return;
        _count = 0;
        Changed();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        _playing = true;
        EmitNow(count);
        Changed();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Join(this);
        if (PlayOnAwake) _autoPlayPending = true;
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Leave(this);
        base.OnDisable();
    }

    protected internal override void OnInstantiated(Component source)
    {
        base.OnInstantiated(source);
        _particles = [];
        _count = 0;
        _bursts = [.. _bursts];
        _random = null;
    }

    protected internal override void Update()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake) Play();
        }
        if (!_playing || _paused) return;
        var dt = UseUnscaledTime ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime;
        var changed = Age(dt);
        if (_emitting) changed |= EmitOver(dt);
        if (!_emitting && _count == 0) _playing = false;
        if (changed) Changed();
    }

    private bool Age(float dt)
    {
        if (_count == 0 || dt <= 0) return false;
        var gravity = Gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age + (float)ClipTimeline.Epsilon >= p.Lifetime)
            {
                _particles[i] = _particles[--_count]; // order does not matter; keep the array packed
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            p.Color = p.StartColor with { A = p.StartColor.A * (AlphaOverLifetime?.Evaluate(t) ?? 1f) };
            i++;
        }
        return true;
    }

    private bool EmitOver(float dt)
    {
        var from = _time;
        var to = from + Math.Max(0, dt);
        var includeFrom = _firstStep;
        _firstStep = false;
        var end = to;
        if (!Looping && to + ClipTimeline.Epsilon >= Duration)
        {
            end = Math.Min(to, Duration);
            _emitting = false;
        }
        _time = to;
        var count = 0;
        _emitCarry += RateOverTime * Math.Max(0, end - from);
        var fromRate = (int)Math.Floor(_emitCarry + ClipTimeline.Epsilon);
        _emitCarry = Math.Max(0, _emitCarry - fromRate);
        count += fromRate;
        foreach (var b in _bursts) count += BurstCount(b, from, end, includeFrom);
        if (count == 0) return false;
        EmitNow(count);
        return true;
    }

    private int BurstCount(ParticleBurst b, double from, double to, bool includeFrom)
    {
        var duration = Math.Max(Duration, 1e-3);
        var firstCycle = Looping ? Math.Max(0, (int)Math.Floor((from - b.Time - ClipTimeline.Epsilon) / duration)) : 0;
        var lastCycle = Looping ? (int)Math.Floor((to - b.Time + ClipTimeline.Epsilon) / duration) : 0;
        var count = 0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
            for (var k = 0; k < Math.Max(1, b.Cycles); k++)
            {
                var at = cycle * duration + b.Time + k * b.Interval;
                var reached = to + ClipTimeline.Epsilon >= at;
                var fresh = includeFrom ? at + ClipTimeline.Epsilon >= from : at > from + ClipTimeline.Epsilon;
                if (reached && fresh) count += b.Count;
            }
        return count;
    }

    private void EmitNow(int count)
    {
        var max = Math.Clamp(MaxParticles, 0, MaxVertices / 4);
        if (_particles.Length < max) Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
        _random ??= new Random(Seed);
        for (var n = 0; n < count && _count < max; n++)
        {
            if (_count >= _particles.Length) Array.Resize(ref _particles, Math.Min(max, _particles.Length * 2));
            var angle = (Direction + ((float)_random.NextDouble() - 0.5f) * Spread) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var start = Vector2.Zero;
            if (EmitRadius > 0)
            {
                var a = (float)_random.NextDouble() * MathF.Tau;
                var r = EmitRadius * MathF.Sqrt((float)_random.NextDouble());
                start = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            var size = StartSize.Pick(_random);
            _particles[_count++] = new Particle
            {
                Position = start,
                Velocity = dir * StartSpeed.Pick(_random),
                Lifetime = StartLifetime.Pick(_random),
                StartSize = size,
                Size = size * (SizeOverLifetime?.Evaluate(0) ?? 1f),
                StartColor = StartColor,
                Color = StartColor with { A = StartColor.A * (AlphaOverLifetime?.Evaluate(0) ?? 1f) },
            };
        }
    }

    private void Changed()
    {
        Version++;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var tint = DrawColor;
        var uvMin = _sprite?.Uv(0, 0) ?? Vector2.Zero;
        var uvMax = _sprite?.Uv(1, 1) ?? Vector2.Zero;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var half = new Vector2(p.Size * 0.5f);
            mesh.AddQuad(p.Position - half, p.Position + half, uvMin, uvMax, tint * p.Color);
        }
    }
}
