/// <summary>
/// A mine of the pool: the first enemy that walks onto it sets off a poison cloud of radius 5 that lasts the
/// tier's cooldown of game time and poisons each enemy inside once (two hits, half a second apart).
/// </summary>
public class PoisonMine : Component
{
    private const float Radius = 5f;
    private const int PoisonHits = 2;

    public Transform? _visual;
    private Transform Visual => Wired(_visual);
    public ParticleEffect? _poisonEffect;
    private SkillConfig? _skillConfig;
    /// <summary>The mine layer that owns this mine; the poison's hits are its.</summary>
    public Skill? _owner;
    private bool _isActivated;
    public Color _colorOnDamage = new(0.55f, 1f, 0.3f);

    // A mine laid again while it poisons keeps its cloud going, so two clouds may run at once; ended ones are reused.
    private readonly RoutineSet<PoisonCloud> _clouds;
    // One tint and one poisoning per enemy in the cloud, with room for the whole enemy pool: a cloud in the
    // thick of a fight then starts them without garbage.
    private readonly RoutineSet<TintRoutine> _tints;
    private readonly RoutineSet<PereodicDamageRoutine> _poisonHits;

    public PoisonMine()
    {
        _clouds = new RoutineSet<PoisonCloud>(() => new PoisonCloud(this), firstSize: 2);
        int crowd = Crowd;
        _tints = new(() => new TintRoutine(), firstSize: crowd);
        _poisonHits = new(() => new PereodicDamageRoutine(), firstSize: crowd);
    }

    // the most enemies one cloud can poison; a mine built without a fight keeps a few
    private static int Crowd => Math.Max(4, EnemyManager.Instance?.PoolSize ?? 0);

    public bool IsActivated => _isActivated;

    public void Initialize(Transform playerTransform, SkillConfig skillConfig)
    {
        Visual.Object.SetActive(true);
        _isActivated = false;
        Object.SetActive(true);
        Transform.Position = playerTransform.Position;
        _skillConfig = skillConfig;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_isActivated || other.Object.Get<EnemyCreature>() == null) return;
        _isActivated = true;
        _clouds.Take().Start(this);
    }

    /// <summary>The poison routine of one trigger, paced by physics steps.</summary>
    private sealed class PoisonCloud : ReusableRoutine
    {
        private readonly PoisonMine _mine;
        private readonly List<EnemyCreature> _poisoned = new(Crowd);
        private bool _begun;
        private float _time;
        private Vector3 _centre;

        public PoisonCloud(PoisonMine mine)
        {
            _mine = mine;
            Current = Wait.PhysicsStep;
        }

        public override void Reset() => _begun = false;

        public override bool MoveNext()
        {
            var mine = _mine;
            if (!_begun)
            {
                _begun = true;
                _time = 0f;
                _centre = mine.Transform.Position;
                _poisoned.Clear();
                mine._visual!.Object.SetActive(false);
                mine._poisonEffect!.Play();
                if (SkillAudio.SoundIsOn) SkillAudio.Manager.GetPotion().Play();
            }
            if (_time < mine._skillConfig!.cooldown)
            {
                PoisonNewcomers();
                _time += Time.FixedStep;
                return true;
            }
            mine._poisonEffect!.Stop();
            // ends the mine's routines: a second hit or a tint still pending is cut off
            mine.Object.SetActive(false);
            return false;
        }

        private void PoisonNewcomers()
        {
            var mine = _mine;
            var alive = EnemyManager.Current.EnemiesAlive;
            int first = _poisoned.Count;
            // all newcomers join before any is hit: a kill takes its enemy out of the living list
            for (int i = 0; i < alive.Count; i++)
            {
                var enemy = alive[i];
                if (Vector3.Distance(enemy.Transform.Position, _centre) < Radius && !_poisoned.Contains(enemy)) _poisoned.Add(enemy);
            }
            for (int i = first; i < _poisoned.Count; i++)
            {
                var enemy = _poisoned[i];
                var tint = mine._tints.Take();
                tint.SetUp(enemy.Visual, mine._colorOnDamage);
                tint.Start(mine);
                var hits = mine._poisonHits.Take();
                hits.SetUp(enemy.DamageReciever, mine._skillConfig!.damage, PoisonHits, mine._owner);
                hits.Start(mine);
            }
        }
    }
}
