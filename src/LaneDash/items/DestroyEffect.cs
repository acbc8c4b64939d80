using LaneDash.Platform;

namespace LaneDash;

/// <summary>Removes an effect object <see cref="time"/> seconds after it starts (at the end of its first frame with 0).</summary>
public sealed class DestroyEffect : Component
{
    public float time;

    protected override void OnStart() => Destroy(SceneObject, time);
}
