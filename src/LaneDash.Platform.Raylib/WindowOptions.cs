namespace LaneDash.Platform.Raylib;

/// <summary>How the window host opens and when it stops.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "LaneDash";

    /// <summary>Stop after this many frames; run until the window closes when null.</summary>
    public long? Frames { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>Frame whose picture is written to <see cref="ScreenshotFile"/>.</summary>
    public long ScreenshotFrame { get; init; } = 120;

    /// <summary>Folder for F12 screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>The TrueType font of the UI text.</summary>
    public string FontFile { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");
}
