namespace Tovrane.Engine;

/// <summary>
/// A fixed pool of particles simulated in the engine: streams (<see cref="EmissionRate"/>) and bursts
/// (<see cref="Emit"/>, <see cref="BurstOnEnable"/>). Particles start in a cone around the transform's
/// forward and live in world space. Random choices come from the world's generator, so a seeded run
/// repeats exactly; the backend only draws <see cref="Particles"/>.
/// </summary>
public sealed partial class ParticleEmitter : Renderer, IRegistrySlot
{
    [SerializeField]
    private int capacity = 256;
    [SerializeField]
    private float emissionRate = 10f;
    [SerializeField]
    private float lifetime = 1f;
    [SerializeField]
    private float lifetimeVariation = 0.2f;
    [SerializeField]
    private float speedVariation = 0.3f;
    [SerializeField]
    private float spread = 25f;
    [SerializeField]
    private float shapeRadius;
    [SerializeField]
    private float drag;
    [SerializeField]
    private float startSize = 0.2f;
    [SerializeField]
    private float endSize = 0.05f;
    [SerializeField]
    private float duration;
    [SerializeField]
    private int burstOnEnable;

    private Particle[] pool = [];
    private int count;
    private float emitDebt;
    private float elapsed;
    private bool emitting;
    private int registrySlot = -1;

    /// <summary>Most particles alive at once; older ones are kept and new ones dropped when full.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            capacity = Math.Max(1, value);
            if (pool.Length != 0 && pool.Length != capacity)
            {
                Array.Resize(ref pool, capacity);
                count = Math.Min(count, capacity);
            }
        }
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = MathF.Max(0f, value);
    }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime
    {
        get => lifetime;
        set => lifetime = MathF.Max(0.01f, value);
    }

    /// <summary>Random share (0..1) taken off or added to each particle's lifetime.</summary>
    public float LifetimeVariation
    {
        get => lifetimeVariation;
        set => lifetimeVariation = Mathf.Clamp01(value);
    }

    [field: SerializeField]
    public float StartSpeed { get; set; } = 3f;

    /// <summary>Random share (0..1) of the start speed.</summary>
    public float SpeedVariation
    {
        get => speedVariation;
        set => speedVariation = Mathf.Clamp01(value);
    }

    /// <summary>Half-angle in degrees of the cone particles leave in (180 = every direction).</summary>
    public float Spread
    {
        get => spread;
        set => spread = Math.Clamp(value, 0f, 180f);
    }

    /// <summary>Particles start anywhere inside a sphere of this radius.</summary>
    public float ShapeRadius
    {
        get => shapeRadius;
        set => shapeRadius = MathF.Max(0f, value);
    }

    /// <summary>Downward acceleration in units per second squared.</summary>
    [field: SerializeField]
    public float Gravity { get; set; }

    /// <summary>Share of the velocity lost per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    [field: SerializeField]
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of life, multiplied with the start colour.</summary>
    [field: SerializeField]
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>When set, each particle starts with a colour picked from these (confetti).</summary>
    [field: SerializeField]
    public Color[]? Palette { get; set; }

    public float StartSize
    {
        get => startSize;
        set => startSize = MathF.Max(0f, value);
    }

    public float EndSize
    {
        get => endSize;
        set => endSize = MathF.Max(0f, value);
    }

    /// <summary>Largest spin speed, degrees per second (each particle gets a random share of it).</summary>
    [field: SerializeField]
    public float Spin { get; set; }

    /// <summary>Seconds a play emits for; 0 emits until <see cref="Stop"/>.</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0f, value);
    }

    /// <summary>Particles emitted at once each time the emitter is enabled.</summary>
    public int BurstOnEnable
    {
        get => burstOnEnable;
        set => burstOnEnable = Math.Max(0, value);
    }

    /// <summary>Starts emitting when enabled.</summary>
    [field: SerializeField]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Simulates on real time, so a paused game clock does not freeze the effect.</summary>
    [field: SerializeField]
    public bool UseUnscaledTime { get; set; }

    [field: SerializeField]
    public ParticleRenderMode RenderMode { get; set; }

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>True while new particles are made.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, default);
            for (var i = 0; i < count; i++)
            {
                b.Encapsulate(pool[i].Position);
            }
            return b;
        }
    }

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    /// <summary>Starts emitting from the beginning of <see cref="Duration"/>.</summary>
    public void Play()
    {
        emitting = true;
        elapsed = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particles"/> at once (as many as fit).</summary>
    public void Emit(int particles)
    {
        EnsurePool();
        var random = World.Current.Random;
        for (var i = 0; i < particles && count < pool.Length; i++)
        {
            Spawn(random);
        }
    }

    /// <summary>Advances the particles by <paramref name="delta"/> seconds (the engine calls it each frame).</summary>
    public void Simulate(float delta)
    {
        if (delta <= 0f)
        {
            return;
        }
        Age(delta);
        if (!emitting)
        {
            return;
        }
        elapsed += delta;
        if (duration > 0f && elapsed >= duration)
        {
            emitting = false;
            return;
        }
        emitDebt += emissionRate * delta;
        var whole = (int)emitDebt;
        if (whole > 0)
        {
            emitDebt -= whole;
            Emit(whole);
        }
    }

    protected override void Update() => Simulate(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);

    private protected override void Register(RenderRegistry registry)
    {
        registry.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
        if (burstOnEnable > 0)
        {
            Emit(burstOnEnable);
        }
    }

    private protected override void Unregister(RenderRegistry registry)
    {
        registry.Remove(this);
        emitting = false;
        count = 0;
    }

    private void EnsurePool()
    {
        if (pool.Length != capacity)
        {
            Array.Resize(ref pool, capacity);
            count = Math.Min(count, capacity);
        }
    }
}
