using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>
/// What the run scene shows instead of the track when a pattern file is malformed or cannot be read:
/// the message on screen and in the log, and a way back to the menu. The headless app looks for it to exit with an error.
/// </summary>
public sealed class TrackLoadError : Component
{
    public const string ObjectName = "Track Load Error";
    private const int LineLength = 90;

    public string Message { get; private set; } = "";

    public static void Show(World world, string message)
    {
        world.Log.Warning($"The track could not be loaded: {message}");
        var obj = world.CreateObject(ObjectName);
        obj.AddComponent<TrackLoadError>().Message = message;
        AddLine(obj, "The track could not be loaded", new Vector2(60f, 260f), 36f);
        float y = 320f;
        foreach (string line in Wrap(message))
        {
            AddLine(obj, line, new Vector2(60f, y), 22f);
            y += 30f;
        }
        UiParts.Button(new Layer(obj, 0), "Menu", "Menu", UiParts.TopLeft, new Vector2(160f, y + 60f), new Vector2(200f, 64f), UiParts.Blue,
            () => world.LoadScene(MainScene.Name));
    }

    /// <summary>The error shown in this world, if its scene failed to load.</summary>
    public static TrackLoadError? In(World world) => world.Find(ObjectName)?.GetComponent<TrackLoadError>();

    private static void AddLine(SceneObject parent, string text, Vector2 position, float size)
    {
        var ui = parent.AddChild("Line").AddComponent<UiText>();
        ui.Text = text;
        ui.Position = position;
        ui.FontSize = size;
        ui.Color = Color.FromHex(0xFFD0C0);
    }

    // Screen text does not wrap by itself, so long messages are broken at spaces.
    private static List<string> Wrap(string text)
    {
        var lines = new List<string>();
        int start = 0;
        while (text.Length - start > LineLength)
        {
            int cut = text.LastIndexOf(' ', start + LineLength, LineLength);
            bool atSpace = cut > start;
            if (!atSpace)
                cut = start + LineLength;
            lines.Add(text[start..cut]);
            start = atSpace ? cut + 1 : cut;
        }
        lines.Add(text[start..]);
        return lines;
    }
}
