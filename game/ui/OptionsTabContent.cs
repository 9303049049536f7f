/// <summary>
/// The settings panel: music, sound and vibration switches that write straight into the settings record.
/// The start screen opens it from its options button; the arena screen uses it as its pause panel.
/// </summary>
public class OptionsTabContent : TabContent
{
    public SettingsToggleUI? musicToggle;
    public SettingsToggleUI? soundToggle;
    public SettingsToggleUI? vibrationToggle;
    public SettingsData? settingsData;

    /// <summary>Raised first by every switch click, for the button sound.</summary>
    public event Action? OnClicked;

    private Action? onChanged;
    private Action<bool>? _music, _sound, _vibration;

    public void Init(SettingsData settingsData)
    {
        this.settingsData = settingsData;
        _music ??= isOn => Changed(isOn, ref this.settingsData!.musicIsOn);
        _sound ??= isOn => Changed(isOn, ref this.settingsData!.soundIsOn);
        _vibration ??= isOn => Changed(isOn, ref this.settingsData!.vibrationIsOn);
        // Init may come once per fight; a handler is never added twice
        Subscribe(musicToggle, _music);
        Subscribe(soundToggle, _sound);
        Subscribe(vibrationToggle, _vibration);
    }

    /// <summary>Shows the panel with each switch as the record has it now.</summary>
    public void Open(Action? onChanged)
    {
        this.onChanged = onChanged;
        Object.SetActive(true);
        var data = settingsData!;
        musicToggle?.SetIsOnOf(data.musicIsOn);
        soundToggle?.SetIsOnOf(data.soundIsOn);
        vibrationToggle?.SetIsOnOf(data.vibrationIsOn);
    }

    private static void Subscribe(SettingsToggleUI? toggle, Action<bool> handler)
    {
        if (toggle == null) return;
        toggle.OnClicked -= handler;
        toggle.OnClicked += handler;
    }

    // The click sound goes first, so switching sound off still plays its own click.
    private void Changed(bool isOn, ref bool field)
    {
        OnClicked?.Invoke();
        field = isOn;
        onChanged?.Invoke();
    }
}
