namespace Desktop;

/// <summary>Where the "REPLAY m:ss" badge sits in the window.</summary>
internal static class ReplayBadge
{
    /// <summary>Space between the text and the badge's edge, in pixels.</summary>
    public const int PadX = 10, PadY = 6;

    // the arena's layout, in canvas units: the skill strip's right end and bottom, the pause button's bottom
    private const float StripRight = 550f, StripBottom = 142f, BarBottom = 96f, RightMargin = 20f;

    /// <summary>
    /// The badge's box, top-down window pixels: at the right edge under the coins and the pause button, since
    /// the skill strip runs along the top left and the statue timer hangs under the clock; on a canvas too
    /// narrow for the badge beside the strip, under the strip's bottom edge.
    /// </summary>
    public static Engine.Rect Place(int windowWidth, float canvasScale, int textWidth, int textSize)
    {
        float width = textWidth + 2 * PadX, height = textSize + 2 * PadY;
        float x = Math.Max(0f, windowWidth - RightMargin * canvasScale - width);
        float y = x < StripRight * canvasScale ? StripBottom : BarBottom;
        return new Engine.Rect(x, y * canvasScale, width, height);
    }
}
