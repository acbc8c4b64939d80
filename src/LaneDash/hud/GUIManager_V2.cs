using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The run scene's screens: the loading bar, the in-run display (distance, coins, one bar per
/// running power-up), the pause panel and the game-over panel, where the run's coins are banked
/// and the best distance kept. Its click operations are bound to the buttons of those panels.
/// </summary>
public sealed class GUIManager_V2 : Component
{
    public SceneObject? UI_Game;
    public SceneObject? obj_Pause;
    public UiText? txtDistance;
    public UiText? txtCoin;
    public SceneObject? obj_PU_Sprint;
    public SceneObject? obj_PU_Star2x;
    public SceneObject? obj_PU_Shoe;
    public SceneObject? obj_PU_Magnet;
    public UiSlider? PU_Sprint;
    public UiSlider? PU_Shoe;
    public UiSlider? PU_Magnet;
    public UiSlider? PU_Star2x;
    public SceneObject? UI_Pause;
    public SceneObject? UI_GameOver;
    public UiText? txtScore;
    public UiText? txtBestScore;
    public UiText? txtTotalCoins;
    public SceneObject? UI_Loading;
    public PatternSystem? patSysm;
    public UiImage? imgLoading;
    public float percentCount;

    // The pause panel shows either its choices or, after Menu, the question whether to give the run up.
    public SceneObject? obj_PauseChoices;
    public SceneObject? obj_ConfirmExit;
    public UiText? txtConfirmExit;

    // The settings screen over the paused run, switched behind the menu's fade.
    public SceneObject? obj_Settings;
    public UIFader? UI_fader;
    // On the game-over card: shown when this run beat the best; this run's coins beside the bank's total.
    public SceneObject? obj_NewBest;
    public UiText? txtRunCoins;
    // On the game-over card: the run's place in the records, a daily run against the day's best, or a replay's end.
    public UiText? txtStanding;
    // Under the game-over card: the goals on view, and the banner of those this run finished.
    public GoalsView? goalsView;

    /// <summary>The one live GUIManager_V2 of the running world, from its start until it is destroyed.</summary>
    public static GUIManager_V2? instance => Shared<GUIManager_V2>.Instance;

    private const string RunCoinsPrefix = "+";
    private const string RunCoinsSuffix = " this run";

    private bool away;

    /// <summary>The panel the player sees.</summary>
    public RunScreen screen =>
        obj_Settings?.ActiveSelf == true ? RunScreen.Settings
        : UI_Loading?.ActiveSelf == true ? RunScreen.Loading
        : UI_GameOver?.ActiveSelf == true ? RunScreen.GameOver
        : UI_Pause?.ActiveSelf == true ? (obj_ConfirmExit?.ActiveSelf == true ? RunScreen.Confirm : RunScreen.Pause)
        : RunScreen.Game;

    protected override void OnDestroyed()
    {
        World.FastForward = false;
    }

    protected override void OnStart()
    {
        Share<GUIManager_V2>();
        StartRoutine(nameof(WaitLoading), WaitLoading());
    }

    private IEnumerator<Wait> WaitLoading()
    {
        obj_PU_Sprint?.SetActive(false);
        obj_PU_Star2x?.SetActive(false);
        obj_PU_Shoe?.SetActive(false);
        obj_PU_Magnet?.SetActive(false);
        UI_Game?.SetActive(false);
        UI_Loading?.SetActive(true);
        UI_Pause?.SetActive(false);
        UI_GameOver?.SetActive(false);
        // Nobody needs to see each frame of the loading screen: the window may run them back to back.
        World.FastForward = true;
        while (!patSysm!.loadingComplete)
        {
            percentCount = GameMath.Lerp(percentCount, patSysm.loadingPercent, Time.DeltaTime * 5f);
            if (imgLoading is not null)
                imgLoading.FillAmount = percentCount / 100f;
            yield return Wait.Frame;
        }
        World.FastForward = false;
        UI_Loading?.SetActive(false);
        UI_Game?.SetActive(true);
        if (away)
            clickPause();
    }

    protected override void OnUpdate()
    {
        if (patSysm is null || !patSysm.loadingComplete)
            return;
        var run = GameAttribute.gameAttribute!;
        HudText.SetWhole(txtDistance, (int)run.distance);
        HudText.SetGeneral(txtCoin, run.coin);
        var runner = Controller.instace;
        if (runner is null)
            return;
        ShowTimer(obj_PU_Shoe, PU_Shoe, runner.timeJump);
        ShowTimer(obj_PU_Sprint, PU_Sprint, runner.timeSprint);
        ShowTimer(obj_PU_Magnet, PU_Magnet, runner.timeMagnet);
        ShowTimer(obj_PU_Star2x, PU_Star2x, runner.timeMultiply);
    }

