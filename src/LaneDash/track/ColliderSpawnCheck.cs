using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The marker that tells the track generator the runner has passed the nearest floor: it compares
/// the runner's z with its own, so it needs no physics.
/// </summary>
public sealed class ColliderSpawnCheck : Component
{
    public bool isCollision;
    public SceneObject? headParent;
    public string nameColliderHit = "";
    public bool checkByName;
    public bool checkByTag;
    public float nextPos;
    public SceneObject? player;

    protected override void OnUpdate()
    {
        if (player is null)
        {
            // The runner only exists once the track has loaded.
            player = World.FindWithTag("Player");
            return;
        }
        if (player.Transform.Position.Z >= Transform.Position.Z)
            isCollision = true;
    }
}
