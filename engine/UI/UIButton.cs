namespace Engine;

public enum ButtonLook { Normal, Hover, Pressed, Disabled }

/// <summary>A clickable element; its look follows hover, press and interactability.</summary>
public sealed class UIButton : Component
{
    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    public ButtonLook Look { get; internal set; }

    /// <summary>Clicks the button as the pointer would (only when active and interactable).</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        OnClick?.Invoke();
        return true;
    }
}

/// <summary>Pointer information handed to UI handlers.</summary>
public readonly record struct PointerEvent(Vector2 Position);

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
