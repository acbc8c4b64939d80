using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The replay's own controls over the run: ×1, ×2, ×4 and Leave (Escape leaves too). While a replay
/// plays, they are the only buttons that can be pressed, so nothing the watcher does reaches the run.
/// </summary>
public sealed class ReplayControls : Component
{
    public ReplayPlayer? Player { get; set; }
    public SceneObject? Panel { get; set; }
    public UiButton? LeaveButton { get; set; }
    public UiText? Caption { get; set; }
    public GUIManager_V2? Gui { get; set; }

    /// <summary>The ×1, ×2 and ×4 buttons; the one in force is lit.</summary>
    public UiButton[] SpeedButtons { get; set; } = [];

    private readonly Action onInputStage;
    private string shownCaption = "";
    private int shownSpeed;

    public ReplayControls() => onInputStage = OnInputStage;

    protected override void OnCreated() => World.InputStage += onInputStage;

    protected override void OnDestroyed()
    {
        World.InputStage -= onInputStage;
        if (World.Ui.Modal == Panel)
            World.Ui.SetModal(null);
    }

    public void SetSpeed1() => Player?.SetSpeed(1);

    public void SetSpeed2() => Player?.SetSpeed(2);

    public void SetSpeed4() => Player?.SetSpeed(4);

    /// <summary>Back to the records the replay was watched from.</summary>
    public void Leave()
    {
        RunPlan.Instance?.BackToRecords = true;
        World.LoadScene(Content.MainScene.Name);
    }

    // Before the overlay takes the frame's input: Escape leaves, and the run's own pause button stays away.
    private void OnInputStage()
    {
        if (Input.GetKeyDown(Key.Escape))
            Leave();
        Gui?.obj_Pause?.SetActive(false);
        World.Ui.SetModal(Panel);
        if (World.Ui.Focused is null || !World.Ui.CanPress(World.Ui.Focused))
            World.Ui.Focus(LeaveButton);
    }

    protected override void OnUpdate()
    {
        if (Player is null || Caption is null)
            return;
        if (Player.Speed != shownSpeed)
            LightSpeed(Player.Speed);
        string caption = Player.Skipping ? "REPLAY  ·  passing the runs before it…" : Player.Finished ? "REPLAY  ·  over" : SpeedCaption(Player.Speed);
        if (!ReferenceEquals(caption, shownCaption))
        {
            shownCaption = caption;
            Caption.Text = caption;
        }
    }

    private void LightSpeed(int speed)
    {
        shownSpeed = speed;
        for (int i = 0; i < SpeedButtons.Length; i++)
            SpeedButtons[i].TextColor = (1 << i) == speed ? Content.UiParts.Gold : Content.UiParts.Ink;
    }

    private static string SpeedCaption(int speed) => speed switch
    {
        2 => "REPLAY  ·  ×2",
        4 => "REPLAY  ·  ×4",
        _ => "REPLAY",
    };
}
