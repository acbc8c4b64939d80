using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The run opens behind the black the menu faded to, and it clears once the road is laid: the
/// loading screen, which the window runs through in a fraction of a second, is not flashed between
/// the menu and the run.
/// </summary>
public sealed class LoadingCurtain : Component
{
    public PatternSystem? patSysm;
    public UIFader? fader;
    public float clearSeconds = 0.5f;

    private bool lifted;

    protected override void OnStart()
    {
        if (fader?.img is not { } black)
            return;
        fader.SceneObject.SetActive(true);
        black.Enabled = true;
        black.Color = black.Color with { A = 1f };
    }

    protected override void OnUpdate()
    {
        if (lifted || patSysm?.loadingComplete != true)
            return;
        lifted = true;
        fader?.Fade(UIFader.FADE.FadeIn, clearSeconds, 0f);
    }
}
