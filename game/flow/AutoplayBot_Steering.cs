// How the bot steers: a sum of pulls on the ground plane, turned into a stick deflection.
// It fights at the weapon's reach while healthy, keeps out of crowds, and runs from every enemy near it
// when its health runs low; crystals on the ground come first, and while fleeing it still snatches those
// within a few steps, as a player would.
public sealed partial class AutoplayBot
{
    private const float WeaponReach = HeroTemplate.WeaponReach;
    private const float CrowdRadius = 2.2f;
    private const float FleeRadius = 7f;
    private const float LowHealth = 0.35f;
    private const float CrystalReach = 14f;
    private const float GrabWhileFleeing = 4f;
    private const float ArenaRadius = 24f;
    private const int ScanEveryFrames = 5;
    private const float WanderSeconds = 2f;

    private int _topHealth;

    private void OnPhysicsStep()
    {
        if (_wanderLeft > 0f) _wanderLeft -= Clock.FixedStep;
    }

    private Vector2 Steer(World world, PlayerCreature hero)
    {
        if (_frame % ScanEveryFrames == 1 || _crystals.Count == 0) ScanCrystals(world);
        var enemies = EnemyManager.Instance.Exists() ? EnemyManager.Current.EnemiesAlive : _noEnemies;
        var p = Flat(hero.Transform.Position);
        if (hero.Stats.health > _topHealth) _topHealth = hero.Stats.health;
        bool low = hero.Stats.health < _topHealth * LowHealth;
        float keepOut = low ? FleeRadius : CrowdRadius;

        var pull = Vector2.Zero;
        float nearest = float.MaxValue;
        var nearestEnemy = Vector2.Zero;
        int crowd = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.Exists() || !enemy.Object.IsActive) continue;
            var e = Flat(enemy.Transform.Position);
            var away = p - e;
            float d = away.Length();
            if (d < nearest) { nearest = d; nearestEnemy = e; }
            if (d >= keepOut || d < 1e-4f) continue;
            crowd++;
            pull += away / d * ((keepOut - d) / keepOut);
        }
        // One enemy at the weapon's reach is a fight, not a crowd.
        if (!low && crowd <= 1) pull = Vector2.Zero;
        pull *= low ? 3f : 1.5f;

        float best = CrystalReach * CrystalReach;
        bool crystal = false;
        var target = Vector2.Zero;
        for (int i = 0; i < _crystals.Count; i++)
        {
            var c = _crystals[i];
            if (!c.Exists() || !c.Object.IsActive) continue;
            var at = Flat(c.Transform.Position);
            float d = Vector2.DistanceSquared(p, at);
            if (d >= best) continue;
            best = d;
            target = at;
            crystal = true;
        }
        if (crystal && (!low || best < GrabWhileFleeing * GrabWhileFleeing)) pull += Normalized(target - p) * (low ? 3f : 1f);
        else if (!low && nearest < float.MaxValue && nearest > WeaponReach) pull += Normalized(nearestEnemy - p);

        float fromMiddle = p.Length();
        if (fromMiddle > ArenaRadius) pull -= p / fromMiddle * ((fromMiddle - ArenaRadius) / 4f);

        if (pull.LengthSquared() < 0.01f) return nearest < float.MaxValue ? Vector2.Zero : Wander();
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

    private void ScanCrystals(World world)
    {
        _crystals.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(_crystals);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Normalized(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector2.Zero;
    }
}
