/// <summary>A tab's button; its active image marks the selected tab.</summary>
public class TabButton : Component
{
    public UIButton? button;
    public UIImage? activeImage;

    public event Action? OnClick;

    private Action? _clicked;

    protected override void OnCreate()
    {
        _clicked = () => OnClick?.Invoke();
        if (button != null) button.OnClick += _clicked;
    }

    public void SelectedTab(bool selected) => activeImage?.Object.SetActive(selected);
}
