/// <summary>Shows some parts only while an area holds its regular or tall arrangement: a small one leaves them out.</summary>
public class RoomyOnly : Component
{
    public CompactLayout? layout;
    public SceneObject[] parts = Array.Empty<SceneObject>();

    protected override void OnEnabled() => Apply();

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        if (layout == null) return;
        layout.Apply();
        // a tall (portrait) arrangement places them anew, with room to spare
        bool shown = !layout.IsCompact || layout.IsTall;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].ActiveSelf != shown) parts[i].SetActive(shown);
    }
}
