using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Runs the world in a native window: real frame time (clamped to 0.1 s), keyboard and mouse
/// input, 3D drawing from the main camera and the text overlay.
/// </summary>
public sealed class WindowHost
{
    private const float MaxFrameTime = 0.1f;

    private readonly World world;
    private readonly WindowOptions options;

    private WindowHost(World world, WindowOptions options)
    {
        this.world = world;
        this.options = options;
    }

    /// <summary>Opens the window and runs until it closes or the frame limit; returns the process exit code.</summary>
    public static int Run(World world, WindowOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("LaneDash: no display found (DISPLAY is not set); run it under xvfb-run -a, or use --headless.");
            return 3;
        }
        return new WindowHost(world, options).Loop();
    }

    private int Loop()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("LaneDash: could not open a window on this display.");
            return 3;
        }
        if (options.Fullscreen)
            RL.ToggleFullscreen();
        RL.SetExitKey(KeyboardKey.Null);

        var clock = Stopwatch.StartNew();
        double last = 0;
        try
        {
            while (!RL.WindowShouldClose())
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = Math.Clamp((float)(now - last), 1e-4f, MaxFrameTime);
                last = now;

                PollInput();
                world.RunFrame(dt);
                long frame = world.Clock.frameCount;
                Draw();
                if (options.ScreenshotFile is not null && frame == options.ScreenshotFrame)
                    RL.TakeScreenshot(Path.GetFullPath(options.ScreenshotFile));
                if (RL.IsKeyPressed(KeyboardKey.F12))
                    RL.TakeScreenshot(Path.GetFullPath(Path.Combine(options.ScreenshotFolder, $"lanedash-{frame}.png")));
                if (options.Frames is long limit && frame + 1 >= limit)
                    break;
            }
            world.NotifyApplicationQuit();
        }
        finally
        {
            RL.CloseWindow();
        }
        return 0;
    }

    private void PollInput()
    {
        var input = world.Input;
        input.screenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        foreach (var (key, rlKey) in KeyMap)
        {
            if (RL.IsKeyPressed(rlKey))
                input.PressKey(key);
            if (RL.IsKeyReleased(rlKey))
                input.ReleaseKey(key);
        }
        // The game reads the pointer with y growing upward.
        var mouse = RL.GetMousePosition();
        var pointer = new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
        input.MovePointer(pointer);
        for (int b = 0; b < InputState.MouseButtonCount; b++)
        {
            if (RL.IsMouseButtonPressed((MouseButton)b))
                input.PressMouse(b, pointer);
            if (RL.IsMouseButtonReleased((MouseButton)b))
                input.ReleaseMouse(b, pointer);
        }
    }

    private static readonly (Key, KeyboardKey)[] KeyMap = BuildKeyMap();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        };
        for (var k = Key.A; k <= Key.Z; k++)
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        return [.. map];
    }

    private void Draw()
    {
        RL.BeginDrawing();
        var cam = world.mainCamera;
        RL.ClearBackground(cam is null ? Raylib_cs.Color.Black : ToRl(cam.background));
        if (cam is not null)
        {
            RL.BeginMode3D(ToRlCamera(cam));
            foreach (var r in world.Renderers)
                DrawShape(r);
            RL.EndMode3D();
        }
        float scale = RL.GetScreenHeight() / UiText.ReferenceHeight;
        foreach (var t in world.Texts)
            RL.DrawText(t.text, (int)(t.position.X * scale), (int)(t.position.Y * scale), (int)(t.fontSize * scale), ToRl(t.color));
        RL.EndDrawing();
    }

    // The world is left-handed (x right, y up, z forward); OpenGL is right-handed, so x is mirrored on the way out.
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Camera3D ToRlCamera(Camera cam)
    {
        var t = cam.transform;
        return new Camera3D(Mirror(t.position), Mirror(t.position + t.forward), Mirror(t.up), cam.fieldOfView, CameraProjection.Perspective);
    }

    private static void DrawShape(ShapeRenderer r)
    {
        var t = r.transform;
        var center = Mirror(t.position + Vector3.Transform(r.offset, t.rotation));
        var color = ToRl(r.color);
        switch (r.shape)
        {
            case Shape.Sphere:
                RL.DrawSphere(center, r.size.X / 2f, color);
                break;
            case Shape.Cylinder:
            case Shape.Capsule:
                RL.DrawCylinder(center - new Vector3(0, r.size.Y / 2f, 0), r.size.X / 2f, r.size.X / 2f, r.size.Y, 12, color);
                break;
            default:
                RL.DrawCubeV(center, r.size, color);
                break;
        }
    }

    private static Raylib_cs.Color ToRl(Color c) =>
        new((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)(c.a * 255f));
}
