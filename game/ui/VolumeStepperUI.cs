/// <summary>A loudness control of the settings panel: minus and plus buttons around the level in percent.</summary>
public class VolumeStepperUI : Component
{
    /// <summary>Percent added or taken by one press.</summary>
    public const int Step = 10;

    public UIButton? minusButton;
    public UIButton? plusButton;
    public UIText? valueText;

    /// <summary>Raised by a press that changed the level, with the new level.</summary>
    public event Action<int>? OnChanged;

    public int Percent { get; private set; } = 100;

    protected override void OnCreate()
    {
        if (minusButton != null) minusButton.OnClick += () => Press(-Step);
        if (plusButton != null) plusButton.OnClick += () => Press(Step);
    }

    /// <summary>Shows a level without raising anything.</summary>
    public void SetPercent(int percent)
    {
        Percent = Math.Clamp(percent, 0, 100);
        if (valueText != null) valueText.Text = Percent + "%";
        if (minusButton != null) minusButton.Interactable = Percent > 0;
        if (plusButton != null) plusButton.Interactable = Percent < 100;
    }

    private void Press(int delta)
    {
        int before = Percent;
        SetPercent(Percent + delta);
        if (Percent != before) OnChanged?.Invoke(Percent);
    }
}
