using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The menu scene "Main": fades in when it opens and starts a run behind a fade-out.
/// </summary>
public sealed class UIMainScr : Component
{
    private const float SwitchSeconds = 0.7f;
    private static readonly Vector3 ButtonSoundPosition = new(0f, 0.4f, -14.09337f);

    public UIFader? UI_fader;
    public SceneObject? obj_Main;
    public AudioClip? sfxButton;

    public static UIMainScr? instance;

    // A destroyed instance reads as missing, as every caller of the shared instance expects.
    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnStart()
    {
        instance = this;
        if (UI_fader is not null)
        {
            UI_fader.sceneObject.SetActive(true);
            UI_fader.Fade(UIFader.FADE.FadeIn, 1f, 0f);
        }
        obj_Main?.SetActive(true);
    }

    public void clickPlay() => SwitchScreen(ButtonSoundPosition, nameof(startGame), startGame);

    private void SwitchScreen(Vector3 soundAt, string callName, Action scheduled)
    {
        if (sfxButton is not null)
            World.Audio.PlayClipAtPoint(sfxButton, soundAt);
        if (UI_fader is not null)
        {
            UI_fader.sceneObject.SetActive(true);
            UI_fader.Fade(UIFader.FADE.FadeOut, SwitchSeconds, 0f);
        }
        Invoke(callName, scheduled, SwitchSeconds);
    }

    private void startGame() => World.LoadScene("GamePlay");
}
