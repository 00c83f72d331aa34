using System.Numerics;

namespace Tilerun.Platform.Rendering;

/// <summary>
/// Emits and moves simple particles: bursts at times of each cycle and a steady rate, a start speed, size
/// and colour, size and colour changing over each particle's life, gravity, and an emitter shape. Particles
/// live in a fixed array of <see cref="MaxParticles"/>, so a running effect allocates nothing per frame.
/// </summary>
public sealed class ParticleEffect : Behaviour, ISimulated
{
    private const float Gravity = 9.81f;

    [SerializeField] private float duration = 1f;
    [SerializeField] private bool looping;
    [SerializeField] private bool playOnAwake = true;
    [SerializeField] private int maxParticles = 256;
    [SerializeField] private bool worldSpace;
    [SerializeField] private FloatRange startLifetime = new(1f);
    [SerializeField] private FloatRange startSpeed = new(2f);
    [SerializeField] private FloatRange startSize = new(0.1f);
    [SerializeField] private float endSizeFactor = 1f;
    [SerializeField] private Color startColor = Color.White;
    [SerializeField] private Color endColorFactor = Color.White;
    [SerializeField] private float gravityScale;
    [SerializeField] private float emissionRate;
    [SerializeField] private List<ParticleBurst> bursts = new();
    [SerializeField] private EmitterShape shape = EmitterShape.Cone;
    [SerializeField] private float shapeRadius = 0.5f;
    [SerializeField] private float coneAngle = 25f;
    [SerializeField] private Vector3 boxSize = Vector3.One;
    [SerializeField] private List<Color> startColors = new();
    [SerializeField] private float aspect = 1f;
    [SerializeField] private FloatRange spinSpeed = new(0f);
    [SerializeField] private float drag;
    [NonSerialized] private Particle[] particles = [];
    [NonSerialized] private int count;
    [NonSerialized] private bool emitting;
    [NonSerialized] private bool stopped = true;
    [NonSerialized] private double time;
    [NonSerialized] private double previousTime;
    [NonSerialized] private bool firstStep;
    [NonSerialized] private float rateCarry;
    [NonSerialized] private readonly SimulatedState simulatedState = new();

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => duration; set => duration = Math.Max(0f, value); }

    /// <summary>Starts a new cycle at the end of each one instead of stopping emission.</summary>
    public bool Looping { get => looping; set => looping = value; }

    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>Live particles beyond this number are not emitted.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            if (particles.Length > 0 && particles.Length != maxParticles) Resize();
        }
    }

    /// <summary>Particles stay where they were emitted when the object moves; otherwise they move with it.</summary>
    public bool WorldSpace { get => worldSpace; set => worldSpace = value; }

    public FloatRange StartLifetime { get => startLifetime; set => startLifetime = value; }

    public FloatRange StartSpeed { get => startSpeed; set => startSpeed = value; }

    public FloatRange StartSize { get => startSize; set => startSize = value; }

    /// <summary>Size at the end of a particle's life as a share of its start size; it changes linearly.</summary>
    public float EndSizeFactor { get => endSizeFactor; set => endSizeFactor = value; }

    public Color StartColor { get => startColor; set => startColor = value; }

    /// <summary>Multiplies the start colour at the end of a particle's life, linearly from white.</summary>
    public Color EndColorFactor { get => endColorFactor; set => endColorFactor = value; }

    /// <summary>Multiple of 9.81 units/s² pulling towards −y.</summary>
    public float GravityScale { get => gravityScale; set => gravityScale = value; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get => emissionRate; set => emissionRate = Math.Max(0f, value); }

    public List<ParticleBurst> Bursts => bursts;

    public EmitterShape Shape { get => shape; set => shape = value; }

    public float ShapeRadius { get => shapeRadius; set => shapeRadius = Math.Max(0f, value); }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get => coneAngle; set => coneAngle = Math.Clamp(value, 0f, 90f); }

    public Vector3 BoxSize { get => boxSize; set => boxSize = value; }

    /// <summary>When not empty, each particle starts with one of these colours, at random, instead of <see cref="StartColor"/>.</summary>
    public List<Color> StartColors => startColors;

    /// <summary>A particle's height over its width: 1 for a square, less for a strip of paper.</summary>
    public float Aspect { get => aspect; set => aspect = Math.Clamp(value, 0.05f, 20f); }

    /// <summary>How fast particles turn, in degrees a second, each at a speed from this range in either sense.</summary>
    public FloatRange SpinSpeed { get => spinSpeed; set => spinSpeed = value; }

    /// <summary>Air resistance: the share of its speed a particle loses per second (0 none), so light bits drift down.</summary>
    public float Drag { get => drag; set => drag = Math.Clamp(value, 0f, 20f); }

    /// <summary>Emitting, or its cycle ended by itself and particles are still alive. False once stopped.</summary>
    public bool IsPlaying => emitting || (!stopped && count > 0);

    public bool IsEmitting => emitting;

    /// <summary>Emitting or with live particles.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Turns particle positions into world space for drawing.</summary>
    public Matrix4x4 SimulationToWorld => worldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    SimulatedState ISimulated.SimulatedState => simulatedState;

    /// <summary>Starts a cycle from its beginning; does nothing while already emitting or when not active and enabled.</summary>
    public void Play()
    {
        if (emitting || !IsActiveAndEnabled || destroyed) return;
        EnsureBuffer();
        emitting = true;
        stopped = false;
        time = 0;
        previousTime = 0;
        rateCarry = 0f;
        firstStep = true;
        Engine.Rendering.Simulate(this);
    }

    /// <summary>Stops emitting; live particles go on until they die, unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        stopped = true;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        if (!IsActiveAndEnabled || destroyed) return;
        EnsureBuffer();
        EmitNow(particleCount);
        Engine.Rendering.Simulate(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop(clear: true);
        Engine.Rendering.StopSimulating(this);
    }

    internal override void OnDetached()
    {
        Engine.Rendering.StopSimulating(this);
        base.OnDetached();
    }

    bool ISimulated.Simulate()
    {
        float dt = Engine.Time.DeltaTime;
        Age(dt);
        if (emitting) EmitForCycle(dt);
        return IsAlive;
    }

    private void EmitForCycle(float dt)
    {
        if (!firstStep) time += dt;
        bool first = firstStep;
        firstStep = false;
        double end = duration <= 0f ? 0 : duration;
        if (!looping && time >= end) time = end;

        foreach (var burst in bursts)
        {
            if (end <= 0)
            {
                if (first) EmitNow(burst.Count);
                continue;
            }
            long firstCycle = (long)Math.Floor(previousTime / end);
            long lastCycle = Math.Min((long)Math.Floor(time / end), firstCycle + 16);
            for (long cycle = firstCycle; cycle <= lastCycle; cycle++)
            {
                double at = cycle * end + Math.Clamp(burst.Time, 0f, (float)end);
                bool passed = (first ? at >= previousTime : at > previousTime) && at <= time;
                if (!looping && cycle > 0) passed = false;
                if (passed) EmitNow(burst.Count);
            }
        }

        if (emissionRate > 0f && !first)
        {
            rateCarry += emissionRate * (float)(time - previousTime);
            int whole = (int)rateCarry;
            rateCarry -= whole;
            EmitNow(whole);
        }
        previousTime = time;
        if (!looping && time >= end) emitting = false;
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0, -Gravity * gravityScale, 0);
        if (!worldSpace && gravityScale != 0f) gravity = Transform.InverseTransformDirection(gravity);
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            if (drag > 0f) p.Velocity *= MathF.Max(0f, 1f - drag * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (endSizeFactor - 1f) * life);
            p.Color = p.StartColor * Color.Lerp(Color.White, endColorFactor, life);
            i++;
        }
    }

    private void EmitNow(int n)
    {
        var random = Engine.Random;
        for (int k = 0; k < n && count < particles.Length; k++)
        {
            var (position, direction) = SamplePlace(random);
            if (worldSpace)
            {
                position = Transform.TransformPoint(position);
                direction = Transform.TransformDirection(direction);
            }
            float size = random.Range(startSize.Min, startSize.Max);
            var colour = startColors.Count > 0 ? startColors[Math.Min(startColors.Count - 1, (int)(random.Value() * startColors.Count))] : startColor;
            float spin = random.Range(spinSpeed.Min, spinSpeed.Max) * MathF.PI / 180f * (random.Value() < 0.5f ? -1f : 1f);
            particles[count++] = new Particle
            {
                Position = position,
                Velocity = direction * random.Range(startSpeed.Min, startSpeed.Max),
                Lifetime = Math.Max(1e-4f, random.Range(startLifetime.Min, startLifetime.Max)),
                StartSize = size,
                Size = size,
                StartColor = colour,
                Color = colour,
                Rotation = spin == 0f ? 0f : random.Range(0f, 2f * MathF.PI),
                Spin = spin,
                Aspect = aspect,
            };
        }
    }

    private (Vector3 Position, Vector3 Direction) SamplePlace(Devices.RandomSource random)
    {
        switch (shape)
        {
            case EmitterShape.Sphere:
                {
                    var d = RandomDirection(random);
                    return (d * shapeRadius * MathF.Cbrt(random.Value()), d);
                }
            case EmitterShape.Cone:
                {
                    float a = random.Range(0f, 2f * MathF.PI);
                    float r = shapeRadius * MathF.Sqrt(random.Value());
                    var offset = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                    float tilt = coneAngle * MathF.PI / 180f * (shapeRadius > 0 ? r / shapeRadius : random.Value());
                    var d = Vector3.Normalize(offset * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt));
                    return (offset * r, d);
                }
            case EmitterShape.Box:
                {
                    var p = new Vector3(random.Range(-0.5f, 0.5f) * boxSize.X, random.Range(-0.5f, 0.5f) * boxSize.Y, random.Range(-0.5f, 0.5f) * boxSize.Z);
                    return (p, Vector3.UnitZ);
                }
            default:
                return (Vector3.Zero, RandomDirection(random));
        }
    }

    private static Vector3 RandomDirection(Devices.RandomSource random)
    {
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void EnsureBuffer()
    {
        if (particles.Length != maxParticles) Resize();
    }

    private void Resize()
    {
        var next = new Particle[maxParticles];
        count = Math.Min(count, maxParticles);
        Array.Copy(particles, next, count);
        particles = next;
    }
}
