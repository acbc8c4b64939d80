using LaneDash.Platform;

namespace LaneDash;

/// <summary>A short click for every button pressed in the scene, by pointer, keyboard or gamepad.</summary>
public sealed class ButtonClickSound : Component
{
    public AudioClip? clip;
    public float volume = 0.6f;

    private Action<UiButton>? onPressed;

    protected override void OnEnabled()
    {
        onPressed ??= Click;
        World.Ui.ButtonPressed += onPressed;
    }

    protected override void OnDisabled() => World.Ui.ButtonPressed -= onPressed;

    private void Click(UiButton button)
    {
        if (clip is not null)
            World.Audio.PlayClipAtPoint(clip, World.MainCamera?.Transform.Position ?? button.Transform.Position, volume);
    }
}
