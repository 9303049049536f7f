// How the bot steers: a sum of pulls on the ground plane, turned into a stick deflection.
public sealed partial class AutoplayBot
{
    private void OnPhysicsStep()
    {
        if (_wanderLeft > 0f) _wanderLeft -= Clock.FixedStep;
    }

    private Vector2 Steer(World world, Vector3 heroPosition)
    {
        if (_frame % ScanEveryFrames == 1 || _enemies.Count + _crystals.Count == 0) Scan(world);
        var p = new Vector2(heroPosition.X, heroPosition.Z);
        var pull = Vector2.Zero;

        // Away from every enemy that is close, harder the closer it is.
        float nearest = float.MaxValue;
        var nearestEnemy = Vector2.Zero;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            if (!enemy.Exists() || !enemy.Object.IsActive) continue;
            var e = Flat(enemy.Transform.Position);
            var away = p - e;
            float d = away.Length();
            if (d < nearest) { nearest = d; nearestEnemy = e; }
            if (d < ThreatRadius && d > 1e-4f) pull += away / d * ((ThreatRadius - d) / ThreatRadius) * ThreatWeight;
        }

        // To the nearest crystal on the ground.
        float best = float.MaxValue;
        var target = Vector2.Zero;
        for (int i = 0; i < _crystals.Count; i++)
        {
            var crystal = _crystals[i];
            if (!crystal.Exists() || !crystal.Object.IsActive) continue;
            var c = Flat(crystal.Transform.Position);
            float d = Vector2.DistanceSquared(p, c);
            if (d < best) { best = d; target = c; }
        }
        if (best < float.MaxValue) pull += Normalized(target - p);
        // With nothing to pick up, close in on the nearest enemy so the weapon reaches it.
        else if (nearest < float.MaxValue && nearest > EngageDistance) pull += Normalized(nearestEnemy - p) * 0.6f;

        // Back toward the middle near the arena's edge.
        float fromMiddle = p.Length();
        if (fromMiddle > ArenaRadius) pull -= p / fromMiddle * ((fromMiddle - ArenaRadius) / 4f);

        if (pull.LengthSquared() < 0.01f) pull = Wander();
        return Normalized(pull);
    }

    private Vector2 Wander()
    {
        if (_wanderLeft <= 0f)
        {
            _wander = Normalized(Rand.InsideUnitCircle());
            _wanderLeft = WanderSeconds;
        }
        return _wander;
    }

    private void Scan(World world)
    {
        _enemies.Clear();
        _crystals.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetAllInChildren(_enemies);
            roots[i].GetAllInChildren(_crystals);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Normalized(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector2.Zero;
    }
}
