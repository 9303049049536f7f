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

    /// <summary>A monitor's place and size on the desktop.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>
    /// Where the saved window goes now: at least <paramref name="minWidth"/> × <paramref name="minHeight"/>, no
    /// larger than the monitor that shows most of it, and moved wholly onto that monitor. A window on no monitor
    /// keeps only its size (Position null: the window's default place); so does one when no monitor is known.
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) Fit(IReadOnlyList<Area> monitors, int minWidth, int minHeight)
    {
        int w = Math.Max(width, minWidth), h = Math.Max(height, minHeight);
        int best = -1;
        long most = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            long across = Math.Min(x + (long)w, m.X + (long)m.Width) - Math.Max(x, m.X);
            long down = Math.Min(y + (long)h, m.Y + (long)m.Height) - Math.Max(y, m.Y);
            if (across > 0 && down > 0 && across * down > most) { most = across * down; best = i; }
        }
        if (best < 0)
        {
            if (monitors.Count > 0) (w, h) = (Math.Min(w, Math.Max(minWidth, monitors[0].Width)), Math.Min(h, Math.Max(minHeight, monitors[0].Height)));
            return (w, h, null);
        }
        var on = monitors[best];
        w = Math.Min(w, Math.Max(minWidth, on.Width));
        h = Math.Min(h, Math.Max(minHeight, on.Height));
        int px = Math.Clamp(x, on.X, Math.Max(on.X, on.X + on.Width - w));
        int py = Math.Clamp(y, on.Y, Math.Max(on.Y, on.Y + on.Height - h));
        return (w, h, (px, py));
    }
}
