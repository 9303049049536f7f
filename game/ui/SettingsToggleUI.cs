/// <summary>An on/off switch of the settings panel: a button and one image per state.</summary>
public class SettingsToggleUI : Component
{
    public UIButton? button;
    public UIImage? toggleOn_Image;
    public UIImage? toggleOff_Image;

    /// <summary>Raised by a click, with the new state.</summary>
    public event Action<bool>? OnClicked;

    public bool IsOn { get; private set; }

    private Action? _clicked;

    protected override void OnCreate()
    {
        _clicked = Toggle;
        if (button != null) button.OnClick += _clicked;
    }

    /// <summary>Shows a state without raising anything.</summary>
    public void SetIsOnOf(bool isOn)
    {
        IsOn = isOn;
        ShowImages();
    }

    private void Toggle()
    {
        IsOn = !IsOn;
        ShowImages();
        OnClicked?.Invoke(IsOn);
    }

    private void ShowImages()
    {
        toggleOn_Image?.Object.SetActive(IsOn);
        toggleOff_Image?.Object.SetActive(!IsOn);
    }
}
