using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>Clicks an on-screen button as a player does: the pointer goes down on its middle in one frame and up the next.</summary>
internal sealed class ButtonClicker(World world)
{
    private Vector2 pointer;

    /// <summary>A click is half done: the pointer is down and goes up at the next input stage.</summary>
    public bool Busy { get; private set; }

    /// <summary>Puts the pointer down on the button of this name that the player could press now; false if there is none.</summary>
    public bool Click(string buttonName)
    {
        var button = world.Ui.FindPressable(buttonName);
        if (button is null)
            return false;
        var screen = world.Input.ScreenSize;
        var rect = button.ScreenRect(screen);
        // The overlay is laid out from the top; the pointer reads with y growing upward.
        pointer = new Vector2(rect.X + rect.Width / 2f, screen.Y - (rect.Y + rect.Height / 2f));
        world.Input.PressMouse(0, pointer);
        Busy = true;
        return true;
    }

    /// <summary>Lets the pointer go up where it went down, which clicks the button.</summary>
    public void Release()
    {
        world.Input.ReleaseMouse(0, pointer);
        Busy = false;
    }


}
