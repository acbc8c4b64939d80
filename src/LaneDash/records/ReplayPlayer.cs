using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Plays a recorded visit to the run scene again: hands the world each recorded frame time, and
/// at the start of each frame applies what the tape holds for it (the pause, the restart, the
/// runner's command, which <see cref="Command"/> hands to the runner instead of the player's).
/// The runs before the one being watched pass fast-forwarded. The player's own input steers nothing.
/// </summary>
public sealed class ReplayPlayer : Component, IFrameTimeSource
{
    private readonly Action onInputStage;
    private readonly Action onFrameEnded;
    private RunTape? tape;
    private int frame;
    private int nextEvent;
    private Controller.DirectionInput command;

    public ReplayPlayer()
    {
        onInputStage = OnInputStage;
        onFrameEnded = () => frame++;
    }

    public static ReplayPlayer? Instance => Shared<ReplayPlayer>.Instance;

    /// <summary>The tape being played.</summary>
    public RunTape Tape => tape ?? throw new InvalidOperationException("No tape is being played.");

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => frame >= Tape.FrameCount;

    /// <summary>True while the runs before the watched one pass.</summary>
    public bool Skipping => frame < Tape.RunStartFrame;

    /// <summary>How many recorded frames a shown frame plays: 1, 2 or 4.</summary>
    public int Speed => World.FramesPerShownFrame;

    public void Play(RunTape recorded) => tape = recorded;

    protected override void OnCreated()
    {
        Share<ReplayPlayer>();
        World.FrameTimeSource = this;
        World.InputStage += onInputStage;
        World.FrameEnded += onFrameEnded;
    }

    protected override void OnDestroyed()
    {
        if (World.FrameTimeSource == this)
            World.FrameTimeSource = null;
        World.FramesPerShownFrame = 1;
        World.FastForward = false;
        World.InputStage -= onInputStage;
        World.FrameEnded -= onFrameEnded;
    }

    public void SetSpeed(int framesPerShownFrame) => World.FramesPerShownFrame = Math.Clamp(framesPerShownFrame, 1, 4);

    public float FrameTime(float hostDeltaTime) => tape is not null && frame < tape.FrameCount ? tape.FrameTimes[frame] : hostDeltaTime;

    /// <summary>The runner's command for this frame, as recorded.</summary>
    public Controller.DirectionInput Command() => command;

    private void OnInputStage()
    {
        if (tape is null)
            return;
        command = Controller.DirectionInput.Null;
        if (Skipping)
            World.FastForward = true;
        else if (frame == tape.RunStartFrame)
            World.FastForward = false;
        for (; nextEvent < tape.Events.Length && tape.EventFrames[nextEvent] == frame; nextEvent++)
        {
            switch (tape.Events[nextEvent])
            {
                case TapeEvent.Pause:
                    GameAttribute.gameAttribute?.pause = true;
                    break;
                case TapeEvent.Resume:
                    GameAttribute.gameAttribute?.pause = false;
                    break;
                case TapeEvent.Restart:
                    GUIManager_V2.instance?.clickRestart();
                    break;
                default:
                    command = (Controller.DirectionInput)tape.Events[nextEvent];
                    break;
            }
        }
    }
}
