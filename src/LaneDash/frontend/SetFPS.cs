using LaneDash.Platform;

namespace LaneDash;

/// <summary>Asks the engine for a frame rate when it starts.</summary>
public sealed class SetFPS : Component
{
    public int fpsTarget;

    protected override void OnStart() => World.TargetFrameRate = fpsTarget;
}
