/// <summary>
/// Lays the pool's mines at the hero's feet in turn, one every cooldown of real time. Each tier starts one
/// more laying chain with its own place in the pool.
/// </summary>
public class MineManager : Skill
{
    private Transform? _playerTransform;
    public List<PoisonMine> _poisonMines = new();

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        skillConfig = newSkillConfig;
        _playerTransform = playerTransform;
        for (int i = 0; i < _poisonMines.Count; i++) _poisonMines[i].Object.SetActive(false);
        StartRoutine(Activate());
    }

    private IEnumerator<Wait> Activate()
    {
        int index = 0;
        while (true)
        {
            if (index >= _poisonMines.Count) index = 0;
            _poisonMines[index].Initialize(_playerTransform!, skillConfig!);
            index++;
            yield return Wait.ForRealSeconds(skillConfig!.cooldown);
        }
    }
}
