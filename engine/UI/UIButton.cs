namespace Engine;

public enum ButtonLook { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A clickable element; its look follows hover, press and interactability. The pointer clicks it when
/// a press and the following release both land on it. An image on the same object is tinted by the look.
/// </summary>
public sealed class UIButton : Component
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    public event Action? OnClick;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    public ButtonLook Look { get; internal set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint { get; set; } = new(0.76f, 0.76f, 0.76f);
    /// <summary>Dims a button that cannot be pressed; opaque, so its caption keeps its contrast over whatever lies behind.</summary>
    public Color DisabledTint { get; set; } = new(0.72f, 0.72f, 0.72f, 1f);

    /// <summary>The tint of the current look.</summary>
    public Color Tint => Look switch
    {
        ButtonLook.Hover => HoverTint,
        ButtonLook.Pressed => PressedTint,
        ButtonLook.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>Clicks the button as the pointer would (only when active and interactable).</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        OnClick?.Invoke();
        return true;
    }

    internal void SetPointer(bool hovered, bool pressed)
    {
        _hovered = hovered;
        _pressed = pressed;
        RefreshLook();
    }

    protected override void OnDisabled() => SetPointer(false, false);

    private void RefreshLook()
    {
        if (!_interactable) Look = ButtonLook.Disabled;
        else if (_pressed) Look = ButtonLook.Pressed;
        else if (_hovered) Look = ButtonLook.Hover;
        else Look = ButtonLook.Normal;
    }
}
