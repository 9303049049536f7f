/// <summary>A value drawn as two stacked filled images: one moves at once, the other follows.</summary>
public abstract class ProgressBar : Component
{
    public int _maxValue = 1;
    public UIImage? _frontImage;
    public UIImage? _backImage;

    public int MaxValue => _maxValue;

    public void UpdateMaxCost(int maxValue) => _maxValue = maxValue;

    public void FastFillImage(float back, float front)
    {
        _backImage!.FillAmount = back;
        _frontImage!.FillAmount = front;
    }

    public void ChangeFrontImageColor(Color color) => _frontImage!.Color = color;
}
