/// <summary>One state of an enemy's AI; <see cref="Act"/> runs once per physics step.</summary>
public abstract class AIStrategy
{
    protected readonly EnemyCreature _self;

    protected AIStrategy(EnemyCreature self) { _self = self; }

    public abstract void Act();

    /// <summary>The target exists (a destroyed target counts as missing).</summary>
    protected bool HasTarget() => _self.Target.Exists();

    /// <summary>True when the target is at most the configured range away; equal counts as in range.</summary>
    protected bool DistanceToAttack() =>
        Vector3.Distance(_self.Transform.Position, _self.Target!.Position) <= _self.EnemyConfig.range;

    /// <summary>Turns the skin, not the root, to face the target in the horizontal plane.</summary>
    protected void Rotate()
    {
        var skin = _self.visualiser;
        if (skin == null) return;
        var self = _self.Transform.Position;
        var target = _self.Target!.Position;
        var look = new Vector3(target.X - self.X, 0f, target.Z - self.Z);
        if (look.LengthSquared() < 1e-8f) return;
        skin.Transform.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
    }

    protected void SetTrigger(string trigger) => _self.visualiser?.Animator?.SetTrigger(trigger);
}

/// <summary>Runs at the target until it is within range, then switches to a fresh attack.</summary>
public sealed class MoveToTarget : AIStrategy
{
    public MoveToTarget(EnemyCreature self) : base(self) { }

    internal MoveToTarget Begin()
    {
        _self.StateSwitcher(CreatureState.Move);
        SetTrigger("MOVE");
        return this;
    }

    public override void Act()
    {
        if (!HasTarget()) return;
        if (!DistanceToAttack())
        {
            // Not normalised on purpose: a far enemy runs fast and slows as it closes in.
            var velocity = (_self.Target!.Position - _self.Transform.Position) * _self.Stats.speed;
            _self.EnemyAI.CharacterController.SimpleMove(velocity);
            Rotate();
        }
        else
        {
            var ai = _self.EnemyAI;
            ai.ChangeStrategyTo(ai.NewAttackTarget());
        }
    }
}

/// <summary>Stands, faces the target and fires every cooldown of physics time; chases again when it gets away.</summary>
public sealed class AttackTarget : AIStrategy
{
    private float _timerCurrent;

    public AttackTarget(EnemyCreature self) : base(self) { }

    /// <summary>Physics seconds since the last shot.</summary>
    public float TimerCurrent => _timerCurrent;

    internal AttackTarget Begin()
    {
        _self.StateSwitcher(CreatureState.Attack);
        SetTrigger("ATTACK");
        _timerCurrent = _self.Stats.cooldown;
        return this;
    }

    public override void Act()
    {
        if (!HasTarget()) return;
        Rotate();
        // The timer grows only in steps without a shot: with cooldown 1.0 shots come 52 steps apart.
        if (_timerCurrent >= _self.Stats.cooldown)
        {
            var ai = _self.EnemyAI;
            ai.Projectile.Transform.Position = ai.ProjectailSpawnpoint.Position;
            var skin = _self.visualiser;
            ai.Projectile.StartProjectail(skin != null ? skin.Transform.Forward : _self.Transform.Forward);
            _timerCurrent = 0f;
        }
        else
        {
            _timerCurrent += Time.FixedStep;
        }
        if (!DistanceToAttack())
        {
            var ai = _self.EnemyAI;
            ai.ChangeStrategyTo(ai.NewMoveToTarget());
        }
    }
}
