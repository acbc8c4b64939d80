using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// Keyframed motion of a rig's joints, found by name under the animated object ("" is the object
/// itself). Key and event times are normalized (0 the clip's start, 1 its end), so a clip is
/// retimed by changing its length alone. Rotations are Euler degrees, positions local positions;
/// between keys values move linearly (rotations along the shortest arc, so key a full turn in
/// steps of less than 180 degrees). A looping clip's last key should match its first. Joints a
/// clip does not key stay in their rest pose while it plays.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<JointTrack> tracks = [];
    private readonly List<ClipEvent> events = [];

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a positive length in seconds.");
        this.Name = name;
        this.Length = length;
        this.Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at playback speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over at its end; any other holds its last pose.</summary>
    public bool Loop { get; }

    internal List<JointTrack> Tracks => tracks;

    internal List<ClipEvent> Events => events;

    /// <summary>Keys the rotation of <paramref name="joint"/>: (normalized time, Euler degrees) pairs in time order.</summary>
    public AnimationClip Rotate(string joint, params ReadOnlySpan<(float at, Vector3 degrees)> keys)
    {
        var times = new float[keys.Length];
        var values = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].at;
            values[i] = GameMath.FromEuler(keys[i].degrees);
        }
        tracks.Add(JointTrack.ForRotation(joint, Checked(times), values));
        return this;
    }

    /// <summary>Keys the local position of <paramref name="joint"/>: (normalized time, position) pairs in time order.</summary>
    public AnimationClip Move(string joint, params ReadOnlySpan<(float at, Vector3 position)> keys)
    {
        var times = new float[keys.Length];
        var values = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].at;
            values[i] = keys[i].position;
        }
        tracks.Add(JointTrack.ForPosition(joint, Checked(times), values));
        return this;
    }

    /// <summary>Raises <paramref name="eventName"/> to the animated object's receivers when playback passes <paramref name="at"/>.</summary>
    public AnimationClip Event(float at, string eventName)
    {
        if (at is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(at), at, "Event times are normalized, from 0 to 1.");
        events.Add(new ClipEvent(at, eventName));
        return this;
    }

    private float[] Checked(float[] times)
    {
        if (times.Length == 0)
            throw new ArgumentException($"Clip '{Name}': a track needs at least one key.");
        for (int i = 0; i < times.Length; i++)
        {
            if (times[i] is < 0f or > 1f || (i > 0 && times[i] < times[i - 1]))
                throw new ArgumentException($"Clip '{Name}': key times must be normalized (0 to 1) and in order.");
        }
        return times;
    }

    /// <summary>Writes the clip's pose at <paramref name="seconds"/> of playback over the joints it keys.</summary>
    internal void Sample(float seconds, int[] jointOfTrack, Pose pose)
    {
        float t = seconds / Length;
        t = Loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
        for (int i = 0; i < tracks.Count; i++)
            tracks[i].Sample(t, jointOfTrack[i], pose);
    }

    internal readonly record struct ClipEvent(float At, string Name);
}

/// <summary>One joint's rotation or position keys.</summary>
internal sealed class JointTrack
{
    private readonly float[] times;
    private readonly Quaternion[]? rotations;
    private readonly Vector3[]? positions;

    private JointTrack(string joint, float[] times, Quaternion[]? rotations, Vector3[]? positions)
    {
        Joint = joint;
        this.times = times;
        this.rotations = rotations;
        this.positions = positions;
    }

    public string Joint { get; }

    public static JointTrack ForRotation(string joint, float[] times, Quaternion[] values) => new(joint, times, values, null);

    public static JointTrack ForPosition(string joint, float[] times, Vector3[] values) => new(joint, times, null, values);

    public void Sample(float t, int joint, Pose pose)
    {
        int last = times.Length - 1;
        int i = 0;
        while (i < last && times[i + 1] <= t)
            i++;
        float f = 0f;
        int j = i;
        if (i < last && t > times[i])
        {
            j = i + 1;
            f = (t - times[i]) / (times[j] - times[i]);
        }
        if (rotations is not null)
            pose.Rotations[joint] = Quaternion.Slerp(rotations[i], rotations[j], f);
        else
            pose.Positions[joint] = Vector3.Lerp(positions![i], positions[j], f);
    }
}
