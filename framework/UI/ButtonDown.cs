namespace KestraGames.UI;

/// <summary>
/// A hold button: <see cref="OnDown"/> once when the pointer goes down on the element, then <see cref="OnStay"/>
/// every frame while it holds the element, until it is released or slides off.
/// </summary>
public sealed class ButtonDown : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Action? OnDown;
    public Action? OnStay;
    /// <summary>True while the pointer holds the element.</summary>
    public bool update;

    public void OnPointerDown(PointerEvent e)
    {
        update = true;
        OnDown?.Invoke();
    }

    public void OnPointerUp(PointerEvent e) => update = false;

    public void OnPointerExit(PointerEvent e) => update = false;

    protected override void OnFrame()
    {
        if (update) OnStay?.Invoke();
    }
}
