/// <summary>
/// The story of the fight on the lose and win screens: time survived, player level, kills, coins earned and the
/// best time so far, which reads "NEW BEST" when this fight set it.
/// </summary>
public class RunSummaryUI : Component
{
    public UIText? _timeText;
    private UIText TimeText => Wired(_timeText);
    public UIText? _levelText;
    private UIText LevelText => Wired(_levelText);
    public UIText? _killsText;
    private UIText KillsText => Wired(_killsText);
    public UIText? _coinsText;
    private UIText CoinsText => Wired(_coinsText);
    public UIText? _bestText;
    private UIText BestText => Wired(_bestText);

    public void Show(RunStory story)
    {
        TimeText.Text = RunStory.Clock(story.Seconds);
        LevelText.Text = NumberText.Of(story.Level);
        KillsText.Text = CoinText.Of(story.Kills);
        CoinsText.Text = "+" + CoinText.Of(story.Coins);
        if (story.DailyBest >= 0)
        {
            BestText.Text = (story.NewDailyBest ? "NEW DAILY BEST  " : "DAILY BEST  ") + RunStory.Clock(story.DailyBest);
            return;
        }
        BestText.Text = story.NewBest
            ? "NEW BEST  " + RunStory.Clock(story.BestSeconds)
            : story.BestSeconds > 0 ? "BEST  " + RunStory.Clock(story.BestSeconds) : "NO BEST TIME YET";
    }
}
