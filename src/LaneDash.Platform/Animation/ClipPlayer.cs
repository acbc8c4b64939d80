namespace LaneDash.Platform;

/// <summary>
/// Plays clips by name on the joints under its object, one at a time, with optional cross-fades:
/// a plain alternative to an <see cref="AnimationStateMachine"/> (a spinning coin, a simple
/// character). Each clip keeps a <see cref="ClipState"/> with its own playback speed and time.
/// Clip events reach the object's <see cref="IAnimationEventReceiver"/>s.
/// </summary>
public sealed class ClipPlayer : Component
{
    public List<AnimationClip> Clips = [];

    private Dictionary<string, ClipState> states = new(StringComparer.Ordinal);
    private int boundClipCount = -1;
    private Rig? rig;
    private Pose? pose;
    private Pose? fadeFrom;
    private ClipState? playing;
    private float fadeLength;
    private float fadeElapsed;

    /// <summary>The playback state of one clip.</summary>
    public sealed class ClipState
    {
        internal ClipTimeline Timeline;

        internal ClipState(AnimationClip clip) => this.Clip = clip;

        public AnimationClip Clip { get; }

        /// <summary>Playback speed factor; 1 plays the clip in its own length.</summary>
        public float Speed { get; set; } = 1f;

        /// <summary>0 at the clip's start, 1 at its end (a clip that does not loop stays at 1; a loop counts on).</summary>
        public float NormalizedTime => Timeline.Time / Clip.Length;
    }

    /// <summary>The state of the clip called <paramref name="clipName"/>.</summary>
    public ClipState this[string clipName] => Bind().State(clipName);

    public bool IsPlayingAny => playing is not null;

    public bool IsPlaying(string clipName) => playing is not null && playing.Clip.Name == clipName;

    /// <summary>Plays the clip from its start, stopping any other; a clip already playing just goes on.</summary>
    public void Play(string clipName) => Switch(clipName, 0f);

    /// <summary>Like <see cref="Play"/>, but fades over <paramref name="fadeLength"/> seconds from the pose shown now.</summary>
    public void CrossFade(string clipName, float fadeLength = 0.2f) => Switch(clipName, fadeLength);

    /// <summary>Stops playback; the joints keep the pose they have.</summary>
    public void Stop() => playing = null;

    protected override void OnCreated()
    {
        boundClipCount = -1; // a clone builds its own states
        states = new(StringComparer.Ordinal);
        playing = null;
    }

    protected override void OnLateUpdate()
    {
        if (Bind().playing is not { } state)
            return;
        state.Timeline.Advance(state.Clip, Time.DeltaTime * state.Speed, SceneObject);
        if (playing != state)
            return; // an event handler switched clips
        rig!.Sample(state.Clip, state.Timeline.Time, pose!);
        fadeElapsed += Time.DeltaTime;
        if (fadeElapsed < fadeLength)
            pose!.BlendOver(fadeFrom!, fadeElapsed / fadeLength);
        rig.Apply(pose!);
    }

    private void Switch(string clipName, float fade)
    {
        var state = Bind().State(clipName);
        if (state == playing)
            return;
        fadeFrom!.CopyFrom(pose!);
        fadeLength = fade;
        fadeElapsed = 0f;
        playing = state;
        state.Timeline.Restart();
    }

    private ClipState State(string clipName) =>
        states.TryGetValue(clipName, out var state) ? state
            : throw new KeyNotFoundException($"'{Name}' has no clip named \"{clipName}\".");

    // The joints are found, and their rest pose taken, when the clips are first used; add clips before playing.
    private ClipPlayer Bind()
    {
        if (boundClipCount == Clips.Count)
            return this;
        boundClipCount = Clips.Count;
        foreach (var clip in Clips)
        {
            if (!states.ContainsKey(clip.Name))
                states[clip.Name] = new ClipState(clip);
        }
        rig = new Rig(Transform, Clips);
        pose = new Pose(rig.JointCount);
        pose.CopyFrom(rig.Rest);
        fadeFrom = new Pose(rig.JointCount);
        fadeFrom.CopyFrom(rig.Rest);
        return this;
    }
}
