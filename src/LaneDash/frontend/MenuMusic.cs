using LaneDash.Platform;

namespace LaneDash;

/// <summary>Starts the menu's own music when the menu opens; its player stops it when the menu goes.</summary>
public sealed class MenuMusic : Component
{
    public AudioPlayer? player;

    protected override void OnStart() => player?.Play();
}
