/// <summary>
/// A value drawn as two stacked filled images: the fast one jumps to the new value at once, the smooth
/// one follows over 20 physics steps.
/// </summary>
public abstract class ProgressBar : Component
{
    public int _maxValue = 1;
    public UIImage? _frontImage;
    private UIImage FrontImage => Wired(_frontImage);
    public UIImage? _backImage;
    private UIImage BackImage => Wired(_backImage);

    public int MaxValue => _maxValue;

    // two fills may overlap (a hit while the last one still drains); their bodies are made with the bar
    protected override void OnCreate() => UIAnimation.Reserve(fills: 2);

    public void UpdateMaxCost(int maxValue) => _maxValue = maxValue;

    /// <summary>A falling or rising value: the back image jumps, the front follows. Dropped while the bar's parent is inactive.</summary>
    public void UpdatePB(int value)
    {
        var parent = Transform.Parent;
        if (parent != null && !parent.Object.IsActive) return;
        if (parent == null && !Object.IsActive) return;
        StartFill(BackImage, FrontImage, (float)value / _maxValue);
    }

    /// <summary>A heal: the front image jumps, the back follows. Dropped while the bar is inactive.</summary>
    public void RevertUpdatePB(int value)
    {
        if (!Object.IsActive) return;
        StartFill(FrontImage, BackImage, (float)value / _maxValue);
    }

    public void FastFillImage(float back, float front)
    {
        BackImage.FillAmount = back;
        FrontImage.FillAmount = front;
    }

    public void ChangeFrontImageColor(Color color) => FrontImage.Color = color;

    private void StartFill(UIImage fast, UIImage smooth, float target) =>
        StartRoutine(UIAnimation.SmoothFill(fast, smooth, target));

    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
}
