/// <summary>
/// The enemy's two-state strategy machine: chase the hero until it is in range, then stand, face it and
/// shoot at a fixed cadence. The enemy pool calls <see cref="Act"/> once per physics step.
/// </summary>
public class EnemyAI : Component
{
    public AIStrategy? _strategy;
    public EnemyCreature? _enemyCreature;
    private EnemyCreature EnemyCreature => Wired(_enemyCreature);
    public Projectile? _projectile;
    public Transform? _projectailSpawnpoint;
    public CharacterController? _characterController;

    // Each switch starts a strategy afresh; these two are reset instead of made anew, so a fight makes no garbage.
    private MoveToTarget? _moveToTarget;
    private AttackTarget? _attackTarget;

    public Projectile Projectile => Wired(_projectile);
    public Transform ProjectailSpawnpoint => Wired(_projectailSpawnpoint);
    public CharacterController CharacterController => Wired(_characterController);
    public AIStrategy? Strategy => _strategy;

    // made with the enemy: a pooled enemy's first chase or attack in a fight allocates nothing
    protected override void OnCreate()
    {
        if (_enemyCreature == null) return;
        _moveToTarget ??= new MoveToTarget(_enemyCreature);
        _attackTarget ??= new AttackTarget(_enemyCreature);
    }

    public void Act()
    {
        if (_strategy != null && EnemyCreature.CreatureState != CreatureState.Die) _strategy.Act();
    }

    public void ChangeStrategyTo(AIStrategy strategy) => _strategy = strategy;

    /// <summary>A fresh chase: state Move and the trigger "MOVE".</summary>
    public MoveToTarget NewMoveToTarget() => (_moveToTarget ??= new MoveToTarget(EnemyCreature)).Begin();

    /// <summary>A fresh attack: state Attack, the trigger "ATTACK", and the first shot due at once.</summary>
    public AttackTarget NewAttackTarget() => (_attackTarget ??= new AttackTarget(EnemyCreature)).Begin();
}
