using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game in a window: runs the world loop at the game's target frame rate, keeps the world's
/// screen in step with the window, feeds input (the player's, or a replay's), draws the 3D view and
/// the UI, and plays audio. The window keeps its size and place between runs, and leaving fullscreen
/// puts it back where it was.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private const string Title = "Crystal Arena";
    private const string IconFile = "crystal-arena.png";
    // The interface keeps its whole 1280 × 720 layout by scaling down; below this size its text would be too
    // small to read (a 600-pixel width already draws it at under half size).
    private const int MinWidth = 600;
    private const int MinHeight = 450;

    private readonly HostOptions _options;
    private readonly InputMapper _input = new();
    private readonly SceneGather _scene = new();
    private ReplayPlayer? _replay;
    // while a best run plays from the start screen: the player's game waits to be made again after it
    private bool _watching;
    private int _framesAfterWatch;
    /// <summary>Frames a watched best run's last screen stays before the game comes back.</summary>
    private const int WatchEndFrames = 180;
    private SceneRenderer? _renderer;
    private UIRenderer? _ui;
    private readonly WorldTextRenderer _worldTexts = new();
    private RaylibAudioBackend? _audio;
    private WindowPlacement? _windowed;

    public WindowHost(HostOptions options, ReplayPlayer? replay = null)
    {
        _options = options;
        // the gallery is the debug view: it shows the debug outlines that a game leaves undrawn
        _scene.Gizmos = options.Gallery;
        _replay = replay;
    }

    private readonly TaskCompletionSource _firstFrameShown = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Done once the first frame is on screen (or the window gave up): work the start does not need waits for it,
    /// so it takes no processor time from the start.
    /// </summary>
    public Task FirstFrameShown => _firstFrameShown.Task;

    // the first world, built while the window opens
    private Task<(World, WindowPlacement?)>? _building;

    public int Run(Func<World> createWorld)
    {
        try { return RunWindow(createWorld); }
        finally
        {
            _firstFrameShown.TrySetResult();
            // a world still being built when the window gives up is let finish, so nothing it writes is cut short
            if (_building != null) Settle(_building);
        }
    }

    private int RunWindow(Func<World> createWorld)
    {
        // work that needs no window is done while it opens: the font atlases and the game's synthesised sounds
        // (its songs once the first frame is up)
        string fonts = Path.Combine(AssetFolder.Path, "fonts");
        var atlases = UIRenderer.RasteriseFonts(fonts);
        SoundBank.HoldSongsUntil(FirstFrameShown);
        if (_options.BenchModels == null && !_options.Gallery && !_options.GalleryModels) _ = Task.Run(SoundBank.CreateConfig);
        // without a display the native window layer does not fail cleanly: it crashes the process
        using (var display = DisplayProbe.Open(out string why))
        {
            if (display == null)
            {
                Log.Error(WindowOpening.Message($"{why} (is there a display?)"));
                return WindowOpening.FailureExitCode;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // the world needs no window either: it is built on a thread of its own while the window opens. The
            // sound device is opened first, since the start screen's music begins as the world is built.
            _audio = RaylibAudioBackend.TryOpen();
            AudioOutput.Backend = _audio;
            _building = Task.Factory.StartNew(() => BuildWorld(createWorld), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            WindowOpening.Open(_options.Width, _options.Height, Title);
        }
        if (!Raylib.IsWindowReady())
        {
            Log.Error(WindowOpening.Message("the window library gave no window"));
            return WindowOpening.FailureExitCode;
        }
        StartupPhases.Mark(StartupPhases.Phase.Window);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        SetIcon();

        _renderer = new SceneRenderer { Instancing = !_options.NoInstancing };
        _ui = new UIRenderer(fonts, atlases.Result);

        StartupPhases.Mark(StartupPhases.Phase.Renderer);
        var (world, placement) = _building.GetAwaiter().GetResult();
        StartupPhases.Mark(StartupPhases.Phase.World);
        var placementStore = world.Prefs as FilePreferenceStore;
        if (placement != null) RestorePlacement(placement);
        if (_options.Fullscreen && _replay == null) ToggleFullscreen();
        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_replay != null) FastForward(world);
        var stats = new FrameStats();
        var bot = world.GetSystem<AutoplayBot>();
        int targetFps = -1;
        long frame = 0;
        bool first = true;
        bool screenshotSaved = true;
        while (!Raylib.WindowShouldClose() && !QuitSignals.Requested && !world.QuitRequested)
        {
            stats.BeginFrame();
            int wantFps = _options.BenchModels != null || _options.FixedFrame ? 0 : world.Clock.TargetFrameRate;
            if (wantFps != targetFps)
            {
                targetFps = wantFps;
                Raylib.SetTargetFPS(targetFps);
            }
            float dt;
            if (_replay != null)
            {
                // a replay sets the screen and the input; the window follows the recorded size. Once it has
                // ended the game runs on untouched, so the last screen finishes showing
                if (_replay.Finished)
                {
                    world.Input.Clear();
                    dt = Raylib.GetFrameTime();
                }
                else dt = _replay.Next(world);
                FollowScreen(world);
            }
            else
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                if (w != world.Screen.Width || h != world.Screen.Height) world.Screen.Resize(w, h);
                var botStick = world.Input.LeftStick;
                _input.Feed(world.Input, h);
                // the demo bot steers with the stick it wrote last frame, which the joystick reads at this
                // frame's start; a missing pad would zero it first and the hero would never move
                if (_options.Autoplay) world.Input.LeftStick = botStick;
                if (InputMapper.WasPressed(KeyBindings.Current[InputAction.Fullscreen])) ToggleFullscreen();
                dt = first || _options.FixedFrame ? 1f / 60f : Raylib.GetFrameTime();
            }
            first = false;
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            world.RunFrame(dt);
            _audio?.Update();
            Rumble(world);

            bool last = _options.Frames != null && frame + 1 >= _options.Frames;
            Raylib.BeginDrawing();
            DrawFrame(world, width, height);
            if (last && _options.Screenshot != null) screenshotSaved = SaveScreenshot(_options.Screenshot);
            Raylib.EndDrawing();
            world.EndFrame();
            stats.EndFrame(bot);
            StartupPhases.Mark(StartupPhases.Phase.FirstFrame);
            _firstFrameShown.TrySetResult();
            // after the first frame is shown, so start-up does not wait for it
            if (frame == 0) FrameCalls.Bind();
            frame++;
            if (last) break;
            world = WatchOrReturn(world, createWorld);
        }
        if (placementStore != null && (_replay == null || _watching)) SavePlacement(placementStore);
        world.Shutdown();
        if (_options.Stats) Console.WriteLine(StartupPhases.Report());
        if (_options.Stats) Console.WriteLine(stats.Report() + $", {_renderer.TrianglesLastFrame} triangles in the last frame");
        // a screenshot asked for and not saved is a failed run
        return screenshotSaved ? 0 : 1;
    }

    // WATCH BEST RUN: the player's world closes (its saves written) and the run plays as --replay plays it;
    // Escape, or a few seconds after its end, brings the game back as it starts. A recording that cannot be
    // played is told in the log and the game goes on.
    private World WatchOrReturn(World world, Func<World> createWorld)
    {
        if (_watching)
        {
            bool ended = _replay!.Finished && ++_framesAfterWatch >= WatchEndFrames;
            if (!ended && !Raylib.IsKeyPressed(KeyboardKey.Escape)) return world;
            world.Shutdown();
            world.Unload();
            _watching = false;
            _replay = null;
            var game = createWorld();
            game.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return game;
        }
        var path = world.GetSystem<RunArchive>()?.TakeWatchRequest();
        if (path == null) return world;
        Replay replay;
        try { replay = Replay.Load(path); }
        catch (ReplayException e)
        {
            Log.Warn($"The best run cannot be played: {e.Message}");
            return world;
        }
        world.Shutdown();
        world.Unload();
        var watched = ReplayRunner.CreateWorld(replay, out _);
        var player = new ReplayPlayer(replay);
        watched.AddSystem(new RunTally());
        watched.AddSystem(player);
        _replay = player;
        _watching = true;
        _framesAfterWatch = 0;
        Log.Info($"Watching the best run {path}");
        return watched;
    }

    // --from: the frames before the asked second of the fight clock run without drawing
    private void FastForward(World world)
    {
        double from = _options.From ?? 0;
        if (from <= 0) return;
        _replay!.FastForwardToFightClock(world, (int)Math.Ceiling(from));
        Log.Info($"Replay fast-forwarded to fight clock {ReplayPlayer.FightClock()} s ({_replay.Seconds:0.0} s of the recording, {_replay.FramesPlayed} frames)");
    }

    private static void FollowScreen(World world)
    {
        if (Raylib.IsWindowFullscreen()) return;
        if (Raylib.GetScreenWidth() != world.Screen.Width || Raylib.GetScreenHeight() != world.Screen.Height)
            Raylib.SetWindowSize(world.Screen.Width, world.Screen.Height);
    }

    private void DrawFrame(World world, int width, int height)
    {
        _ui!.Prepare(world);
        _scene.Collect(world);
        // screen shake moves the drawn view only; the game's camera stays where it is
        var shake = world.GetSystem<Haptics>()?.ShakeOffset ?? Vector2.Zero;
        var camera = ViewCamera.From(world.MainCamera, width, height, shake);
        var bg = camera.Background;
        Raylib.ClearBackground(UIRenderer.ToRaylib(new Engine.Color(bg.R, bg.G, bg.B, 1f)));
        _renderer!.Draw(_scene, camera, world);
        _worldTexts.Draw(_scene.Texts, camera, _ui!);
        _ui!.Draw(_scene, width, height);
        DrawFocus(world, height);
        if (_replay != null) DrawReplayClock(_replay, world, width);
    }

    private static readonly Raylib_cs.Color ReplayBack = new(0, 0, 0, 150);

    // a small "REPLAY 1:05 / 2:10" by the coins, so a watched run never passes for a live one; in the
    // interface's own bold font. The text and its width are made again only when the shown second changes.
    private void DrawReplayClock(ReplayPlayer replay, World world, int width)
    {
        var canvases = world.GetSystem<UIEventSystem>()?.Canvases;
        // the screen canvas's scale: bars over enemies live on world canvases of their own scale
        float scale = 1f;
        for (int i = 0; canvases != null && i < canvases.Count; i++)
        {
            if (canvases[i].WorldSpace) continue;
            scale = canvases[i].ScaleFactor;
            break;
        }
        int size = Math.Max(14, (int)(22 * scale));
        var font = _ui!.FontOf(bold: true);
        float spacing = size * 0.02f;
        int second = replay.Finished ? -1 : (int)replay.Seconds;
        if (_badgeText == null || second != _badgeSecond || size != _badgeSize)
        {
            _badgeText = replay.Finished
                ? $"REPLAY ENDED  {Clock(replay.TotalSeconds)}"
                : $"REPLAY  {Clock(replay.Seconds)} / {Clock(replay.TotalSeconds)}";
            _badgeWidth = (int)MathF.Ceiling(Raylib.MeasureTextEx(font, _badgeText, size, spacing).X);
            _badgeSecond = second;
            _badgeSize = size;
        }
        // once: the screens may be built after the first frames
        if (_badgeRooms.Count == 0) _badgeRooms = ReplayBadge.Rooms(world);
        var room = ReplayBadge.Shown(_badgeRooms);
        var box = room != null
            ? ReplayBadge.PlaceIn(room.ScreenRect, width, world.Screen.Height, _badgeWidth, size)
            : ReplayBadge.Place(width, scale, _badgeWidth, size);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.4f, 6, ReplayBack);
        Raylib.DrawTextEx(font, _badgeText, new System.Numerics.Vector2(box.X + ReplayBadge.PadX, box.Y + ReplayBadge.PadY), size, spacing, FocusLight);
    }

    private string? _badgeText;
    private int _badgeSecond, _badgeSize, _badgeWidth;
    private List<UIRect> _badgeRooms = new();

    private static string Clock(double seconds)
    {
        int s = (int)seconds;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    private static readonly Raylib_cs.Color FocusLight = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color FocusDark = new(10, 20, 40, 230);

    // a light ring inside a dark one, so the focused button reads on light and dark backgrounds alike
    private static void DrawFocus(World world, int height)
    {
        var events = world.GetSystem<UIEventSystem>();
        var button = events?.Focused;
        if (button == null || !events!.FocusVisible) return;
        var r = UIRect.ScreenRectOf(button.Object);
        var outer = new Rectangle(r.X - 6, height - r.YMax - 6, r.Width + 12, r.Height + 12);
        var inner = new Rectangle(r.X - 3, height - r.YMax - 3, r.Width + 6, r.Height + 6);
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.3f, 8, 3f, FocusDark);
        Raylib.DrawRectangleRoundedLinesEx(inner, 0.3f, 8, 3f, FocusLight);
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

    private static void SetIcon()
    {
        var path = Path.Combine(AssetFolder.Path, "icons", IconFile);
        if (!File.Exists(path))
        {
            Log.Warn($"Window icon not found at {path}");
            return;
        }
        var image = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement { x = (int)position.X, y = (int)position.Y, width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight() };
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            // fullscreen at the monitor's size; the windowed size and place are kept for the way back
            _windowed = CurrentPlacement();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        if (_windowed == null) return;
        Raylib.SetWindowSize(_windowed.width, _windowed.height);
        Raylib.SetWindowPosition(_windowed.x, _windowed.y);
    }

    // on the builder's thread: the world, and the window's saved placement read from its store (the first read
    // of a saved record takes a few milliseconds the window's thread is spared)
    private (World, WindowPlacement?) BuildWorld(Func<World> createWorld)
    {
        long begun = System.Diagnostics.Stopwatch.GetTimestamp();
        var world = createWorld();
        var placement = world.Prefs is FilePreferenceStore store && !_options.SizeGiven && _replay == null ? WindowPlacement.Read(store) : null;
        StartupPhases.BuiltBeside(begun);
        return (world, placement);
    }

    private static void Settle(Task building)
    {
        try { building.Wait(); }
        catch (AggregateException) { }
    }

    private static void RestorePlacement(WindowPlacement placement)
    {
        // brought back to the minimum size and wholly onto the monitor that shows most of it
        var monitors = new List<WindowPlacement.Area>();
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (w > 0 && h > 0) monitors.Add(new WindowPlacement.Area((int)origin.X, (int)origin.Y, w, h));
        }
        var (width, height, position) = placement.Fit(monitors, MinWidth, MinHeight);
        Raylib.SetWindowSize(width, height);
        if (position is { } at) Raylib.SetWindowPosition(at.X, at.Y);
        Log.Info($"Window restored to {width}x{height}" + (position is { } shown ? $" at {shown.X},{shown.Y}" : ""));
    }

    private void SavePlacement(PreferenceStore store)
    {
        var placement = Raylib.IsWindowFullscreen() ? _windowed : CurrentPlacement();
        placement?.Save(store);
    }

    private static unsafe bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (SafeFile.IsWriteFault(e))
        {
            Log.Error($"Screenshot not saved to {full}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot not saved to {full}");
        return ok;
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
