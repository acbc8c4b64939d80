using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Escape (or East) on the main screen asks whether to quit, in the main screen's place: Keep
/// playing (the focus, so a second Enter changes nothing) or Quit. Escape again keeps playing.
/// </summary>
public sealed class QuitQuestion : Component
{
    public UIMainScr? menu;
    public UiButton? keepPlaying;
    public UiButton? playButton;

    public bool Asking => SceneObject.ActiveSelf;

    public void Ask()
    {
        menu?.obj_Main?.SetActive(false);
        SceneObject.SetActive(true);
        World.Ui.Focus(keepPlaying);
    }

    /// <summary>Keep playing: the main screen comes back, Play in focus.</summary>
    public void clickKeepPlaying()
    {
        SceneObject.SetActive(false);
        menu?.obj_Main?.SetActive(true);
        World.Ui.Focus(playButton);
    }

    public void clickQuitYes() => menu?.clickQuit();
}
