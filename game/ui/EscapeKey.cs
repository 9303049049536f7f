/// <summary>Escape clicks the current screen's back or options button, when that button is shown and interactable.</summary>
public class EscapeKey : Component
{
    public ScreenManager? _screenManager;

    protected override void OnFrame()
    {
        if (!World.Input.WasPressed(Key.Escape)) return;
        var button = _screenManager!.Current?.EscapeButton;
        if (button != null && button.IsActiveAndEnabled && button.Interactable) button.Click();
    }
}
