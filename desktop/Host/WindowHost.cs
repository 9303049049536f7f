using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game in a window: runs the world loop at the game's target frame rate, keeps the world's
/// screen in step with the window, feeds input, draws the 3D view and the UI, and plays audio.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private const string Title = "Crystal Arena";

    private readonly HostOptions _options;
    private readonly InputMapper _input = new();
    private readonly SceneGather _scene = new();
    private SceneRenderer? _renderer;
    private UIRenderer? _ui;
    private readonly WorldTextRenderer _worldTexts = new();
    private RaylibAudioBackend? _audio;

    public WindowHost(HostOptions options)
    {
        _options = options;
    }

    public int Run(Func<World> createWorld)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (_options.Fullscreen) ToggleFullscreen();

        _audio = RaylibAudioBackend.TryOpen();
        AudioOutput.Backend = _audio;
        _renderer = new SceneRenderer { Instancing = !_options.NoInstancing };
        _ui = new UIRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));

        var world = createWorld();
        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var stats = new FrameStats();
        int targetFps = -1;
        long frame = 0;
        bool first = true;
        while (!Raylib.WindowShouldClose())
        {
            stats.BeginFrame();
            int wantFps = _options.BenchModels != null ? 0 : world.Clock.TargetFrameRate;
            if (wantFps != targetFps)
            {
                targetFps = wantFps;
                Raylib.SetTargetFPS(targetFps);
            }
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (width != world.Screen.Width || height != world.Screen.Height) world.Screen.Resize(width, height);
            _input.Feed(world.Input, height);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();

            float dt = first ? 1f / 60f : Raylib.GetFrameTime();
            first = false;
            world.RunFrame(dt);
            _audio?.Update();
            Rumble(world);

            bool last = _options.Frames != null && frame + 1 >= _options.Frames;
            Raylib.BeginDrawing();
            DrawFrame(world, width, height);
            if (last && _options.Screenshot != null) SaveScreenshot(_options.Screenshot);
            Raylib.EndDrawing();
            world.EndFrame();
            stats.EndFrame();
            frame++;
            if (last) break;
        }
        world.Shutdown();
        if (_options.Stats) Console.WriteLine(stats.Report() + $", {_renderer.TrianglesLastFrame} triangles in the last frame");
        return 0;
    }

    private void DrawFrame(World world, int width, int height)
    {
        _scene.Collect(world);
        // screen shake moves the drawn view only; the game's camera stays where it is
        var shake = world.GetSystem<Haptics>()?.ShakeOffset ?? Vector2.Zero;
        var camera = ViewCamera.From(world.MainCamera, width, height, shake);
        var bg = camera.Background;
        Raylib.ClearBackground(UIRenderer.ToRaylib(new Engine.Color(bg.R, bg.G, bg.B, 1f)));
        _renderer!.Draw(_scene, camera, world);
        _worldTexts.Draw(_scene.Texts, camera, _ui!);
        _ui!.Draw(_scene, width, height);
    }

    private float _rumble;

    private void Rumble(World world)
    {
        if (!world.Input.GamepadConnected) return;
        float want = world.GetSystem<Haptics>()?.RumbleRequest ?? 0f;
        if (want == _rumble) return;
        _rumble = want;
        Raylib.SetGamepadVibration(0, want, want, want > 0f ? 0.1f : 0f);
    }

    private static void ToggleFullscreen()
    {
        // fullscreen at the monitor's size, back to the last window size on the way out
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
    }

    private static unsafe void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot not saved to {full}");
    }

    public void Dispose()
    {
        _ui?.Dispose();
        _renderer?.Dispose();
        AudioOutput.Backend = null;
        _audio?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