    private static void ShowTimer(SceneObject? indicator, UiSlider? bar, float secondsLeft)
    {
        if (secondsLeft > 0f)
        {
            indicator?.SetActive(true);
            if (bar is not null)
                bar.Value = secondsLeft;
        }
        else
        {
            indicator?.SetActive(false);
        }
    }

    public void clickPause()
    {
        var run = GameAttribute.gameAttribute!;
        if (!(run.life > 0f))
            return;
        run.pause = true;
        obj_Pause?.SetActive(false);
        ShowConfirmExit(false);
        UI_Pause?.SetActive(true);
    }

    // A window that loses the focus (or is minimised) mid-run pauses it: the player is elsewhere.
    // A run that begins while the player is away begins paused.
    protected override void OnApplicationPause(bool paused)
    {
        away = paused;
        if (paused && UI_Game?.ActiveSelf == true && obj_Pause?.ActiveSelf == true)
            clickPause();
    }

    /// <summary>Menu on the pause panel: asks before the run is given up, naming its distance and its coins, which go with it.</summary>
    public void clickMenu()
    {
        var run = GameAttribute.gameAttribute!;
        if (txtConfirmExit is not null)
        {
            int coins = (int)run.coin;
            int metres = (int)run.distance;
            txtConfirmExit.Text = coins == 0 ? $"You lose its {metres} m; it has no coins yet."
                : coins == 1 ? $"You lose its {metres} m and its one coin."
                : $"You lose its {metres} m and its {coins} coins.";
        }
        ShowConfirmExit(true);
    }

    /// <summary>Settings on the pause panel: the screen comes up behind the fade, over the paused run.</summary>
    public void clickSettings() => SwitchSettings(true);

    /// <summary>Back from the settings to the pause panel.</summary>
    public void clickSettingsClose() => SwitchSettings(false);

    private const float SwitchSeconds = 0.7f;
    private const float FadeBackDelay = 0.2f;

    private void SwitchSettings(bool show)
    {
        if (UI_fader is { } fader)
        {
            fader.SceneObject.SetActive(true);
            fader.Fade(UIFader.FADE.FadeOut, SwitchSeconds, 0f);
        }
        Invoke(nameof(SwitchSettings), show ? ShowSettings : HideSettings, SwitchSeconds);
    }

    private void ShowSettings() => SettingsShown(true);

    private void HideSettings() => SettingsShown(false);

    private void SettingsShown(bool shown)
    {
        obj_Settings?.SetActive(shown);
        UI_fader?.Fade(UIFader.FADE.FadeIn, SwitchSeconds, FadeBackDelay);
    }

    /// <summary>Back from the question to the pause panel's choices.</summary>
    public void clickStay() => ShowConfirmExit(false);

    private void ShowConfirmExit(bool ask)
    {
        obj_ConfirmExit?.SetActive(ask);
        obj_PauseChoices?.SetActive(!ask);
    }

    public void clickResume()
    {
        GameAttribute.gameAttribute!.pause = false;
        obj_Pause?.SetActive(true);
        UI_Pause?.SetActive(false);
    }

    public void clickRestart()
    {
        // The day's course is run again from its start, as it was built.
        if (RunPlan.Instance is { Mode: RunMode.Daily } plan)
        {
            plan.PlayNext(RunMode.Daily);
            World.LoadScene("GamePlay");
            return;
        }
        RunEvents.Restarted();
        GameAttribute.gameAttribute!.Reset();
        obj_Pause?.SetActive(true);
        UI_Game?.SetActive(true);
        UI_Pause?.SetActive(false);
        UI_GameOver?.SetActive(false);
    }

    /// <summary>Leaves for the menu; a run left this way banks nothing.</summary>
    public void clickExit() => World.LoadScene("Main");

    /// <summary>Banks the run's coins, keeps the best distance and shows the game-over panel.</summary>
    public void showGameOver()
    {
        var run = GameAttribute.gameAttribute!;
        var prefs = World.Prefs;
        int coins = (int)run.coin;
        // Read as stored: a value no run can have is reported once, by the read below.
        float before = prefs.GetFloat(SaveKeys.Record, 0f);
        // Banks the coins and keeps the best (and the records) in one transaction; a replay banks nothing.
        var standing = RunBook.GameOver(World, run.distance, coins);
        int total = GameData.LoadCoin(prefs);
        float best = GameData.LoadRecord(prefs, World.Log);
        txtStanding?.Text = RunStandingText.Of(standing, run.distance, coins);
        goalsView?.ShowFinished(standing.FinishedGoals);
        // A new best: the record holds this run's distance now, and did not before.
        obj_NewBest?.SetActive(best == run.distance && before != run.distance);
        HudText.SetWhole(txtRunCoins, coins, RunCoinsPrefix, RunCoinsSuffix);
        HudText.SetWhole(txtBestScore, (int)best);
        HudText.SetWhole(txtScore, (int)run.distance);
        HudText.SetWhole(txtTotalCoins, total);
        UI_Game?.SetActive(false);
        UI_GameOver?.SetActive(true);
    }
}
