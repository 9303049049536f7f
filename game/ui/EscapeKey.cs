/// <summary>
/// The pause key (Escape unless the player chose another), a gamepad's Start or East button clicks the
/// current screen's back or options button, when that button is shown and interactable.
/// </summary>
public class EscapeKey : Component
{
    public ScreenManager? _screenManager;
    private ScreenManager ScreenManager => Wired(_screenManager);

    protected override void OnFrame()
    {
        var input = World.Input;
        bool asked = KeyBindings.Current.WasPressed(input, InputAction.Pause)
            || input.WasPressed(PadButton.Start) || input.WasPressed(PadButton.East);
        if (!asked) return;
        var controls = ControlsPanel.Shown;
        if (controls != null && controls.IsActiveAndEnabled)
        {
            controls.Back();
            return;
        }
        var button = ScreenManager.Current?.EscapeButton;
        if (button != null && button.IsActiveAndEnabled && button.Interactable) button.Click();
    }
}
