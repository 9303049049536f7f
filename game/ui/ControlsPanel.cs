/// <summary>
/// The controls and accessibility page of the settings: the key of every action (click a key, then press
/// the new one; a key another action holds is refused with the reason), the view shake, the colour-safe
/// palette, the damage numbers, softer flashes and the interface scale. Changes go straight into the settings record.
/// </summary>
public class ControlsPanel : Component
{
    /// <summary>Steps of the interface scale, in percent.</summary>
    public const int ScaleStep = 5;

    /// <summary>The panel on screen, if any (the pause key then closes it, or stops listening for a key).</summary>
    public static ControlsPanel? Shown { get; private set; }

    public KeyBindingRow[] rows = Array.Empty<KeyBindingRow>();
    public SettingsToggleUI? shakeToggle;
    public SettingsToggleUI? paletteToggle;
    public SettingsToggleUI? damageNumbersToggle;
    public SettingsToggleUI? flashingToggle;
    public UIButton? scaleDownButton;
    public UIButton? scaleUpButton;
    public UIText? scaleText;
    public UIButton? resetButton;
    public UIButton? backButton;
    public UIText? messageText;
    /// <summary>The settings box the panel opens over: hidden while the panel shows, so its rows never show through.</summary>
    public SceneObject? settingsBox;

    private SettingsData? _settings;
    private SettingsData Settings => Wired(_settings);
    private Action? _onChanged;
    private KeyBindingRow? _listening;
    private long _listenFrom;

    /// <summary>Raised by every button of the panel, for the click sound.</summary>
    public event Action? OnClicked;

    public bool IsListening => _listening != null;

    protected override void OnCreate()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.button!.OnClick += () => Listen(row);
        }
        if (shakeToggle != null) shakeToggle.OnClicked += isOn => Change(() => Settings.screenShakeIsOn = isOn);
        if (paletteToggle != null) paletteToggle.OnClicked += isOn => Change(() => Settings.colourSafePalette = isOn);
        if (damageNumbersToggle != null) damageNumbersToggle.OnClicked += isOn => Change(() => Settings.showDamageNumbers = isOn);
        if (flashingToggle != null) flashingToggle.OnClicked += isOn => Change(() => Settings.reduceFlashing = isOn);
        if (scaleDownButton != null) scaleDownButton.OnClick += () => StepScale(-ScaleStep);
        if (scaleUpButton != null) scaleUpButton.OnClick += () => StepScale(ScaleStep);
        if (resetButton != null) resetButton.OnClick += ResetKeys;
        if (backButton != null) backButton.OnClick += Close;
    }

    protected override void OnEnabled()
    {
        Shown = this;
        settingsBox?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        if (Shown == this) Shown = null;
        _listening = null;
        settingsBox?.SetActive(true);
    }

    /// <summary>Shows the panel over the settings, with everything as the record has it now.</summary>
    public void Open(SettingsData settings, Action? onChanged)
    {
        _settings = settings;
        _onChanged = onChanged;
        Object.SetActive(true);
        Message("");
        Refresh();
    }

    public void Close()
    {
        OnClicked?.Invoke();
        Object.SetActive(false);
    }

    /// <summary>The pause key while the panel shows: stops listening for a key, or closes the panel.</summary>
    public void Back()
    {
        if (_listening != null)
        {
            _listening = null;
            Message("");
            Refresh();
            return;
        }
        Close();
    }

    protected override void OnFrame()
    {
        if (_listening == null || Time.FrameCount < _listenFrom) return;
        var input = World.Input;
        if (input.WasPressed(PadButton.East))
        {
            Back();
            return;
        }
        var key = input.FirstPressedKey();
        if (key == null) return;
        // Escape stops listening, except for the action that pauses, which may take it back
        if (key == Key.Escape && _listening.action != InputAction.Pause)
        {
            Back();
            return;
        }
        var action = _listening.action;
        _listening = null;
        if (KeyBindings.Current.TryBind(action, key.Value, out var refusal))
        {
            Message($"{KeyBindings.Caption(action)}: {KeyBindings.KeyName(key.Value)}");
            _onChanged?.Invoke();
        }
        else Message(refusal!);
        Refresh();
    }

    private void Listen(KeyBindingRow row)
    {
        OnClicked?.Invoke();
        _listening = row;
        // the press that chose the row is not the new key
        _listenFrom = Time.FrameCount + 1;
        Message($"Press a key for {KeyBindings.Caption(row.action)} (Esc: keep it)");
        Refresh();
    }

    private void StepScale(int delta)
    {
        Change(() => Settings.uiScalePercent = Math.Clamp(Settings.uiScalePercent + delta,
            SimpleSettingsManager.MinUIScalePercent, SimpleSettingsManager.MaxUIScalePercent));
    }

    private void ResetKeys()
    {
        OnClicked?.Invoke();
        _listening = null;
        KeyBindings.Current.ResetToDefaults();
        Message("Keys back to the defaults");
        _onChanged?.Invoke();
        Refresh();
    }

    private void Change(Action change)
    {
        OnClicked?.Invoke();
        change();
        _onChanged?.Invoke();
        Refresh();
    }

    private void Message(string text)
    {
        if (messageText != null) messageText.Text = text;
    }

    private void Refresh()
    {
        var settings = _settings;
        if (settings == null) return;
        var bindings = KeyBindings.Current;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.keyText!.Text = row == _listening ? "..." : KeyBindings.KeyName(bindings[row.action]);
        }
        shakeToggle?.SetIsOnOf(settings.screenShakeIsOn);
        paletteToggle?.SetIsOnOf(settings.colourSafePalette);
        damageNumbersToggle?.SetIsOnOf(settings.showDamageNumbers);
        flashingToggle?.SetIsOnOf(settings.reduceFlashing);
        if (scaleText != null) scaleText.Text = settings.uiScalePercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        if (scaleDownButton != null) scaleDownButton.Interactable = settings.uiScalePercent > SimpleSettingsManager.MinUIScalePercent;
        if (scaleUpButton != null) scaleUpButton.Interactable = settings.uiScalePercent < SimpleSettingsManager.MaxUIScalePercent;
    }
}

/// <summary>One line of the key list: the action's caption and a button showing its key.</summary>
public class KeyBindingRow : Component
{
    public InputAction action;
    public UIButton? button;
    public UIText? keyText;
}
