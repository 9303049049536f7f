namespace Desktop;

/// <summary>Where the "REPLAY m:ss" badge sits in the window.</summary>
internal static class ReplayBadge
{
    /// <summary>Space between the text and the badge's edge, in pixels.</summary>
    public const int PadX = 10, PadY = 6;

    /// <summary>
    /// The badge's box, top-down window pixels: centred under the fight clock and the statue timer, in the
    /// room the arena HUD keeps for it (the pointers stay out of it), clear of the coins and their "+N" pop-ups
    /// at the top right and of the skill strip at the top left.
    /// </summary>
    public static Engine.Rect Place(int windowWidth, float canvasScale, int textWidth, int textSize)
    {
        float width = textWidth + 2 * PadX, height = textSize + 2 * PadY;
        float x = Math.Max(0f, (windowWidth - width) / 2f);
        return new Engine.Rect(x, ScreenLayouts.ReplayBadgeTop * canvasScale, width, height);
    }

    /// <summary>Turns on the arena HUD's room for the badge, so the pointers keep out of it while a replay plays.</summary>
    /// <returns>False while the arena screen is not built yet.</returns>
    public static bool KeepClear(Engine.World world)
    {
        var arenas = world.FindAll<ArenaScreen>(includeInactive: true);
        foreach (var arena in arenas)
            arena.Object.Transform.RequireChild(ScreenLayouts.ReplayBadgeName).Object.SetActive(true);
        return arenas.Count > 0;
    }
}
