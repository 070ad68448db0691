using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A small particle emitter: sparks, smoke, bolts, auras. <see cref="Play"/> starts a cycle of
/// <see cref="Duration"/> seconds that emits a <see cref="Burst"/> at its start and <see cref="EmissionRate"/>
/// particles per second during it; a looping effect starts the next cycle when one ends. Particles are born inside a
/// sphere of <see cref="EmitterRadius"/> around the node, fly at <see cref="StartSpeed"/>, fall with
/// <see cref="Gravity"/> and die after <see cref="Lifetime"/>.
/// </summary>
/// <remarks>
/// <para>The simulation is deterministic: its random numbers come from a stream seeded from the world's random when
/// the effect is created, so effects never shift the game's own draws afterwards. Particles live in a fixed pool of
/// <see cref="MaxParticles"/> (allocated when the effect is created or the capacity changes); a full pool skips
/// births. Nothing is allocated per frame.</para>
/// <para>Particles live in world space: they stay where they were born when the node moves. Disabling the effect (or
/// its node) clears them; <see cref="PlayOnEnable"/> starts it again when it comes back.</para>
/// <para>For the renderer: <see cref="LiveParticles"/> (position, size, colour of each live particle).</para>
/// </remarks>
public sealed class ParticleEffect : Component
{
    private Particle[] _pool = new Particle[64];
    private int _live;
    private GameRandom? _random;
    private float _cycleTime;
    private float _emitCarry;
    private bool _emitting;
    private bool _playing;
    private bool _burstPending;

    /// <summary>Starts a new cycle when one ends; turning it off lets the current cycle finish.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Starts playing whenever the effect becomes enabled (also on creation).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1;

    /// <summary>Particles born per second during a cycle.</summary>
    public float EmissionRate { get; set; } = 10;

    /// <summary>Particles born at once at the start of every cycle.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1;

    /// <summary>Extra random lifetime, 0..1 of <see cref="Lifetime"/> taken off at random.</summary>
    public float LifetimeVariation { get; set; }

    /// <summary>Diameter of a new particle in world units (the node's scale plays no part).</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of life relative to the start size (1 keeps it).</summary>
    public float EndSizeFactor { get; set; } = 1;

    /// <summary>Radius of the birth sphere around the node, in world units (the node's scale plays no part).</summary>
    public float EmitterRadius { get; set; } = 0.5f;

    /// <summary>Speed of a new particle, units per second.</summary>
    public float StartSpeed { get; set; } = 1;

    /// <summary>
    /// Where particles fly: zero sends each one outwards in a random direction; otherwise along this world direction,
    /// spread by <see cref="Spread"/>.
    /// </summary>
    public Vector3 EmitDirection { get; set; } = Vector3.UnitY;

    /// <summary>0 flies exactly along <see cref="EmitDirection"/>, 1 spreads up to a random direction of equal weight.</summary>
    public float Spread { get; set; } = 0.3f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Fades the alpha to 0 over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>World acceleration, units per second squared (for example (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Runs on unscaled time (effects of a paused screen).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Size of the particle pool.</summary>
    public int MaxParticles
    {
        get => _pool.Length;
        set
        {
            int capacity = Math.Max(1, value);
            if (capacity != _pool.Length)
            {
                Array.Resize(ref _pool, capacity);
                _live = Math.Min(_live, capacity);
            }
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle has ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while a cycle emits.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => _playing || _live > 0;

    /// <summary>How many particles live now.</summary>
    public int LiveCount => _live;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> LiveParticles => _pool.AsSpan(0, _live);

    /// <summary>
    /// Starts a cycle from its beginning (a playing effect restarts its cycle; live particles stay). The first births,
    /// the burst included, come in this frame's simulation step, after the node has moved.
    /// </summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _burstPending = true;
        _cycleTime = 0;
        _emitCarry = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too, otherwise they live out.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _burstPending = false;
        if (clear)
        {
            _live = 0;
        }
    }

    /// <summary>Removes every live particle without stopping.</summary>
    public void Clear() => _live = 0;

    protected internal override void OnCreated() => _random = new GameRandom((int)World.Random.NextUInt());

    protected internal override void OnEnabled()
    {
        World.GetSystem<ParticleEffects>().Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        World.FindSystem<ParticleEffects>()?.Unregister(this);
        Stop(clear: true);
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0))
        {
            return;
        }

        Age(dt);
        if (_burstPending)
        {
            _burstPending = false;
            EmitBurst();
        }

        if (_emitting)
        {
            Emit(dt);
        }

        if (_playing && !_emitting && _live == 0)
        {
            _playing = false;
        }
    }

    private void Age(float dt)
    {
        var gravity = Gravity;
        float endFactor = EndSizeFactor;
        bool fade = FadeOut;
        var color = Color;
        int i = 0;
        while (i < _live)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_live];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1 + (endFactor - 1) * t);
            p.Color = fade ? color.WithAlpha(color.A / 255f * (1 - t)) : color;
            i++;
        }
    }

    private void Emit(float dt)
    {
        float duration = Numbers.AtLeast(Duration, 1e-3f);
        float rate = Numbers.AtLeast(EmissionRate, 0);
        while (dt > 0 && _emitting)
        {
            // A cycle shortened below the time it already ran ends now, with no time of its own.
            float step = MathF.Min(dt, MathF.Max(0, duration - _cycleTime));
            _emitCarry += rate * step;
            while (_emitCarry >= 1)
            {
                _emitCarry -= 1;
                Spawn();
            }

            _cycleTime += step;
            dt -= step;
            if (_cycleTime >= duration)
            {
                if (Loop)
                {
                    _cycleTime = 0;
                    EmitBurst();
                }
                else
                {
                    _emitting = false;
                }
            }
        }
    }

    private void EmitBurst()
    {
        for (int i = 0; i < Burst; i++)
        {
            Spawn();
        }
    }

    private void Spawn()
    {
        if (_live >= _pool.Length)
        {
            return;
        }

        var random = _random ??= new GameRandom((int)World.Random.NextUInt());
        var offset = RandomUnit(random) * (EmitterRadius * MathF.Cbrt(random.Value));
        Vector3 direction;
        var aim = EmitDirection;
        if (aim.LengthSquared() < 1e-8f)
        {
            direction = offset.LengthSquared() > 1e-8f ? Vector3.Normalize(offset) : RandomUnit(random);
        }
        else
        {
            direction = Vector3.Normalize(aim) + RandomUnit(random) * Math.Clamp(Spread, 0, 1);
            direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Normalize(aim);
        }

        float lifetime = Numbers.AtLeast(Lifetime * (1 - Math.Clamp(LifetimeVariation, 0, 1) * random.Value), 1e-3f);
        _pool[_live++] = new Particle
        {
            Position = Node.Position + offset,
            Velocity = direction * StartSpeed,
            Size = StartSize,
            StartSize = StartSize,
            Color = Color,
            Age = 0,
            Lifetime = lifetime,
        };
    }

    private static Vector3 RandomUnit(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
