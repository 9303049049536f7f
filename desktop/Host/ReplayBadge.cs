namespace Desktop;

/// <summary>Where the "REPLAY m:ss" badge sits in the window.</summary>
internal static class ReplayBadge
{
    /// <summary>Space between the text and the badge's edge, in pixels.</summary>
    public const int PadX = 10, PadY = 6;

    /// <summary>
    /// The badge's box, top-down window pixels: at the right edge under the coins and the pause button, since
    /// the skill strip runs along the top left and the statue timer hangs under the clock.
    /// </summary>
    public static Engine.Rect Place(int windowWidth, float canvasScale, int textWidth, int textSize)
    {
        float width = textWidth + 2 * PadX, height = textSize + 2 * PadY;
        float x = Math.Max(0f, windowWidth - 20f * canvasScale - width);
        return new Engine.Rect(x, 96f * canvasScale, width, height);
    }
}
