/// <summary>The fight clock "MM:SS", hidden until the first seconds tick of the fight.</summary>
public class TimerUI : Component
{
    public Transform? _timerUI;
    public UIText? _minutesText;
    private UIText MinutesText => Wired(_minutesText);
    public UIText? _secondsText;
    private UIText SecondsText => Wired(_secondsText);
    public GameTimer? _gameTimer;
    private GameTimer GameTimer => Wired(_gameTimer);

    private readonly Action<int> _updateMinutes;
    private readonly Action<int> _updateSeconds;

    public TimerUI()
    {
        _updateMinutes = UpdateMinutes;
        _updateSeconds = UpdateSeconds;
    }

    protected override void BeforeFirstFrame() => _timerUI!.Object.SetActive(false);

    protected override void OnEnabled()
    {
        GameTimer.OnUpdateMinutes += _updateMinutes;
        GameTimer.OnUpdateSeconds += _updateSeconds;
    }

    protected override void OnDisabled()
    {
        GameTimer.OnUpdateMinutes -= _updateMinutes;
        GameTimer.OnUpdateSeconds -= _updateSeconds;
    }

    public void UpdateSeconds(int seconds)
    {
        _timerUI!.Object.SetActive(true);
        SecondsText.Text = Style(seconds);
    }

    // Before the first full minute the minutes label keeps the text it was built with.
    public void UpdateMinutes(int minutes) => MinutesText.Text = Style(minutes);

    /// <summary>5 → "05", 59 → "59", 0 → "00", 120 → "120".</summary>
    public static string Style(int time) => NumberText.Clock(time);
}
