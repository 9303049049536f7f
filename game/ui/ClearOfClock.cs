/// <summary>
/// Keeps a bar anchored at the top left clear of the fight clock in the top centre: on a canvas too narrow
/// for both (a small window, a large interface scale) the bar gets shorter, never below its least width.
/// </summary>
public class ClearOfClock : Component
{
    public float leftEdge = 30f;
    public float width = 320f;
    public float minWidth = 140f;
    /// <summary>Half the clock's width plus the gap kept beside it.</summary>
    public float clockHalfWidth = 97f;

    private UIRect? _rect;

    protected override void OnEnabled()
    {
        _rect = Object.Get<UIRect>();
        Fit();
    }

    protected override void OnLateFrame() => Fit();

    private void Fit()
    {
        var parent = Transform.Parent?.Object.Get<UIRect>();
        if (_rect == null || parent == null) return;
        float room = parent.Size.X / 2f - clockHalfWidth - leftEdge;
        float w = Math.Clamp(room, minWidth, width);
        if (w == _rect.SizeDelta.X) return;
        _rect.SizeDelta = new Vector2(w, _rect.SizeDelta.Y);
        _rect.AnchoredPosition = new Vector2(leftEdge + w / 2f, _rect.AnchoredPosition.Y);
    }
}
