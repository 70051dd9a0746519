using System.Numerics;

namespace Engine;

/// <summary>
/// Emits, moves and draws particles: start values (colour, lifetime, size, speed), emission by rate and bursts,
/// a start shape, play, pause, stop and clear, and particles read and written.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>A value drawn per particle: a constant, a random value between two constants, or a curve.</summary>
    public struct MinMaxCurve
    {
        public ParticleSystemCurveMode Mode;
        public float Constant;
        public float ConstantMin;
        public float ConstantMax;
        public AnimationCurve? Curve;
        public float CurveMultiplier;

        public MinMaxCurve(float constant) : this()
        {
            Mode = ParticleSystemCurveMode.Constant;
            Constant = constant;
            CurveMultiplier = 1f;
        }

        public MinMaxCurve(float min, float max) : this()
        {
            Mode = ParticleSystemCurveMode.TwoConstants;
            ConstantMin = min;
            ConstantMax = max;
            CurveMultiplier = 1f;
        }

        public MinMaxCurve(float multiplier, AnimationCurve curve) : this()
        {
            Mode = ParticleSystemCurveMode.Curve;
            Curve = curve;
            CurveMultiplier = multiplier;
        }

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        /// <summary>The value at time t (0 to 1) with the random fraction r (0 to 1).</summary>
        public readonly float Evaluate(float t, float r = 0.5f) => Mode switch
        {
            ParticleSystemCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * r,
            ParticleSystemCurveMode.Curve => (Curve?.Evaluate(t) ?? 0f) * CurveMultiplier,
            _ => Constant,
        };
    }

    /// <summary>A colour drawn per particle: one colour, a random mix of two, or a gradient.</summary>
    public struct MinMaxGradient
    {
        public ParticleSystemGradientMode Mode;
        public Color Color;
        public Color ColorMin;
        public Color ColorMax;
        public Gradient? Gradient;

        public MinMaxGradient(Color color) : this()
        {
            Mode = ParticleSystemGradientMode.Color;
            Color = color;
        }

        public MinMaxGradient(Color min, Color max) : this()
        {
            Mode = ParticleSystemGradientMode.TwoColors;
            ColorMin = min;
            ColorMax = max;
        }

        public MinMaxGradient(Gradient gradient) : this()
        {
            Mode = ParticleSystemGradientMode.Gradient;
            Gradient = gradient;
        }

        public static implicit operator MinMaxGradient(Color color) => new(color);

        public readonly Color Evaluate(float t, float r = 0.5f) => Mode switch
        {
            ParticleSystemGradientMode.TwoColors => Color.LerpUnclamped(ColorMin, ColorMax, r),
            ParticleSystemGradientMode.Gradient => Gradient?.Evaluate(t) ?? Color.White,
            _ => Color,
        };
    }

    /// <summary>A number of particles emitted at once at a time of the system's cycle, repeated <see cref="Cycles"/> times.</summary>
    public struct Burst
    {
        public float Time;
        public MinMaxCurve Count;
        public int Cycles;
        public float RepeatInterval;
        public float Probability;

        public Burst(float time, float count) : this(time, count, 1, 0.01f)
        {
        }

        public Burst(float time, MinMaxCurve count, int cycles, float repeatInterval)
        {
            Time = time;
            Count = count;
            Cycles = cycles;
            RepeatInterval = repeatInterval;
            Probability = 1f;
        }
    }

    /// <summary>One live particle as the particle reads and writes hand it over.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float StartLifetime;
        public float RemainingLifetime;
        public float StartSize;
        public Color32 StartColor;
        /// <summary>Rotation about each axis in degrees; z is the one seen in 2D.</summary>
        public Vector3 Rotation3D;
        public float AngularVelocity;
        public uint RandomSeed;

        public float Rotation
        {
            readonly get => Rotation3D.Z;
            set => Rotation3D.Z = value;
        }

        /// <summary>Fraction of its life already passed, 0 to 1.</summary>
        public readonly float Age01 => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
    }

    public sealed class MainModule
    {
        /// <summary>Seconds of one cycle; read as at least 0.05.</summary>
        public float Duration = 5f;
        public bool Loop = true;
        public bool PlayOnAwake = true;
        public MinMaxCurve StartLifetime = 5f;
        public MinMaxCurve StartSpeed = 5f;
        public MinMaxCurve StartSize = 1f;
        public MinMaxCurve StartRotation = 0f;
        public MinMaxGradient StartColor = Color.White;
        public MinMaxCurve GravityModifier = 0f;
        public ParticleSystemSimulationSpace SimulationSpace = ParticleSystemSimulationSpace.Local;
        public Transform? CustomSimulationSpace;
        public float SimulationSpeed = 1f;
        public bool UseUnscaledTime;
        public int MaxParticles = 1000;
    }

    public sealed class EmissionModule
    {
        public bool Enabled = true;
        public MinMaxCurve RateOverTime = 10f;
        public Burst[] Bursts = [];

        public int BurstCount => Bursts.Length;

        public Burst GetBurst(int index) => Bursts[index];

        public void SetBurst(int index, Burst burst) => Bursts[index] = burst;

        public void SetBursts(Burst[] bursts) => Bursts = (Burst[])bursts.Clone();
    }

    public sealed class ShapeModule
    {
        public bool Enabled = true;
        public ParticleSystemShapeType ShapeType = ParticleSystemShapeType.Cone;
        public float Radius = 1f;
        /// <summary>Half-angle of the cone in degrees.</summary>
        public float Angle = 25f;
    }

    public sealed class ColorOverLifetimeModule
    {
        public bool Enabled;
        public MinMaxGradient Color = Engine.Color.White;
    }

    public sealed class SizeOverLifetimeModule
    {
        public bool Enabled;
        public MinMaxCurve Size = 1f;
    }

    [Serialized] private MainModule main = new();
    [Serialized] private EmissionModule emission = new();
    [Serialized] private ShapeModule shape = new();
    [Serialized] private ColorOverLifetimeModule colorOverLifetime = new();
    [Serialized] private SizeOverLifetimeModule sizeOverLifetime = new();
    [Serialized] private uint randomSeed;
    [Serialized] private bool useAutoRandomSeed = true;

    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool paused;
    private bool emitting;
    private float time;
    private float emitDebt;
    private int[] burstsFired = [];
    private Random? random;
    private static readonly List<ParticleSystem> family = new();

    public ParticleSystem() : base(BuiltInMaterials.Particle)
    {
    }

    public MainModule Main => main;
    public EmissionModule Emission => emission;
    public ShapeModule Shape => shape;
    public ColorOverLifetimeModule ColorOverLifetime => colorOverLifetime;
    public SizeOverLifetimeModule SizeOverLifetime => sizeOverLifetime;

    /// <summary>Seed of the system's own random numbers; used when <see cref="UseAutoRandomSeed"/> is off (the game's random generator is never touched).</summary>
    public uint RandomSeed
    {
        get => randomSeed;
        set { randomSeed = value; random = null; }
    }

    public bool UseAutoRandomSeed
    {
        get => useAutoRandomSeed;
        set { useAutoRandomSeed = value; random = null; }
    }

    public int ParticleCount => count;

    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    public bool IsStopped => !playing && !paused && count == 0;

    public bool IsEmitting => playing && !paused && emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time
    {
        get => time;
        set => time = Math.Clamp(value, 0f, Duration);
    }

    /// <summary>Starts (or resumes) emitting; a playing system is left as it is.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            if (ps.playing && !ps.paused) continue;
            if (!ps.paused) ps.Restart();
            ps.playing = true;
            ps.paused = false;
            ps.emitting = true;
        }
    }

    /// <summary>Freezes the particles and the clock; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            if (ps.playing) ps.paused = true;
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var ps in Family(withChildren))
        {
            ps.playing = false;
            ps.paused = false;
            ps.emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ps.count = 0;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps.count = 0;
    }

    /// <summary>True while emitting or while any particle lives, here or (optionally) in child systems.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            if (ps.count > 0 || ps.IsEmitting) return true;
        return false;
    }

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        for (int i = 0; i < amount; i++) Spawn();
    }

    /// <summary>Copies the live particles into the array (as many as fit); returns how many.</summary>
    public int GetParticles(Particle[] result)
    {
        int n = Math.Min(result.Length, count);
        Array.Copy(particles, result, n);
        return n;
    }

    public int GetParticles(Particle[] result, int size, int offset = 0)
    {
        int n = Math.Clamp(Math.Min(size, count - offset), 0, result.Length);
        if (n > 0) Array.Copy(particles, offset, result, 0, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="size"/> of the array (at most the maximum).</summary>
    public void SetParticles(Particle[] source, int size)
    {
        int n = Math.Clamp(size, 0, Math.Min(source.Length, main.MaxParticles));
        EnsureCapacity(n);
        Array.Copy(source, particles, n);
        count = n;
    }

    public void SetParticles(Particle[] source) => SetParticles(source, source.Length);

    /// <summary>The particles alive now, for a back end to draw.</summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>The particle's colour now: its start colour times the colour over its lifetime.</summary>
    public Color CurrentColor(in Particle p)
    {
        Color c = p.StartColor;
        return colorOverLifetime.Enabled ? c * colorOverLifetime.Color.Evaluate(p.Age01, Fraction(p.RandomSeed)) : c;
    }

    /// <summary>The particle's size now: its start size times the size over its lifetime.</summary>
    public float CurrentSize(in Particle p) =>
        sizeOverLifetime.Enabled ? p.StartSize * sizeOverLifetime.Size.Evaluate(p.Age01, Fraction(p.RandomSeed)) : p.StartSize;

    /// <summary>The transform particle positions are relative to; null for world space.</summary>
    public Transform? SimulationTransform => main.SimulationSpace switch
    {
        ParticleSystemSimulationSpace.World => null,
        ParticleSystemSimulationSpace.Custom when main.CustomSimulationSpace => main.CustomSimulationSpace,
        _ => Transform,
    };

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (main.PlayOnAwake) Play(false);
    }

    internal override void EngineDisable(bool deactivating)
    {
        base.EngineDisable(deactivating);
        if (deactivating) Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    /// <summary>Advances the particles and the emission by one frame.</summary>
    internal void Simulate(float deltaTime)
    {
        if (paused) return;
        float dt = (main.UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : deltaTime) * main.SimulationSpeed;
        if (dt <= 0f) return;
        MoveParticles(dt);
        if (playing && emitting) RunEmission(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void MoveParticles(float dt)
    {
        Vector3 gravity = new(0f, -9.81f * main.GravityModifier.Evaluate(time / Duration), 0f);
        if (SimulationTransform is { } space) gravity = space.InverseTransformDirection(gravity);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation3D.Z += p.AngularVelocity * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        float before = time;
        time += dt;
        if (emission.Enabled)
        {
            emitDebt += emission.RateOverTime.Evaluate(before / Duration, Next()) * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            FireBursts(time);
        }
        if (time < Duration) return;
        if (main.Loop)
        {
            time -= Duration;
            Array.Clear(burstsFired);
            if (emission.Enabled) FireBursts(time);
        }
        else
        {
            time = Duration;
            emitting = false;
        }
    }

    private void FireBursts(float now)
    {
        var bursts = emission.Bursts;
        if (burstsFired.Length != bursts.Length) burstsFired = new int[bursts.Length];
        for (int b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            int cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            while (burstsFired[b] < cycles && burst.Time + burstsFired[b] * MathF.Max(burst.RepeatInterval, 1e-4f) <= now)
            {
                burstsFired[b]++;
                if (Next() <= burst.Probability) Emit((int)burst.Count.Evaluate(now / Duration, Next()));
            }
        }
    }

    private void Restart()
    {
        time = 0f;
        emitDebt = 0f;
        Array.Clear(burstsFired);
        if (emission.Enabled) FireBursts(0f);
    }

    private void Spawn()
    {
        if (count >= main.MaxParticles) return;
        EnsureCapacity(count + 1);
        float t = time / Duration;
        var (position, direction) = StartPose();
        var space = SimulationTransform;
        if (space is null)
        {
            // World-space particles start where the system is, flying in its orientation.
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        else if (space != Transform)
        {
            position = space.InverseTransformPoint(Transform.TransformPoint(position));
            direction = space.InverseTransformDirection(Transform.TransformDirection(direction));
        }
        float lifetime = MathF.Max(1e-4f, main.StartLifetime.Evaluate(t, Next()));
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * main.StartSpeed.Evaluate(t, Next()),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = main.StartSize.Evaluate(t, Next()),
            StartColor = main.StartColor.Evaluate(t, Next()),
            Rotation3D = new Vector3(0f, 0f, main.StartRotation.Evaluate(t, Next()) * EngineMath.Rad2Deg),
            RandomSeed = (uint)Rng.Next(),
        };
    }

    // A start point and a unit direction in the system's local space.
    private (Vector3 Position, Vector3 Direction) StartPose()
    {
        if (!shape.Enabled) return (Vector3.Zero, Vector3.UnitZ);
        float angle = Next() * MathF.Tau;
        float radius = shape.Radius * MathF.Sqrt(Next());
        switch (shape.ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            {
                float z = Next() * 2f - 1f, ring = MathF.Sqrt(1f - z * z);
                var dir = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
                return (dir * shape.Radius * MathF.Cbrt(Next()), dir);
            }
            case ParticleSystemShapeType.Circle:
            {
                var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                return (dir * radius, dir);
            }
            default:
            {
                // The direction leans outwards in proportion to how far from the centre the particle starts.
                var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius;
                float lean = MathF.Tan(shape.Angle * EngineMath.Deg2Rad) * (shape.Radius > 0f ? radius / shape.Radius : 1f);
                var dir = Vector3.Normalize(new Vector3(offset.X / MathF.Max(radius, 1e-6f) * lean, offset.Y / MathF.Max(radius, 1e-6f) * lean, 1f));
                return (offset, dir);
            }
        }
    }

    public override Bounds LocalBounds
    {
        get
        {
            if (count == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
            var space = SimulationTransform;
            Matrix4x4 toLocal = space == Transform ? Matrix4x4.Identity
                : space is null ? Transform.WorldToLocalMatrix
                : space.LocalToWorldMatrix * Transform.WorldToLocalMatrix;
            var b = new Bounds(Vector3.Transform(particles[0].Position, toLocal), Vector3.Zero);
            float largest = 0f;
            for (int i = 0; i < count; i++)
            {
                b.Encapsulate(Vector3.Transform(particles[i].Position, toLocal));
                largest = MathF.Max(largest, particles[i].StartSize);
            }
            b.Expand(largest);
            return b;
        }
    }

    // A cycle shorter than this would fire its bursts every frame.
    private float Duration => MathF.Max(0.05f, main.Duration);

    private Random Rng => random ??= useAutoRandomSeed ? new Random() : new Random(unchecked((int)randomSeed));

    private float Next() => (float)Rng.NextDouble();

    private static float Fraction(uint seed) => (seed % 10007u) / 10006f;

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed) return;
        Array.Resize(ref particles, Math.Min(Math.Max(needed, Math.Max(16, particles.Length * 2)), Math.Max(needed, main.MaxParticles)));
    }

    // The system and, when asked, every particle system below it (active ones), reusing one list.
    private List<ParticleSystem> Family(bool withChildren)
    {
        family.Clear();
        if (withChildren) GetComponentsInChildren(family);
        else family.Add(this);
        if (!family.Contains(this)) family.Insert(0, this);
        return family;
    }
}
