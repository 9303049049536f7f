/// <summary>The running statue effect as an icon with the whole seconds left ("4" for 4.9, "0" in the last second).</summary>
public class StatueEffectUIWithTimer : Component
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public UIImage? _effectImage;
    private UIImage EffectImage => Wired(_effectImage);
    public UIText? _timerText;
    private UIText TimerText => Wired(_timerText);

    /// <summary>
    /// The delegates are kept in fields because removal needs an equal delegate; a lambda written
    /// again at unsubscription would not match the one added.
    /// </summary>
    private Action<StatueEffectConfig>? _activate;
    private Action<StatueEffectConfig>? _disactivate;
    private Action<float>? _updateTime;

    // subscribed from the first frame until the widget goes with its scene
    protected override void BeforeFirstFrame()
    {
        Switcher(false);
        var effects = Managers.StatueEffectManager;
        effects.OnActivate += _activate ??= Activate;
        effects.OnDisactivate += _disactivate ??= _ => Switcher(false);
        effects.OnUpdateTime += _updateTime ??= UpdateTime;
    }

    protected override void OnDestroying()
    {
        // A missing container or manager ends the teardown quietly. If the widget is destroyed
        // before its first frame, the fields are still null and removing null changes nothing.
        var effects = _managersContainer?._statueEffectManager;
        if (effects == null) return;
        effects.OnActivate -= _activate;
        effects.OnDisactivate -= _disactivate;
        effects.OnUpdateTime -= _updateTime;
    }

    public void Switcher(bool isActivate)
    {
        // Only the two components are switched, not their objects, and the subscriptions stay, so
        // a hidden widget still hears the next activation.
        EffectImage.Enabled = isActivate;
        TimerText.Enabled = isActivate;
    }

    private void Activate(StatueEffectConfig config)
    {
        EffectImage.Sprite = config.effectSprite;
        Switcher(true);
    }

    /// <summary>
    /// The cast cuts toward zero, so 0.9 gives 0; visibility is left as it is.
    /// </summary>
    private void UpdateTime(float time) => TimerText.Text = NumberText.Of((int)time);
}
