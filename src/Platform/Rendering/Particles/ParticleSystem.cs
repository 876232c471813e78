using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Rendering.Particles;

/// <summary>
/// Emits small camera-facing squares from its object's position: a steady rate while playing, and
/// bursts. Each particle flies off inside a cone around <see cref="Direction"/>, falls with
/// <see cref="Gravity"/>, and fades from the start to the end colour and size over its lifetime.
/// The pool is fixed at <see cref="MaxParticles"/>: a frame allocates nothing, and particles that
/// do not fit are not born. Particles live in world space, so moving the emitter leaves them behind.
/// Simulated every frame in scaled game time, with or without a window; only the window draws them.
/// Playing starts when the component becomes live (unless <see cref="PlayOnEnable"/> is off);
/// stopping being live clears every particle.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private int maxParticles = 200;

    [NonSerialized] private Particle[] pool = [];
    [NonSerialized] private int count;
    [NonSerialized] private float emitDebt;
    [NonSerialized] private float playedFor;
    [NonSerialized] private Random? random;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Drawn after the UI, seen through the first camera: a celebration in front of a panel.</summary>
    public bool OverUi { get; set; }

    /// <summary>Emit for ever while playing; otherwise for <see cref="Duration"/> seconds, then stop.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmitRate { get; set; } = 10f;

    /// <summary>Particles emitted at once whenever playing starts.</summary>
    public int BurstOnPlay { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Each lifetime is shortened by up to this fraction, at random.</summary>
    public float LifetimeJitter { get; set; }

    public Colour StartColour { get; set; } = Colour.White;

    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);

    /// <summary>When not empty, each particle picks one of these at birth, and the start-to-end colour tints it.</summary>
    public Colour[] Palette { get; set; } = [];

    /// <summary>Edge length in world units at birth and at the end of life.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    /// <summary>World units per second at birth.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Each speed is lowered by up to this fraction, at random.</summary>
    public float SpeedJitter { get; set; }

    /// <summary>The cone's axis in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half the cone's opening in degrees: 0 shoots along the axis, 180 in every direction.</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Particles are born anywhere inside a ball of this radius around the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>World acceleration of every particle.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>The largest pool: far more than a screen shows, and a bound on what one system allocates.</summary>
    public const int MaxPoolSize = 100_000;

    /// <summary>The pool's size, 0 to <see cref="MaxPoolSize"/>; changing it clears the particles.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value is < 0 or > MaxPoolSize)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"a particle system holds 0 to {MaxPoolSize} particles");
            if (value == maxParticles) return;
            maxParticles = value;
            pool = [];
            count = 0;
        }
    }

    /// <summary>Seeds the randomness for repeatable runs; 0 picks a fresh seed.</summary>
    public int Seed { get; set; }

    /// <summary>Emitting at its rate.</summary>
    [field: NonSerialized]
    public bool IsPlaying { get; private set; }

    /// <summary>Live particles now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, for the renderer.</summary>
    internal ReadOnlySpan<Particle> Live => pool.AsSpan(0, count);

    /// <summary>Starts emitting (from the start of <see cref="Duration"/>) and emits <see cref="BurstOnPlay"/> particles.</summary>
    public void Play()
    {
        IsPlaying = true;
        playedFor = 0f;
        emitDebt = 0f;
        if (BurstOnPlay > 0) Burst(BurstOnPlay);
    }

    /// <summary>
    /// Makes the pool, the random numbers and the runtime's registry of systems now, so that the
    /// first play allocates nothing (a burst that fires in the middle of a ride, such as a coin's sparks).
    /// </summary>
    public void Prepare()
    {
        EnsurePool();
        random ??= Seed != 0 ? new Random(Seed) : new Random();
        _ = ParticleRegistry.Of(SceneObject.Runtime);
    }

    /// <summary>Stops emitting; the live particles live on.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, as many as the pool has room for; returns how many were born.</summary>
    public int Burst(int amount)
    {
        EnsurePool();
        var born = 0;
        while (born < amount && count < pool.Length)
        {
            Spawn(ref pool[count++]);
            born++;
        }
        return born;
    }

    /// <summary>The colour of a particle now.</summary>
    internal Colour ColourOf(in Particle p) => Colour.Lerp(StartColour, EndColour, Progress(p)) * p.Tint;

    /// <summary>The edge length of a particle now.</summary>
    internal float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * Progress(p);

    protected internal override void OnEnabled()
    {
        ParticleRegistry.Of(SceneObject.Runtime)?.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        ParticleRegistry.Of(SceneObject.Runtime)?.Remove(this);
        IsPlaying = false;
        Clear();
    }

    protected internal override void OnFrame() => Advance(Runtime.Clock.DeltaTime);

    /// <summary>Ages, moves and retires the live particles, then emits what the rate owes for <paramref name="dt"/>.</summary>
    private void Advance(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity * dt;
        for (var i = 0; i < count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = pool[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying) return;

        var emitting = dt;
        if (!Looping)
        {
            emitting = MathF.Min(dt, Duration - playedFor);
            playedFor += dt;
            if (playedFor >= Duration) IsPlaying = false;
        }
        if (emitting <= 0f || EmitRate <= 0f) return;
        emitDebt += EmitRate * emitting;
        // A hair of slack so that a rate times a duration that should come out whole does not lose
        // its last particle to float rounding.
        var due = (int)(emitDebt + 1e-3f);
        emitDebt -= due;
        Burst(due);
    }

    private void Spawn(ref Particle p)
    {
        var rng = random ??= Seed != 0 ? new Random(Seed) : new Random();
        var origin = Transform.Position;
        if (EmitRadius > 0f) origin += RandomInBall(rng) * EmitRadius;
        var axis = Vector3.Transform(Direction, Transform.Rotation);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var speed = Speed * (1f - SpeedJitter * rng.NextSingle());
        p.Position = origin;
        p.Velocity = RandomInCone(rng, axis, Spread) * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(Lifetime * (1f - LifetimeJitter * rng.NextSingle()), 1e-4f);
        p.Tint = Palette.Length > 0 ? Palette[rng.Next(Palette.Length)] : Colour.White;
    }

    private static float Progress(in Particle p) => Math.Clamp(p.Age / p.Lifetime, 0f, 1f);

    private void EnsurePool()
    {
        if (pool.Length != maxParticles) pool = new Particle[maxParticles];
    }

    /// <summary>A unit vector spread evenly over the cap of half-angle <paramref name="spreadDegrees"/> around <paramref name="axis"/>.</summary>
    private static Vector3 RandomInCone(Random rng, Vector3 axis, float spreadDegrees)
    {
        var half = Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f;
        var cos = 1f - rng.NextSingle() * (1f - MathF.Cos(half));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = rng.NextSingle() * 2f * MathF.PI;
        var side = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private static Vector3 RandomInBall(Random rng)
    {
        Vector3 v;
        do v = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f);
        while (v.LengthSquared() > 1f);
        return v;
    }
}
