using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Keeps the main screen's left column (title, tagline, Play) clear of the display characters:
/// on that screen a character whose figure would stand behind the column is not drawn, whichever
/// character is selected and whatever the window's shape. The other screens show the whole row.
/// </summary>
public sealed class MainColumnClearance : Component
{
    public UIMainScr? menu;
    public ShopCharacter_V2? shop;

    /// <summary>The column's right edge, in reference pixels from the screen's left.</summary>
    public float columnRight = 740f;

    /// <summary>Half a figure's width in world units, dancing arms included.</summary>
    public float halfWidth = 0.6f;

    private ShapeRenderer[][] renderers = [];
    private bool[] hidden = [];

    protected override void OnStart()
    {
        var players = shop?.players ?? [];
        renderers = new ShapeRenderer[players.Length][];
        hidden = new bool[players.Length];
        var found = new List<ShapeRenderer>();
        for (int i = 0; i < players.Length; i++)
        {
            found.Clear();
            if (players[i].player is { } figure)
                figure.GetComponentsInChildren(found);
            renderers[i] = [.. found];
        }
    }


    protected override void OnLateUpdate()
    {
        if (menu is null || shop is null)
            return;
        var camera = World.MainCamera;
        bool onMain = menu.screen == "main" && camera is not null;
        var screen = Input.ScreenSize;
        float edge = columnRight * UiElement.Scale(screen);
        for (int i = 0; i < renderers.Length; i++)
        {
            var figure = shop.players[i].player;
            bool hide = onMain && figure is not null && LeftEdgeOnScreen(camera!, figure.Transform.Position, screen) < edge;
            if (hide == hidden[i])
                continue;
            hidden[i] = hide;
            foreach (var r in renderers[i])
                r.Enabled = !hide;
        }
    }

    // Where the figure's left side lands across the screen, in pixels; behind the camera counts as off to the left.
    private float LeftEdgeOnScreen(Camera camera, Vector3 at, Vector2 screen)
    {
        var t = camera.Transform;
        var d = at - halfWidth * t.Right - t.Position;
        float ahead = Vector3.Dot(d, t.Forward);
        if (ahead <= 0f)
            return float.MinValue;
        float tanX = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * screen.X / MathF.Max(screen.Y, 1f);
        float nx = Vector3.Dot(d, t.Right) / ahead / tanX;
        return (nx + 1f) / 2f * screen.X;
    }
}
