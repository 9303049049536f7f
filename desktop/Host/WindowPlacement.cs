using System.Text.Json;

namespace Desktop;

/// <summary>Where the window was and how large, kept in the preference store between runs.</summary>
internal sealed class WindowPlacement
{
    public const string Key = "WindowPlacement";
    public const int MinSize = 320;
    public const int MaxSize = 16384;

    public int x;
    public int y;
    public int width;
    public int height;

    /// <summary>The saved placement, or null when none is saved or the saved one is not a usable size (logged).</summary>
    public static WindowPlacement? Read(PreferenceStore store)
    {
        if (!store.HasKey(Key)) return null;
        WindowPlacement? placement;
        try { placement = Json.FromJson<WindowPlacement>(store.GetString(Key)); }
        catch (JsonException e)
        {
            Log.Warn($"Saved window placement is not readable ({e.Message}); using the default size");
            return null;
        }
        if (placement == null || placement.width < MinSize || placement.height < MinSize || placement.width > MaxSize || placement.height > MaxSize)
        {
            Log.Warn("Saved window placement has no usable size; using the default size");
            return null;
        }
        return placement;
    }

    public void Save(PreferenceStore store) => store.SetString(Key, Json.ToJson(this));
}
