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

public enum EmitShape { Point, Sphere, Cone, Ring }

/// <summary>
/// Bursts and loops of particles simulated by the engine on scaled time, headless too.
/// Stop ends emission and lets live particles finish; Clear removes them.
/// </summary>
public sealed class ParticleEffect : Component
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
    public int MaxParticles { get; set; } = 256;

    /// <summary>When set, particles that cross this plane (its up axis is the normal) report a hit and die.</summary>
    public Transform? CollisionPlane { get; set; }

    /// <summary>Raised for each particle that hits <see cref="CollisionPlane"/>, with the hit point.</summary>
    public event Action<ParticleEffect, Vector3>? OnParticleCollision;

    public bool IsPlaying { get; private set; }
    public int AliveCount => 0;
    public ReadOnlySpan<Particle> Particles => ReadOnlySpan<Particle>.Empty;

    public void Play() { IsPlaying = true; }
    public void Stop(bool clear = false) { IsPlaying = false; }
    public void Clear() { }

    internal void RaiseCollision(Vector3 point) => OnParticleCollision?.Invoke(this, point);
}
