/// <summary>
/// The settings panel: music, sound and vibration switches that write straight into the settings record,
/// the music and sound volumes, the analytics switch, and the privacy-policy button when an address is
/// configured. The start screen opens it from its options button; the arena screen uses it as its pause panel.
/// </summary>
public class OptionsTabContent : TabContent
{
    public SettingsToggleUI? musicToggle;
    public SettingsToggleUI? soundToggle;
    public SettingsToggleUI? vibrationToggle;
    public VolumeStepperUI? musicVolume;
    public VolumeStepperUI? soundVolume;
    public SettingsToggleUI? analyticsToggle;
    public UIButton? privacyPolicyButton;
    public SettingsConfig? settingsConfig;
    public SettingsData? settingsData;
    private SettingsData Settings => Wired(settingsData);
    /// <summary>Opens the page of keys, view shake, palette and interface scale.</summary>
    public UIButton? controlsButton;
    public ControlsPanel? controlsPanel;

    /// <summary>Called by the privacy-policy button before the address opens; nothing assigns it in this game.</summary>
    public Action? OnPrivacyPolicyButton;

    /// <summary>Raised first by every switch click, for the button sound.</summary>
    public event Action? OnClicked;

    private Action? onChanged;
    private Action<bool>? _music, _sound, _vibration, _analytics;
    private Action<int>? _musicVolume, _soundVolume;
    private Action? _openControls;

    protected override void OnCreate()
    {
        if (privacyPolicyButton == null) return;
        privacyPolicyButton.OnClick += OpenPrivacyPolicy;
        ShowPrivacyPolicyButton();
    }

    public void Init(SettingsData settingsData)
    {
        this.settingsData = settingsData;
        _music ??= isOn => Changed(isOn, ref Settings.musicIsOn);
        _sound ??= isOn => Changed(isOn, ref Settings.soundIsOn);
        _vibration ??= isOn => Changed(isOn, ref Settings.vibrationIsOn);
        _analytics ??= isOn => Changed(isOn, ref Settings.analyticsIsOn);
        _musicVolume ??= percent => Changed(percent, ref Settings.musicVolumePercent);
        _soundVolume ??= percent => Changed(percent, ref Settings.soundVolumePercent);
        // Init may come once per fight; a handler is never added twice
        Subscribe(musicToggle, _music);
        Subscribe(soundToggle, _sound);
        Subscribe(vibrationToggle, _vibration);
        Subscribe(analyticsToggle, _analytics);
        Subscribe(musicVolume, _musicVolume);
        Subscribe(soundVolume, _soundVolume);
        if (controlsButton != null && controlsPanel != null && _openControls == null)
        {
            _openControls = () =>
            {
                OnClicked?.Invoke();
                controlsPanel.Open(Settings, onChanged);
            };
            controlsButton.OnClick += _openControls;
            controlsPanel.OnClicked += () => OnClicked?.Invoke();
        }
    }

    /// <summary>Shows the panel with each switch as the record has it now.</summary>
    public void Open(Action? onChanged)
    {
        this.onChanged = onChanged;
        Object.SetActive(true);
        controlsPanel?.Object.SetActive(false);
        var data = Settings;
        musicToggle?.SetIsOnOf(data.musicIsOn);
        soundToggle?.SetIsOnOf(data.soundIsOn);
        vibrationToggle?.SetIsOnOf(data.vibrationIsOn);
        analyticsToggle?.SetIsOnOf(data.analyticsIsOn);
        musicVolume?.SetPercent(data.musicVolumePercent);
        soundVolume?.SetPercent(data.soundVolumePercent);
        ShowPrivacyPolicyButton();
    }

    private static void Subscribe(SettingsToggleUI? toggle, Action<bool> handler)
    {
        if (toggle == null) return;
        toggle.OnClicked -= handler;
        toggle.OnClicked += handler;
    }

    private static void Subscribe(VolumeStepperUI? stepper, Action<int> handler)
    {
        if (stepper == null) return;
        stepper.OnChanged -= handler;
        stepper.OnChanged += handler;
    }

    // The click sound goes first, so switching sound off still plays its own click.
    private void Changed<T>(T value, ref T field)
    {
        OnClicked?.Invoke();
        field = value;
        onChanged?.Invoke();
    }

    // Without an address there is nothing to open: the button stays hidden.
    private void ShowPrivacyPolicyButton() =>
        privacyPolicyButton?.Object.SetActive(!string.IsNullOrWhiteSpace(settingsConfig?.GetPrivacyPolicyURL));

    private void OpenPrivacyPolicy()
    {
        OnPrivacyPolicyButton?.Invoke();
        AddressOpener.Open(settingsConfig?.GetPrivacyPolicyURL);
    }
}
