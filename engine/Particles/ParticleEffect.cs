namespace Engine;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}

/// <summary>
/// Where particles start and which way they fly: Point (all directions from the centre), Sphere
/// (inside a ball, outward), Cone (within <see cref="ParticleEffect.ConeAngle"/> of the local up axis,
/// from a disc), Ring (on a horizontal circle, outward).
/// </summary>
public enum EmitShape { Point, Sphere, Cone, Ring }

/// <summary>
/// Bursts and loops of particles simulated by the engine on scaled time, headless too.
/// Stop ends emission and lets live particles finish; Clear removes them.
/// </summary>
public sealed partial class ParticleEffect : Component
{
    public bool Loop { get; set; }
    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst { get; set; } = 10;
    /// <summary>Particles per second during a cycle.</summary>
    public float Rate { get; set; }
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 2f;
    public float SpeedSpread { get; set; }
    public Vector3 Gravity { get; set; }
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public EmitShape EmitShape { get; set; } = EmitShape.Sphere;
    public float ShapeRadius { get; set; }
    /// <summary>Cone opening angle in degrees around the local up axis.</summary>
    public float ConeAngle { get; set; } = 25f;
    public bool PlayOnEnable { get; set; }
    /// <summary>Size of the particle pool, which is made (and remade on a change) at once, not at first use.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            EnsurePool();
        }
    }

    /// <summary>When true particles move with the effect's object (an aura); otherwise they stay where they were emitted.</summary>
    public bool LocalSpace { get; set; }

    /// <summary>Drawn additively (glows, sparks) instead of blended (smoke, dust).</summary>
    public bool Additive { get; set; } = true;

    /// <summary>When set, particles that cross this plane (its up axis is the normal) report a hit and die.</summary>
    public Transform? CollisionPlane { get; set; }

    /// <summary>Raised for each particle that hits <see cref="CollisionPlane"/>, with the hit point.</summary>
    /// <remarks>Listeners are kept in a list made with the effect: a second listener joining a delegate would
    /// make a new one, and listeners join and leave as skills are woken and switched in a fight.</remarks>
    public event Action<ParticleEffect, Vector3>? OnParticleCollision
    {
        add { if (value != null) _collisionListeners.Add(value); }
        remove
        {
            if (value == null) return;
            // the last one added leaves first, as with a delegate
            for (int i = _collisionListeners.Count - 1; i >= 0; i--)
                if (_collisionListeners[i] == value) { _collisionListeners.RemoveAt(i); return; }
        }
    }

    private readonly List<Action<ParticleEffect, Vector3>> _collisionListeners = new(4);

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>; a one-shot also stops by itself once its cycle ended and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while it emits or any particle lives.</summary>
    public bool IsAlive => IsPlaying || _alive > 0;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    public int AliveCount => _alive;

    /// <summary>The live particles, positions in world space (local space when <see cref="LocalSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles == null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(_particles, 0, _alive);

    public void Play()
    {
        EnsurePool();
        IsPlaying = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateDebt = 0f;
        Emit(Burst);
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (capped by <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && _alive < _particles!.Length; i++) Spawn(ref _particles[_alive++]);
    }

    internal void RaiseCollision(Vector3 point)
    {
        for (int i = 0; i < _collisionListeners.Count; i++)
        {
            var listener = _collisionListeners[i];
            listener(this, point);
            // a listener that left while called: the next one has moved into its place
            if (i < _collisionListeners.Count && _collisionListeners[i] != listener) i--;
        }
    }

    // The particle pool is made with the effect, so the first burst of an effect built ahead (a pooled enemy's
    // death, a skill woken at its first pick) allocates nothing in the fight.
    public ParticleEffect()
    {
        EnsurePool();
        // made with the effect, so the first particle to hit a collision plane in a fight allocates nothing
        _hits = new Vector3[MaxHitsPerFrame];
    }

    protected override void OnEnabled()
    {
        ParticleSimulation.Of(World).Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => ParticleSimulation.Of(World).Remove(this);
}
