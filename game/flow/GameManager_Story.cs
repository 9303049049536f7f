// The story of a fight: the counts the lose and win screens show, and the best time kept across fights.
public partial class GameManager
{
    private int _kills;
    private int _coinsAtStart;
    private RunStory? _story;

    /// <summary>The story of this scene's fight once it has ended; empty before.</summary>
    public RunStory? Story => _story;

    private void TrackStory()
    {
        _coinsAtStart = Profile.coins;
    }

    private void CountKill(EnemyCreature enemy) => _kills++;

    /// <summary>True when this scene's fight is one of the tutorial's (it began at start-up, or a step switched to it).</summary>
    public bool IsTutorialFight => _tutorialFight || container._playerLevelManager?.IsTutorial == true;

    private bool _tutorialFight;

    /// <summary>
    /// The pause panel's way out: the fight ends as a loss (its time counts against the best, its coins are
    /// already saved) and the first scene reloads to the start screen.
    /// </summary>
    public void LeaveFight()
    {
        if (_story != null) return;
        var states = container.GameStateManager;
        if (!states.IsFightOver) states.Switch(GameStateType.Lose);
        simpleAnalytics?.OnGameFinished(false, container.GameTimer.Minutes, "1");
        EndStory();
        if (reloaded) return;
        reloaded = true;
        World.RequestReload();
    }

    /// <summary>
    /// Closes the story of the fight once: counts it, keeps the longer time as the best and saves the record.
    /// Later calls in the same scene return the same story.
    /// </summary>
    public RunStory EndStory()
    {
        if (_story is RunStory told) return told;
        var timer = container.GameTimer;
        int seconds = timer.Minutes * 60 + timer.Seconds;
        int level = container._playerLevelManager?.CurrentLevel ?? 1;
        int coins = container._coinsManager?.EarnedCoins ?? Math.Max(0, Profile.coins - _coinsAtStart);
        int best = seconds;
        bool newBest = false;
        int dailyBest = -1;
        bool newDailyBest = false;
        if (container.dataManager is DataManager data)
        {
            var record = data.GetRunRecord();
            // the tutorial's fights end on a timer: they tell their story but count for no best and no history
            if (IsTutorialFight) best = record.bestSeconds;
            else
            {
                bool hadBest = record.bestSeconds > 0;
                newBest = record.Add(seconds) && hadBest;
                best = record.bestSeconds;
                data.SaveRunRecord(record);
                var history = data.GetFightHistory();
                history.Add(seconds);
                if (DailyFight.Current is DateOnly day)
                {
                    string key = DailyFight.Key(day);
                    newDailyBest = history.AddDaily(key, seconds);
                    dailyBest = history.BestDaily(key);
                }
                data.SaveFightHistory(history);
            }
        }
        _story = new RunStory(seconds, level, _kills, coins, best, newBest, dailyBest, newDailyBest);
        return _story.Value;
    }
}
