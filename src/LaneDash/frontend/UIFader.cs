using LaneDash.Platform;

namespace LaneDash;

/// <summary>The full-screen fader behind every screen switch: fades its image's alpha in or out.</summary>
public sealed class UIFader : Component
{
    public enum FADE
    {
        FadeIn = 0,
        FadeOut = 1,
    }

    public UiImage? img;

    /// <summary>FadeIn clears the screen and then switches the image off; FadeOut covers it and leaves it on.</summary>
    public void Fade(FADE fadeDir, float fadeDuration, float StartDelay)
    {
        if (img is null)
            return;
        switch (fadeDir)
        {
            case FADE.FadeOut:
                // Covering starts with the press: a second press in the next frame finds the buttons already covered.
                if (StartDelay <= 0f)
                    img.Enabled = true;
                StartRoutine(nameof(FadeTask), FadeTask(0f, 1f, fadeDuration, StartDelay, DisableOnFinish: false));
                break;
            case FADE.FadeIn:
                StartRoutine(nameof(FadeTask), FadeTask(1f, 0f, fadeDuration, StartDelay, DisableOnFinish: true));
                break;
        }
    }

    // A new fade does not stop a running one: when two overlap, the last to write in a frame wins.
    private IEnumerator<Wait> FadeTask(float From, float To, float Duration, float StartDelay, bool DisableOnFinish)
    {
        yield return Wait.Seconds(StartDelay);
        float t = 0f;
        var image = img!;
        image.Enabled = true;
        image.Color = image.Color with { A = From };
        while (true)
        {
            if (t >= 1f)
            {
                image.Color = image.Color with { A = To };
                image.Enabled = !DisableOnFinish;
                yield break;
            }
            image.Color = image.Color with { A = From + (To - From) * t };
            t += Time.DeltaTime / Duration;
            yield return Wait.Frame;
        }
    }
}
