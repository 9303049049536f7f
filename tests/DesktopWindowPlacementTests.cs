using Desktop;

/// <summary>A saved window place and size brought back on screen and to the window's minimum.</summary>
public class DesktopWindowPlacementTests
{
    private static readonly WindowPlacement.Area[] OneMonitor = { new(0, 0, 1920, 1080) };
    private static readonly WindowPlacement.Area[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    [Theory]
    // x, y, width, height as saved            -> width, height, x, y (-1: the default place)
    [InlineData(100, 100, 1280, 720, 1, 1280, 720, 100, 100)]           // kept as it was
    [InlineData(100, 100, 320, 320, 1, 600, 450, 100, 100)]             // below the minimum: raised to it
    [InlineData(100, 100, 800, 320, 1, 800, 450, 100, 100)]
    [InlineData(1919, 500, 1280, 720, 1, 1280, 720, 640, 360)]          // one pixel on screen: moved wholly on
    [InlineData(-1279, -719, 1280, 720, 1, 1280, 720, 0, 0)]
    [InlineData(5000, 5000, 1280, 720, 1, 1280, 720, -1, -1)]           // on no monitor: the default place
    [InlineData(0, 0, 4000, 3000, 1, 1920, 1080, 0, 0)]                 // larger than the monitor
    [InlineData(1900, 100, 1000, 700, 2, 1000, 700, 1920, 100)]         // mostly on the second monitor
    [InlineData(1000, 100, 1000, 700, 2, 1000, 700, 920, 100)]          // mostly on the first
    [InlineData(2500, 500, 1280, 720, 2, 1280, 720, 1920, 304)]
    [InlineData(100, 100, 320, 320, 0, 600, 450, -1, -1)]               // no monitor known: only the size
    public void A_saved_window_comes_back_on_screen_and_at_least_the_minimum_size(int x, int y, int width, int height, int monitors,
        int wantWidth, int wantHeight, int wantX, int wantY)
    {
        var placement = new WindowPlacement { x = x, y = y, width = width, height = height };
        var areas = monitors switch { 0 => Array.Empty<WindowPlacement.Area>(), 1 => OneMonitor, _ => TwoMonitors };

        var (w, h, position) = placement.Fit(areas, 600, 450);

        Assert.Equal((wantWidth, wantHeight), (w, h));
        Assert.Equal(wantX < 0 ? null : (wantX, wantY), position);
    }
}
