using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Emits and simulates billboard particles: a steady rate and timed bursts over a cycle of
/// <see cref="Duration"/> seconds (looping or once), each particle with a lifetime, speed, size and
/// colour that change over its life, pulled by gravity. Particles live in a fixed pool of
/// <see cref="MaxParticles"/>; when it is full, new ones are dropped. <see cref="ParticleSimulation"/>
/// advances every enabled system once a frame; the renderer draws them additively.
/// </summary>
public sealed class ParticleSystem : Behaviour, ISlotted
{
    [RuntimeState] private Particle[] _pool = [];
    private int _count;
    private float _time;
    private float _emitCarry;
    private int _nextBurst;
    private bool _emitting;
    private bool _collisionEnabled;
    private ParticleSimulation? _simulation;
    internal int SimulationIndex = -1;
    int ISlotted.Slot { get => SimulationIndex; set => SimulationIndex = value; }

    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 5f;
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 256;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    public FloatRange StartLifetime { get; set; } = new(1f, 1f);
    public FloatRange StartSpeed { get; set; } = new(5f, 5f);
    public FloatRange StartSize { get; set; } = new(0.3f, 0.3f);

    /// <summary>Size at the end of life as a multiple of the start size (linear in between).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life (linear in between); a zero alpha fades particles out.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Multiple of 9.81 m/s² pulling down (world −Y).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone around +Z that particles leave in; 180 is every direction.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start at a random point within this distance of the emitter.</summary>
    public float ShapeRadius { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Particles hit the world's solid colliders, die and report the hit (<see cref="ParticleCollisions"/>).</summary>
    public bool CollisionEnabled
    {
        get => _collisionEnabled;
        set
        {
            _collisionEnabled = value;
            if (value && IsActiveAndEnabled && Engine.Current is { } engine) ParticleCollisions.Of(engine);
        }
    }

    /// <summary>Layers the particles may hit, as a mask; the layer matrix applies as well, against the emitter's layer.</summary>
    public int CollidesWith { get; set; } = Physics.AllLayers;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;

    /// <summary>The live particles, in <see cref="SimulationSpace"/> coordinates.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>Where a particle is in the world.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    public void Play()
    {
        EnsurePool();
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        _emitting = true;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Ends one live particle (its slot takes the last one's).</summary>
    internal void RemoveParticle(int index)
    {
        if ((uint)index >= (uint)_count) return;
        _pool[index] = _pool[--_count];
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var random = Engine.Require().Random;
        for (int i = 0; i < count && HasRoom(); i++) Spawn(random);
        IsPlaying = true;
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable()
    {
        var engine = Engine.Require();
        _simulation = ParticleSimulation.Of(engine);
        _simulation.Add(this);
        if (CollisionEnabled) ParticleCollisions.Of(engine);
    }

    protected override void OnDisable() => _simulation?.Remove(this);

    internal override bool CanReuse => true;

    /// <summary>A copy made ahead of use has its particle array, and its room among the running systems, before it first plays.</summary>
    internal override void PrepareSpare(Engine engine)
    {
        EnsurePool();
        ParticleSimulation.Of(engine).MakeRoom();
    }

    internal override void ResetForReuse()
    {
        var own = _pool;
        ResetRuntimeState();
        _pool = own;
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _pool = [];
        _count = 0;
        _emitting = IsPlaying = false;
        _simulation = null;
        SimulationIndex = -1;
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt, RandomSource random)
    {
        if (!IsPlaying || dt <= 0f) return;
        Age(dt);
        if (_emitting) EmitFor(dt, random);
        if (!_emitting && _count == 0) IsPlaying = false;
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);
        var endColor = EndColor;
        var startColor = StartColor;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i--] = _pool[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeMultiplier - 1f) * t);
            p.Color = Color.Lerp(startColor, endColor, t);
        }
    }

    private void EmitFor(float dt, RandomSource random)
    {
        float end = _time + dt;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= end)
        {
            for (int i = 0, n = Bursts[_nextBurst].Count; i < n && HasRoom(); i++) Spawn(random);
            _nextBurst++;
        }
        _emitCarry += EmissionRate * dt;
        while (_emitCarry >= 1f)
        {
            _emitCarry -= 1f;
            if (HasRoom()) Spawn(random);
        }
        _time = end;
        if (_time < Duration) return;
        if (Looping)
        {
            _time -= Duration;
            _nextBurst = 0;
        }
        else _emitting = false;
    }

    private void Spawn(RandomSource random)
    {
        var dir = RandomDirection(random);
        var offset = ShapeRadius > 0f ? random.InsideUnitSphere * ShapeRadius : Vector3.Zero;
        var velocity = dir * StartSpeed.Pick(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            offset = Transform.TransformPoint(offset);
            velocity = Transform.TransformDirection(velocity);
        }
        float size = StartSize.Pick(random);
        _pool[_count++] = new Particle
        {
            Position = offset,
            Velocity = velocity,
            Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f),
            StartSize = size,
            Size = size,
            Color = StartColor,
        };
    }

    private Vector3 RandomDirection(RandomSource random)
    {
        // Uniform over the spherical cap of the cone: cos(theta) uniform in [cos(angle), 1].
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f));
        float cos = 1f - random.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.Value * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    /// <summary>
    /// The particle array starts at what the system can have alive at once (its bursts and rate over
    /// a lifetime) rather than at <see cref="MaxParticles"/>: a missile's 20-particle trail needs no room
    /// for 256. It grows, up to the maximum, if more come (particles emitted by hand).
    /// </summary>
    private void EnsurePool()
    {
        int max = Math.Max(1, MaxParticles);
        if (_pool.Length == 0 || _pool.Length > max)
        {
            _pool = new Particle[Math.Min(max, ExpectedAlive())];
            _count = 0;
        }
    }

    private int ExpectedAlive()
    {
        float life = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        int bursts = 0;
        foreach (var b in Bursts) bursts += Math.Max(0, b.Count);
        float rounds = Looping && Duration > 0f ? MathF.Ceiling(life / Duration) + 1f : 1f;
        float n = bursts * rounds + MathF.Ceiling(MathF.Max(0f, EmissionRate) * life) + 2f;
        return float.IsFinite(n) && n < int.MaxValue ? Math.Max(1, (int)n) : int.MaxValue;
    }

    /// <summary>Room for one more particle, the array grown (to at most <see cref="MaxParticles"/>) if full.</summary>
    private bool HasRoom()
    {
        if (_count < _pool.Length) return true;
        int max = Math.Max(1, MaxParticles);
        if (_pool.Length >= max) return false;
        Array.Resize(ref _pool, Math.Min(max, Math.Max(4, _pool.Length * 2)));
        return true;
    }
}
