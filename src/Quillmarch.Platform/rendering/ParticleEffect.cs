using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// A burst or stream of particles, simulated here in game time (frozen while the time scale is
/// 0) in a fixed pool, so a frame allocates nothing; the host only draws <see cref="Particles"/>.
/// Particles leave along the object's up axis, spread within <see cref="SpreadAngle"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const float ShortestCycle = 0.05f;
    private const int LargestPool = 4096;

    private static readonly ActiveSet<ParticleEffect> _active = new(static e => e._slot, static (e, v) => e._slot = v);

    [NotCloned] private int _slot = -1;
    [NotCloned] private Particle[]? _particles;
    [NotCloned] private int _count;
    [NotCloned] private bool _playing, _emitting;
    [NotCloned] private float _cycleTime;     // game seconds into the current emission cycle
    [NotCloned] private float _rateCarry;     // fraction of a particle owed by the emission rate
    [NotCloned] private VisualRandom _random = VisualRandom.Create();

    /// <summary>The enabled effects on active objects (some may have no particles right now).</summary>
    public static ActiveSet<ParticleEffect> Active => _active.Prune();

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Start a new cycle (with a new burst) every <see cref="Duration"/> seconds until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Game seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per game second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Game seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>World units per second at emission.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis: 0 a jet, 90 a hemisphere, 180 every way.</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Particles start anywhere within this radius of the object's origin.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Downward acceleration in world units per second squared (9.81 falls like a stone; 0 floats).</summary>
    public float Gravity { get; set; }

    /// <summary>0..1: how much lifetime and speed vary between particles (each is scaled by 1 − Randomness × a random 0..1).</summary>
    public float Randomness { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Size of the particle pool; a burst beyond it is cut short.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot effect's last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles may still come out.</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, in <see cref="SimulationSpace"/>; see <see cref="SimulationToWorld"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles == null ? default : _particles.AsSpan(0, _count);

    /// <summary>Maps particle positions to world space (identity for world simulation).</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>Start again from the beginning: a new burst now, then the emission rate; live particles carry on.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>End emission; particles already out live out their lifetime.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
    }

    /// <summary>Remove every live particle (emission goes on if playing).</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnabled()
    {
        _active.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        _active.Remove(this);
        Stop();
        Clear();
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (_emitting) Emission(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    internal static void ClearRegistry() => _active.Clear();

    private void Age(float dt)
    {
        if (_count == 0) return;
        var gravity = new Vector3(0f, -Gravity, 0f);
        if (SimulationSpace == SimulationSpace.Local && Gravity != 0f) gravity = Transform.InverseTransformDirection(gravity);
        var particles = _particles!;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    private void Emission(float dt)
    {
        _rateCarry += MathF.Max(RateOverTime, 0f) * dt;
        int due = (int)_rateCarry;
        _rateCarry -= due;
        Emit(due);

        _cycleTime += dt;
        float cycle = MathF.Max(Duration, ShortestCycle);
        if (_cycleTime < cycle) return;
        if (!Loop)
        {
            _emitting = false;
            return;
        }
        while (_cycleTime >= cycle)
        {
            _cycleTime -= cycle;
            Emit(BurstCount);
        }
    }

    private void Emit(int n)
    {
        if (n <= 0) return;
        EnsurePool();
        var particles = _particles!;
        n = Math.Min(n, particles.Length - _count);
        if (n <= 0) return;

        bool local = SimulationSpace == SimulationSpace.Local;
        var origin = local ? Vector3.Zero : Transform.Position;
        var rotation = local ? Quaternion.Identity : Transform.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * Rotations.Deg2Rad);
        float randomness = Math.Clamp(Randomness, 0f, 1f);

        for (int k = 0; k < n; k++)
        {
            var direction = ConeDirection(cosSpread);
            var offset = EmitRadius > 0f ? InSphere() * EmitRadius : Vector3.Zero;
            float speed = StartSpeed * (1f - randomness * _random.Next());
            particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * speed,
                Age = 0f,
                Lifetime = MathF.Max(StartLifetime * (1f - randomness * _random.Next()), 1e-4f),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    private void EnsurePool()
    {
        int size = Math.Clamp(MaxParticles, 1, LargestPool);
        if (_particles != null && _particles.Length == size) return;
        // Only when first used or when content changed the pool size.
        var pool = new Particle[size];
        if (_particles != null)
        {
            _count = Math.Min(_count, size);
            Array.Copy(_particles, pool, _count);
        }
        _particles = pool;
    }

    // Uniform over the spherical cap around +y whose edge is at the spread angle.
    private Vector3 ConeDirection(float cosSpread)
    {
        float cosT = 1f - _random.Next() * (1f - cosSpread);
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float phi = _random.Next() * MathF.Tau;
        return new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
    }

    private Vector3 InSphere() => ConeDirection(-1f) * MathF.Cbrt(_random.Next());
}
