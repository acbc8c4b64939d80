using System.Numerics;

namespace LaneDash;

/// <summary>The run's record: how far it has come, what it has taken and whether it is under way.</summary>
public readonly record struct RunState
{
    public float Distance { get; init; }
    public float Coins { get; init; }
    public float Speed { get; init; }
    /// <summary>The speed a run starts at, where the ramp counts from.</summary>
    public float StarterSpeed { get; init; }
    public float Life { get; init; }
    public float StarterLife { get; init; }
    /// <summary>False once the game-over sequence has begun, until the next run.</summary>
    public bool IsPlaying { get; init; }
    public bool Paused { get; init; }
}

/// <summary>Where the runner is and what it is doing.</summary>
public readonly record struct RunnerState
{
    public Vector3 Position { get; init; }
    /// <summary>The lane it stands in or is heading for: 0 left, 1 middle, 2 right.</summary>
    public int Lane { get; init; }
    public bool Grounded { get; init; }
    public bool Rolling { get; init; }
    /// <summary>Units a second across the road: 0 once settled in its lane.</summary>
    public float SidewaysSpeed { get; init; }
    /// <summary>A blocked lane change is bumping it back.</summary>
    public bool SideBumped { get; init; }
    public float Gravity { get; init; }
    /// <summary>The upward speed a jump starts with.</summary>
    public float JumpStrength { get; init; }
    /// <summary>Seconds left of each power-up (0 or below when it is off).</summary>
    public float SprintLeft { get; init; }
    public float MagnetLeft { get; init; }
    public float MultiplyLeft { get; init; }
    public float DoubleJumpLeft { get; init; }
}

/// <summary>The runner's contact box relative to its origin, and how far ahead of it rollers wake up (0 when they are always awake).</summary>
public readonly record struct RunnerBody(Vector3 ContactCenter, Vector3 ContactSize, float WakeReach);

/// <summary>The track's loading and its floor queue.</summary>
/// <param name="NextFloorZ">Where the next floor will be laid, after the farthest one.</param>
public readonly record struct TrackState(float LoadingPercent, bool LoadingComplete, int Floors, float NextFloorZ);

/// <summary>The speed ramp: steps of <paramref name="StepAdd"/> as the distance grows, up to <paramref name="Max"/>.</summary>
/// <param name="Steps">The steps the run has taken.</param>
public readonly record struct SpeedRamp(float StepAdd, float Max, int Steps);

/// <summary>What an item on a floor is.</summary>
public enum ItemKind
{
    None,
    Coin,
    Obstacle,
    /// <summary>An obstacle a rolling runner passes under.</summary>
    RollUnderObstacle,
    /// <summary>An obstacle that rolls toward the runner once woken.</summary>
    Roller,
    DoubleJump,
    Sprint,
    Magnet,
    Multiplier,
}

/// <summary>An item placed on a floor.</summary>
/// <param name="Template">The item template's number (from 1): items of one template share their volumes.</param>
/// <param name="Active">Laid on the road; a taken one stays so, far below the road, until its floor is recycled.</param>
/// <param name="Speed">Units a second a roller moves toward the runner once woken.</param>
public readonly record struct FloorItem(ItemKind Kind, int Template, Vector3 Position, bool Active, float Speed);

/// <summary>One of an item's volumes, relative to the item's origin: a trigger (its contact) or a solid part.</summary>
public readonly record struct ItemVolume(Vector3 Offset, Vector3 Half, bool Trigger);

/// <summary>A solid box in world space.</summary>
public readonly record struct SolidBox(Vector3 Center, Vector3 Half);
