/// <summary>
/// Lays the pool's mines at the hero's feet in turn, one every cooldown of real time. Each tier starts one
/// more laying chain with its own place in the pool.
/// </summary>
public class MineManager : Skill
{
    private Transform? _playerTransform;
    public List<PoisonMine> _poisonMines = new();
    // one laying chain per tier, kept: a pick in a fight allocates nothing
    private readonly RoutineSet<LayChain> _chains;

    public MineManager() => _chains = new RoutineSet<LayChain>(() => new LayChain(this), firstSize: 4);

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        skillConfig = newSkillConfig;
        _playerTransform = playerTransform;
        for (int i = 0; i < _poisonMines.Count; i++) _poisonMines[i].Object.SetActive(false);
        _chains.Take().Start(this);
    }

    // Lays the chain's next mine of the pool, then waits a cooldown of real time.
    private sealed class LayChain : ReusableRoutine
    {
        private readonly MineManager _manager;
        private int _index;

        public LayChain(MineManager manager) { _manager = manager; }

        public override void Reset() => _index = 0;

        public override bool MoveNext()
        {
            var manager = _manager;
            var mines = manager._poisonMines;
            if (_index >= mines.Count) _index = 0;
            mines[_index].Initialize(manager._playerTransform!, manager.Tier);
            _index++;
            Current = Wait.ForRealSeconds(manager.Tier.cooldown);
            return true;
        }
    }
}
