using System.Numerics;

namespace Engine;

public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>
/// A small CPU emitter: particles leave the object's position in a cone around its forward at the start speed,
/// live for the start lifetime and keep their start size and colour; its <see cref="ParticleSystemRenderer"/> draws
/// them as camera-facing quads. With play-on-awake it starts over whenever its object becomes active.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>One live particle, in world space.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float remainingLifetime;
        public float startLifetime;
        public float startSize;
        public Color32 startColor;
    }

    /// <summary>Start values and limits; changes apply to particles emitted afterwards.</summary>
    public sealed class MainModule
    {
        public float duration = 5f;
        public bool loop = true;
        public bool playOnAwake = true;
        public float startLifetime = 5f;
        public float startSpeed = 5f;
        public float startSize = 1f;
        public Color startColor = Color.white;
        public int maxParticles = 1000;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.World;

        internal MainModule Copy() => (MainModule)MemberwiseClone();
    }

    /// <summary>How many particles a second leave the emitter.</summary>
    public sealed class EmissionModule
    {
        public bool enabled = true;
        public float rateOverTime = 10f;

        internal EmissionModule Copy() => (EmissionModule)MemberwiseClone();
    }

    /// <summary>The cone particles leave in: half-angle in degrees, and the radius of its base.</summary>
    public sealed class ShapeModule
    {
        public float angle = 25f;
        public float radius = 0f;

        internal ShapeModule Copy() => (ShapeModule)MemberwiseClone();
    }

    Particle[] particles = new Particle[16];
    int count;
    float elapsed;
    float emitDebt;
    bool playing;
    System.Random random;

    public ParticleSystem() => random = new System.Random((int)randomSeedValue);

    // stored fields, so templates and bundles carry an emitter's settings
    [SerializeField] MainModule mainModule = new();
    [SerializeField] EmissionModule emissionModule = new();
    [SerializeField] ShapeModule shapeModule = new();

    public MainModule main => mainModule;
    public EmissionModule emission => emissionModule;
    public ShapeModule shape => shapeModule;

    uint randomSeedValue = 1;

    /// <summary>Seed of the emitter's randomness; setting it restarts the sequence, so runs repeat.</summary>
    public uint randomSeed
    {
        get => randomSeedValue;
        set
        {
            randomSeedValue = value;
            random = new System.Random((int)value);
        }
    }

    public int particleCount => count;

    /// <summary>Seconds since the emitter started.</summary>
    public float time => elapsed;

    public bool isPlaying => playing;

    public bool isEmitting => playing && (main.loop || elapsed < main.duration);

    public bool isStopped => !playing && count == 0;

    public void Play()
    {
        if (playing) return;
        playing = true;
        elapsed = 0;
        emitDebt = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => playing = false;

    public void Clear() => count = 0;

    public void Emit(int n)
    {
        for (var i = 0; i < n; i++) Spawn();
    }

    /// <summary>Advances the simulation by <paramref name="t"/> seconds now (in steps of at most 1/30 s).</summary>
    public void Simulate(float t)
    {
        while (t > 0)
        {
            var step = Math.Min(t, 1f / 30f);
            Step(step);
            t -= step;
        }
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many.</summary>
    public int GetParticles(Particle[] into)
    {
        var n = Math.Min(into.Length, count);
        Array.Copy(particles, into, n);
        return n;
    }

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    protected internal override void OnCloned(Component source)
    {
        var s = (ParticleSystem)source;
        mainModule = s.mainModule.Copy();
        emissionModule = s.emissionModule.Copy();
        shapeModule = s.shapeModule.Copy();
        randomSeed = s.randomSeed;
    }

    protected internal override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is null) gameObject.AddComponent<ParticleSystemRenderer>();
    }

    protected internal override void OnEnable()
    {
        if (!main.playOnAwake) return;
        Clear();
        playing = false;
        Play();
    }

    protected internal override void Update() => Step(Time.deltaTime);

    void Step(float dt)
    {
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.position += p.velocity * dt;
        }
        if (!playing) return;
        elapsed += dt;
        if (!main.loop && elapsed >= main.duration)
        {
            playing = count > 0;
            return;
        }
        if (!emission.enabled) return;
        emitDebt += emission.rateOverTime * dt;
        while (emitDebt >= 1)
        {
            emitDebt -= 1;
            Spawn();
        }
    }

    void Spawn()
    {
        if (count >= main.maxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, particles.Length * 2);
        var t = transform;
        var half = shape.angle * MathF.PI / 180f;
        var cosA = MathF.Cos(half);
        var z = cosA + (1 - cosA) * random.NextSingle();
        var phi = 2 * MathF.PI * random.NextSingle();
        var s = MathF.Sqrt(Math.Max(0, 1 - z * z));
        var local = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        var offset = shape.radius * MathF.Sqrt(random.NextSingle()) * new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0);
        particles[count++] = new Particle
        {
            position = t.TransformPoint(offset),
            velocity = t.TransformDirection(local) * main.startSpeed,
            remainingLifetime = main.startLifetime,
            startLifetime = main.startLifetime,
            startSize = main.startSize,
            startColor = main.startColor,
        };
    }
}
