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

    /// <summary>
    /// The badge's box in a screen's room for it (bottom-up screen pixels): centred in it, at its top edge, and inside
    /// the window where the room reaches past it (under a panel that fills a low window).
    /// </summary>
    public static Engine.Rect PlaceIn(Engine.Rect room, int windowWidth, int windowHeight, int textWidth, int textSize)
    {
        float width = textWidth + 2 * PadX, height = textSize + 2 * PadY;
        float x = Math.Clamp(room.Center.X - width / 2f, 0f, Math.Max(0f, windowWidth - width));
        float y = Math.Clamp(windowHeight - room.YMax, 0f, Math.Max(0f, windowHeight - height));
        return new Engine.Rect(x, y, width, height);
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

    /// <summary>
    /// The room of what shows now, or null: a shown panel's (the deepest shown room) before its screen's.
    /// </summary>
    public static Engine.UIRect? Shown(List<Engine.UIRect> rooms)
    {
        Engine.UIRect? shown = null;
        int shownDepth = -1;
        for (int i = 0; i < rooms.Count; i++)
        {
            if (!rooms[i].Exists() || !rooms[i].Object.IsActive) continue;
            int depth = 0;
            for (var t = rooms[i].Object.Transform.Parent; t != null; t = t.Parent) depth++;
            if (depth <= shownDepth) continue;
            shown = rooms[i];
            shownDepth = depth;
        }
        return shown;
    }
}
