/*
 * Keeps live particles packed in slots 0 to _alive - 1 of one pool array. Each frame Simulate
 * emits, moves, settles IsPlaying and only then reports plane hits. Emission and Emit fill the
 * next free slots through Spawn; Move frees slots through Kill, which reorders the array.
 * Randomness comes from the effect's own _noise.
 */
namespace Engine;

// Emission and movement of the particles; run by ParticleSimulation once a frame on scaled time.
public sealed partial class ParticleEffect
{
    /// <summary>
    /// Limits reports, not deaths: if 70 particles cross the plane in one frame, all 70 die and 64
    /// raise the event.
    /// </summary>
    private const int MaxHitsPerFrame = 64;
    private static uint _seedCounter = 0x2545F491u;

    private int _maxParticles = 256;
    private Particle[]? _particles;
    private int _alive;
    private bool _emitting;
    private float _cycleTime;
    private float _rateDebt;
    private uint _noise = NextSeed();
    private Vector3[] _hits;
    /// <summary>
    /// Slot in ParticleSimulation's list, or -1 while not in it.
    /// </summary>
    internal int simulationIndex = -1;

    // Own noise per effect: visuals never draw from the game's seeded random sequence.
    private static uint NextSeed()
    {
        _seedCounter = _seedCounter * 747796405u + 2891336453u;
        // The low bit keeps the seed from being zero, a state the xorshift in NextFloat could
        // never leave.
        return _seedCounter | 1u;
    }

    /// <summary>
    /// Shrinking keeps the lowest slots: going from 256 to 100 with 150 alive leaves 100.
    /// </summary>
    private void EnsurePool()
    {
        int size = Math.Max(1, MaxParticles);
        if (_particles != null && _particles.Length == size) return;
        var old = _particles;
        _particles = new Particle[size];
        if (old == null) return;
        _alive = Math.Min(_alive, size);
        Array.Copy(old, _particles, _alive);
    }

    /// <summary>Advances emission and every live particle by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || _particles == null) return;
        if (_emitting) Emission(dt);
        int hitCount = Move(dt);
        if (IsPlaying && !_emitting && !Loop && _alive == 0) IsPlaying = false;
        // Listeners run after Move because they may call Emit or Clear or resize the pool, which
        // would change _alive or the array under its loop.
        for (int i = 0; i < hitCount; i++) RaiseCollision(_hits[i]);
    }

    private void Emission(float dt)
    {
        // The floor makes the loop below end: a zero duration would never reduce _cycleTime.
        float duration = MathF.Max(Duration, 0.01f);
        _cycleTime += dt;
        if (Rate > 0f)
        {
            // Carries the fraction over: Rate 10 at dt 0.25 gives 2.5, so 2 are emitted and 0.5
            // stays; the next frame reaches 3. Particles refused by a full pool are not owed
            // later.
            _rateDebt += Rate * MathF.Min(dt, duration);
            int count = (int)_rateDebt;
            _rateDebt -= count;
            Emit(count);
        }
        // A long frame can finish several cycles: with Duration 1, a _cycleTime of 2.5 gives two
        // bursts and leaves 0.5.
        while (_cycleTime >= duration)
        {
            if (!Loop)
            {
                _emitting = false;
                return;
            }
            _cycleTime -= duration;
            Emit(Burst);
        }
    }

    private int Move(float dt)
    {
        var particles = _particles!;
        var gravity = Gravity;
        bool collide = CollisionPlane.Exists();
        Vector3 planePoint = default, planeNormal = default;
        if (collide)
        {
            planePoint = CollisionPlane!.Position;
            planeNormal = CollisionPlane.Up;
            if (LocalSpace)
            {
                planePoint = Transform.InverseTransformPoint(planePoint);
                planeNormal = Vector3.Transform(planeNormal, Quaternion.Inverse(Transform.Rotation));
            }
        }
        int hits = 0;
        // No increment here: after a Kill, slot i holds the former last particle, which still has
        // to be moved this frame.
        for (int i = 0; i < _alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                Kill(i);
                continue;
            }
            var before = p.Position;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            if (collide)
            {
                float d0 = Vector3.Dot(before - planePoint, planeNormal);
                float d1 = Vector3.Dot(p.Position - planePoint, planeNormal);
                // Counts only crossings from the normal's side; a particle that starts on or
                // behind the plane passes. The signs also keep the divisor above zero: d0 0.3 and
                // d1 -0.1 give t 0.75.
                if (d0 > 0f && d1 <= 0f)
                {
                    float t = d0 / (d0 - d1);
                    var point = ExactMath.Lerp(before, p.Position, t);
                    if (LocalSpace) point = Transform.TransformPoint(point);
                    if (hits < _hits.Length) _hits[hits++] = point;
                    Kill(i);
                    continue;
                }
            }
            float life = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * life;
            p.Color = Color.Lerp(StartColor, EndColor, life);
            i++;
        }
        return hits;
    }

    private void Kill(int index) => _particles![index] = _particles[--_alive];

    private void Spawn(ref Particle p)
    {
        Vector3 offset, direction;
        switch (EmitShape)
        {
            case EmitShape.Point:
                offset = Vector3.Zero;
                direction = RandomDirection();
                break;
            case EmitShape.Cone:
            {
                // The square root offsets crowding at the axis: a draw of 0.25 gives half of
                // ConeAngle, not a quarter.
                float angle = ConeAngle * Rotations.Deg2Rad * MathF.Sqrt(NextFloat());
                float around = NextFloat() * MathF.Tau;
                float s = MathF.Sin(angle);
                direction = new Vector3(s * MathF.Cos(around), MathF.Cos(angle), s * MathF.Sin(around));
                float r = ShapeRadius * MathF.Sqrt(NextFloat());
                offset = new Vector3(MathF.Cos(around) * r, 0f, MathF.Sin(around) * r);
                break;
            }
            case EmitShape.Ring:
            {
                float around = NextFloat() * MathF.Tau;
                direction = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
                offset = direction * ShapeRadius;
                break;
            }
            default:
                direction = RandomDirection();
                // The cube root fills the ball evenly: a draw of 0.125 lands at half the radius,
                // which encloses an eighth of the volume.
                offset = direction * (ShapeRadius * MathF.Cbrt(NextFloat()));
                break;
        }
        if (!LocalSpace)
        {
            var rotation = Transform.Rotation;
            var scale = Transform.WorldScale;
            offset = Transform.Position + Vector3.Transform(offset * scale, rotation);
            // Direction takes the rotation but not the scale, so scaling the object widens the
            // shape without changing speed.
            direction = Vector3.Transform(direction, rotation);
        }
        p.Position = offset;
        // Speed 2 with SpeedSpread 0.5 gives 1.5 up to just under 2.5.
        p.Velocity = direction * (Speed + SpeedSpread * (NextFloat() * 2f - 1f));
        p.Age = 0f;
        p.Lifetime = MathF.Max(Lifetime, 0.001f);
        p.Size = StartSize;
        p.Color = StartColor;
    }

    /// <summary>
    /// An even height plus an even angle covers the unit sphere evenly, without bunching at the
    /// poles.
    /// </summary>
    private Vector3 RandomDirection()
    {
        float z = NextFloat() * 2f - 1f;
        float around = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), z, r * MathF.Sin(around));
    }

    private float NextFloat()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        // The top 24 bits fit a float exactly, so the result is at least 0 and never rounds up to
        // 1.
        return (_noise >> 8) * (1f / 16777216f);
    }
}
