namespace Desktop;

/// <summary>Where the "REPLAY m:ss" badge sits in the window.</summary>
internal static class ReplayBadge
{
    /// <summary>Space between the text and the badge's edge, in pixels.</summary>
    public const int PadX = 10, PadY = 6;

    /// <summary>
    /// The badge's box, top-down window pixels, while no screen shows a room of its own for it: centred under
    /// the fight clock and the statue timer, where the arena HUD keeps its room (the pointers stay out of it),
    /// clear of the coins and their "+N" pop-ups at the top right and of the skill strip at the top left.
    /// </summary>
    public static Engine.Rect Place(int windowWidth, float canvasScale, int textWidth, int textSize)
    {
        float width = textWidth + 2 * PadX, height = textSize + 2 * PadY;
        float x = Math.Max(0f, (windowWidth - width) / 2f);
        return new Engine.Rect(x, ScreenLayouts.ReplayBadgeTop * canvasScale, width, height);
    }

    /// <summary>The badge's box in a screen's room for it (bottom-up screen pixels): centred in it, at its top edge.</summary>
    public static Engine.Rect PlaceIn(Engine.Rect room, int windowWidth, int windowHeight, int textWidth, int textSize)
    {
        float width = textWidth + 2 * PadX, height = textSize + 2 * PadY;
        float x = Math.Clamp(room.Center.X - width / 2f, 0f, Math.Max(0f, windowWidth - width));
        return new Engine.Rect(x, windowHeight - room.YMax, width, height);
    }

    /// <summary>
    /// Every screen's room for the badge, all turned on: the arena HUD's is off outside replays, so the pointers
    /// keep out of it only while the badge is drawn. Empty while the screens are not built yet.
    /// </summary>
    public static List<Engine.UIRect> Rooms(Engine.World world)
    {
        var rooms = world.FindAll<Engine.UIRect>(includeInactive: true);
        rooms.RemoveAll(r => r.Object.Name != ScreenLayouts.ReplayBadgeName);
        foreach (var room in rooms) room.Object.SetActive(true);
        return rooms;
    }

    /// <summary>The room of the screen showing now, or null.</summary>
    public static Engine.UIRect? Shown(List<Engine.UIRect> rooms)
    {
        for (int i = 0; i < rooms.Count; i++) if (rooms[i].Exists() && rooms[i].Object.IsActive) return rooms[i];
        return null;
    }
}
