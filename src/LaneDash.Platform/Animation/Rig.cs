using System.Numerics;

namespace LaneDash.Platform;

/// <summary>The joints a set of clips animates, bound to the transforms of one object tree, with their rest pose.</summary>
internal sealed class Rig
{
    private readonly Transform[] joints;
    private readonly Dictionary<AnimationClip, int[]> trackJoints = new(ReferenceEqualityComparer.Instance);

    public Rig(Transform root, IEnumerable<AnimationClip> clips)
    {
        var names = new List<string>();
        var found = new List<Transform>();
        foreach (var clip in clips)
        {
            if (trackJoints.ContainsKey(clip))
                continue;
            var map = new int[clip.Tracks.Count];
            for (int i = 0; i < map.Length; i++)
            {
                string name = clip.Tracks[i].Joint;
                int index = names.IndexOf(name);
                if (index < 0)
                {
                    var joint = name.Length == 0 ? root : root.Find(name)
                        ?? throw new InvalidOperationException($"Clip '{clip.Name}' animates a joint '{name}' that '{root.SceneObject.Name}' does not have.");
                    index = names.Count;
                    names.Add(name);
                    found.Add(joint);
                }
                map[i] = index;
            }
            trackJoints[clip] = map;
        }
        joints = [.. found];
        Rest = new Pose(joints.Length);
        for (int i = 0; i < joints.Length; i++)
        {
            Rest.Rotations[i] = joints[i].LocalRotation;
            Rest.Positions[i] = joints[i].LocalPosition;
        }
    }

    public int JointCount => joints.Length;

    public Pose Rest { get; }

    /// <summary>The pose of <paramref name="clip"/> at <paramref name="seconds"/>, unkeyed joints at rest.</summary>
    public void Sample(AnimationClip clip, float seconds, Pose into)
    {
        into.CopyFrom(Rest);
        clip.Sample(seconds, trackJoints[clip], into);
    }

    public void Apply(Pose pose)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            joints[i].LocalRotation = pose.Rotations[i];
            joints[i].LocalPosition = pose.Positions[i];
        }
    }
}

/// <summary>Local rotation and position of each joint of a rig.</summary>
internal sealed class Pose(int jointCount)
{
    public Quaternion[] Rotations { get; } = new Quaternion[jointCount];

    public Vector3[] Positions { get; } = new Vector3[jointCount];

    public void CopyFrom(Pose other)
    {
        other.Rotations.CopyTo(Rotations, 0);
        other.Positions.CopyTo(Positions, 0);
    }

    /// <summary>Blends this pose in over <paramref name="from"/>: weight 0 is all <paramref name="from"/>, 1 all this.</summary>
    public void BlendOver(Pose from, float weight)
    {
        for (int i = 0; i < Rotations.Length; i++)
        {
            Rotations[i] = Quaternion.Slerp(from.Rotations[i], Rotations[i], weight);
            Positions[i] = Vector3.Lerp(from.Positions[i], Positions[i], weight);
        }
    }
}
