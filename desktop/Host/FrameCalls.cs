using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Calls once, before the first frame and on the thread that draws, every library function a frame can reach, so
/// none is bound in the middle of a fight. The runtime binds a native function at its first call and, doing so,
/// allocates the library's name on the calling thread (40 bytes): a ring or an icon first drawn by the level-up
/// panel at 11 s would otherwise be a frame with garbage. Only a real call binds it: code compiled ahead of time
/// goes through its own call cells, which a prelink from another thread leaves unbound.
/// </summary>
/// <remarks>
/// Every call here leaves no mark: zero sizes, fully transparent colours, far off screen, state set and put back
/// in the order the frame does it. A library function called anywhere in desktop/ is either called here or named in
/// <see cref="FirstFightFrames"/> or <see cref="NotInAFight"/> (a test reads the sources and holds that).
/// </remarks>
internal static unsafe class FrameCalls
{
    /// <summary>Called in the fight's first frames, long before its tenth second, and bound then.</summary>
    internal static readonly string[] FirstFightFrames =
    {
        "BeginDrawing", "EndDrawing", "ClearBackground", "WindowShouldClose", "SetTargetFPS",
        // the model path: the arena's floor and the hero are drawn from the first frame of a fight
        "UploadMesh", "LoadVertexBuffer", "UpdateVertexBuffer", "EnableVertexArray",
        "EnableVertexBuffer", "EnableVertexAttribute", "SetVertexAttribute", "SetVertexAttributeDivisor",
        "DrawVertexArrayElementsInstanced", "DisableVertexBuffer", "DisableVertexArray",
    };

    /// <summary>Start-up, loading, exit, the screenshot and the player's own window actions (fullscreen, a
    /// replay that resizes the window): not part of a steady fight.</summary>
    internal static readonly string[] NotInAFight =
    {
        "InitWindow", "SetTraceLogCallback", "SetConfigFlags", "IsWindowReady", "SetExitKey",
        "SetWindowMinSize", "CloseWindow", "SetWindowIcon", "LoadImage", "ImageFormat", "UnloadImage",
        "GetWindowPosition", "GetMonitorCount", "GetMonitorPosition", "GetMonitorWidth", "GetMonitorHeight",
        "GetCurrentMonitor", "SetWindowPosition", "SetWindowSize", "ToggleFullscreen",
        "LoadImageFromScreen", "ExportImage",
        "SetTextureFilter", "LoadTextureFromImage", "GenImageGradientRadial", "UnloadTexture",
        "UnloadFont", "LoadFontData", "GenImageFontAtlas", "ImageMipmaps", "UnloadFontData", "MemFree",
        "LoadShaderFromMemory", "GetShaderLocation", "GetShaderLocationAttrib", "SetShaderValue", "UnloadShader",
        // the sound device is opened and closed here; while it plays, our own mixer fills it on the device's thread
        "InitAudioDevice", "IsAudioDeviceReady", "SetAudioStreamBufferSizeDefault", "LoadAudioStream",
        "IsAudioStreamValid", "SetAudioStreamCallback", "PlayAudioStream", "StopAudioStream", "UnloadAudioStream",
        "CloseAudioDevice",
        // the draw for a mesh without indices, and every mesh has them
        "DrawVertexArrayInstanced",
    };

    private static readonly Raylib_cs.Color None = new(0, 0, 0, 0);
    private static readonly Vector2 Away = new(-10_000f, -10_000f);

    /// <summary>Binds them all; call once the window is open, before the loop's first frame.</summary>
    public static void Bind()
    {
        BindInput();
        BindShapes();
        BindText();
        BindScene();
    }

    private static void BindInput()
    {
        // queries only: the null key and an absent pad's state change nothing
        _ = Raylib.IsKeyPressed(KeyboardKey.Null);
        _ = Raylib.IsKeyDown(KeyboardKey.Null);
        _ = Raylib.IsWindowFocused();
        _ = Raylib.IsWindowFullscreen();
        _ = Raylib.GetScreenWidth() + Raylib.GetScreenHeight();
        _ = Raylib.GetFrameTime();
        _ = Raylib.GetTouchPointCount();
        _ = Raylib.GetTouchPosition(0);
        _ = Raylib.GetMousePosition();
        _ = Raylib.IsMouseButtonDown(MouseButton.Left);
        _ = Raylib.GetMouseWheelMove();
        _ = Raylib.IsGamepadAvailable(0);
        _ = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        _ = Raylib.IsGamepadButtonDown(0, GamepadButton.Unknown);
        // this platform logs a warning for every vibration it cannot give; a silent stop binds it all the same
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetGamepadVibration(0, 0f, 0f, 0f);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    private static void BindShapes()
    {
        var nothing = new Rectangle(Away.X, Away.Y, 0f, 0f);
        Raylib.BeginScissorMode(0, 0, 0, 0);
        Raylib.DrawRectangleRec(nothing, None);
        Raylib.DrawRectangleRounded(nothing, 0.5f, 4, None);
        Raylib.DrawRectangleRoundedLinesEx(nothing, 0.5f, 4, 0f, None);
        Raylib.DrawRing(Away, 0f, 0f, 0f, 360f, 8, None);
        Raylib.DrawCircleV(Away, 0f, None);
        Raylib.DrawCircleSector(Away, 0f, 0f, 360f, 8, None);
        Raylib.DrawEllipse((int)Away.X, (int)Away.Y, 0f, 0f, None);
        Raylib.DrawLineEx(Away, Away, 0f, None);
        Raylib.DrawTriangle(Away, Away, Away, None);
        Raylib.EndScissorMode();
    }

    private static void BindText()
    {
        var font = Raylib.GetFontDefault();
        sbyte empty = 0;
        _ = Raylib.MeasureTextEx(font, &empty, 10f, 0f);
        Raylib.DrawTextEx(font, &empty, Away, 10f, 0f, None);
        _ = Raylib.GetGlyphInfo(font, 'A');
        _ = Raylib.GetGlyphAtlasRec(font, 'A');
    }

    // the 3D view's calls in the order the renderer makes them, each state put back as it was
    private static void BindScene()
    {
        var camera = new Camera3D(new Vector3(0f, 10f, 10f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Rlgl.SetMatrixProjection(Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Rlgl.GetMatrixModelview());
        _ = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        // the instance buffer lets go of its buffer only when a crowd outgrows it, minutes into a fight; no
        // buffer is 0, which the driver ignores
        Rlgl.UnloadVertexBuffer(0);
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(-1, Matrix4x4.Identity);
        Rlgl.DisableShader();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(0);
        // one quad with all four corners on one far point, fully transparent
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(-10_000f, -10_000f, -10_000f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.DrawCubeWires(Vector3.Zero, 0f, 0f, 0f, None);
        Raylib.DrawSphereWires(Vector3.Zero, 0f, 8, 16, None);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }
}
