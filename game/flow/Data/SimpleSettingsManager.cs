/// <summary>
/// Holds the live settings and keeps the services in step with them: the view shake and the gamepad
/// rumble, the interface scale, the palette, the damage numbers and flashes, and the player's keys.
/// </summary>
public class SimpleSettingsManager : ISettingsManager
{
    public const int MinUIScalePercent = 75;
    public const int MaxUIScalePercent = 150;

    private Action? _bindingsChanged;
    private KeyBindings? _bindings;
    private IDataManager? _dataManager;

    public override void Init(IDataManager dataManager)
    {
        base.Init(dataManager);
        var settings = GetSettingsData;
        bool mended = Mend(settings);
        var savedKeys = settings.keyBindings == null ? null : new Dictionary<string, string>(settings.keyBindings);
        _dataManager = dataManager;
        if (_bindings != null) _bindings.OnChanged -= _bindingsChanged;
        _bindings = KeyBindings.FromSettings(settings);
        KeyBindings.Current = _bindings;
        _bindingsChanged ??= KeysChanged;
        _bindings.OnChanged += _bindingsChanged;
        ApplyKeys();
        ApplySwitches();
        // what was mended is saved once, so the next start neither warns again nor mends again
        if (mended || !SameKeys(savedKeys, settings.keyBindings))
        {
            Log.Info("Mended settings saved");
            dataManager.SaveSettingsData(settings);
        }
    }

    /// <summary>Brings every saved value into its range, each with a log line; returns whether any changed.</summary>
    public static bool Mend(SettingsData settings)
    {
        bool changed = false;
        if (settings.uiScalePercent < MinUIScalePercent || settings.uiScalePercent > MaxUIScalePercent)
        {
            Log.Warn($"Saved interface scale {settings.uiScalePercent} % is outside {MinUIScalePercent}-{MaxUIScalePercent} %; using 100 %");
            settings.uiScalePercent = 100;
            changed = true;
        }
        changed |= MendVolume(ref settings.musicVolumePercent, "music");
        changed |= MendVolume(ref settings.soundVolumePercent, "sound");
        return changed;
    }

    private static bool MendVolume(ref int percent, string what)
    {
        if (percent is >= 0 and <= 100) return false;
        int mended = percent < 0 ? 0 : 100;
        Log.Warn($"Saved {what} volume {percent} % is outside 0-100 %; using {mended} %");
        percent = mended;
        return true;
    }

    private static bool SameKeys(Dictionary<string, string>? before, Dictionary<string, string>? after)
    {
        if (before == null || after == null) return before == after;
        if (before.Count != after.Count) return false;
        foreach (var (action, key) in before)
            if (!after.TryGetValue(action, out var now) || now != key) return false;
        return true;
    }

    // settings change in place from several panels; copying a few fields each frame keeps every service in step
    protected override void OnFrame()
    {
        if (settingsData != null) ApplySwitches();
    }

    protected override void OnDestroying()
    {
        if (_bindings != null) _bindings.OnChanged -= _bindingsChanged;
    }

    // a new key is kept at once, so it is there on the next start whatever happens to this run
    private void KeysChanged()
    {
        ApplyKeys();
        if (settingsData != null) _dataManager?.SaveSettingsData(settingsData);
    }

    private void ApplySwitches()
    {
        var settings = settingsData!;
        var haptics = Haptics.Of(World);
        haptics.ShakeEnabled = settings.screenShakeIsOn;
        haptics.RumbleEnabled = settings.vibrationIsOn;
        World.Screen.UIScale = settings.uiScalePercent / 100f;
        Palette.ColourSafe = settings.colourSafePalette;
        ScreenEffects.DamageNumbers = settings.showDamageNumbers;
        ScreenEffects.ReduceFlashing = settings.reduceFlashing;
    }

    private void ApplyKeys()
    {
        var bindings = KeyBindings.Current;
        if (settingsData != null) bindings.WriteTo(settingsData);
        var joystick = ManagersContainer.instance?._inputHandler?.FloatingJoystick;
        if (joystick == null) return;
        joystick.UpKeys = new[] { bindings[InputAction.MoveUp], bindings[InputAction.MoveUpAlt] };
        joystick.DownKeys = new[] { bindings[InputAction.MoveDown], bindings[InputAction.MoveDownAlt] };
        joystick.LeftKeys = new[] { bindings[InputAction.MoveLeft], bindings[InputAction.MoveLeftAlt] };
        joystick.RightKeys = new[] { bindings[InputAction.MoveRight], bindings[InputAction.MoveRightAlt] };
    }
}
