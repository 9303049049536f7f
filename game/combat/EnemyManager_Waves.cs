// The timed, tiered releases: one pull request per tier, one draw per tick of the fight clock.
public partial class EnemyManager
{
    private const float PullRequestBudget = 100f;
    private const float PullRequestStep = 0.3f;

    // Enemies per release by fight second: from this second on, this many. Two a tick from the start and six
    // from the third minute keep the screen full; the pool of 30 per type caps the crowd whatever the count.
    // Spans over constant data: no table is made, so the first tick (at the first pick) allocates nothing.
    private static ReadOnlySpan<int> ReleaseFromSecond => [1, 120, 360, 480, 600];
    private static ReadOnlySpan<int> ReleaseCountFrom => [2, 6, 7, 8, 9];

    /// <summary>
    /// Fills <paramref name="into"/> with the tier's types: each gets about coefficient / 0.3 entries, rounded
    /// up, minus one (1.0 gives 3, 0.3 gives none), at most 334 in all. Single precision, as tuned.
    /// </summary>
    public static void CreatePullRequest(WaveConfig tier, List<EnemyConfig> into)
    {
        into.Clear();
        float budget = PullRequestBudget;
        var entries = tier.enemyWaveConfigs;
        for (int i = 0; i < entries.Length; i++)
        {
            float c = entries[i].coefficient;
            while (c > PullRequestStep && budget > 0f)
            {
                into.Add(entries[i].enemyConfig!);
                budget -= PullRequestStep;
                c -= PullRequestStep;
            }
        }
    }

    /// <summary>How many enemies one release brings at this fight second.</summary>
    public static int ReleaseCount(int currentSeconds)
    {
        int count = 0;
        var from = ReleaseFromSecond;
        var counts = ReleaseCountFrom;
        for (int i = 0; i < from.Length; i++)
            if (currentSeconds >= from[i]) count = counts[i];
        return count;
    }

    /// <summary>One tick of the fight clock (its value is not used).</summary>
    public void CheckTimer(int seconds)
    {
        if (IsFightOver() || !_isActivateSpawnSystem) return;
        _currentSeconds++;
        if (_secondsToNextTier >= TicksPerTier)
        {
            _currentTier = Math.Clamp(_currentTier + 1, 0, _waveConfigs.Length - 1);
            _secondsToNextTier = 0;
            CreatePullRequest(_waveConfigs[_currentTier], _enemiesPullRequest);
        }
        _secondsToNextTier++;
        if (_enemiesPullRequest.Count == 0) CreatePullRequest(_waveConfigs[_currentTier], _enemiesPullRequest);
        // A tier whose weights are all 0.3 or less yields no entry: such a tick draws nothing from it,
        // but the tutorial's extra release still comes.
        int index = -1;
        if (_enemiesPullRequest.Count > 0)
        {
            index = Rand.Range(0, _enemiesPullRequest.Count);
            TakeEnemiesFromPullRequest(_enemiesPullRequest[index], ReleaseCount(_currentSeconds));
        }
        if (_isTutorial)
            TakeEnemiesFromPullRequest(_enemiesConfig[Rand.Range(0, _enemiesConfig.Length)], TutorialExtraPerTick);
        if (index >= 0) _enemiesPullRequest.RemoveAt(index);
    }
}
