using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>
/// The runner: a capsule body with its contact volume, the magnet's reach and the item-activation
/// volume ahead of it, and a low-poly character of shapes on a jointed rig, animated by a state
/// machine and coloured from one material.
/// </summary>
public static partial class RunnerTemplate
{
    // Designers' numbers ------------------------------------------------------

    // A jump rises at 7.8 u/s against 25 u/s²: airtime 2 × 7.8 / 25 ≈ 0.62 s (0.6 s at 60 fps, as
    // gravity already acts in the jump's own frame), apex 7.8² / 50 ≈ 1.2. The feet stay above the
    // hurdle (0.7 high) for about 0.4 s: 2 units at the starting speed, so a jump clears it with a
    // comfortable timing window, yet the runner is back down quickly.
    public const float Gravity = 25f;
    public const float JumpValue = 7.8f;

    // The body: feet at the object's origin, as tall as the character's shoulders.
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.6f;

    // What touches items: the torso and legs, not the arms; its bottom sits a little above the feet.
    private static readonly Vector3 ContactCenter = new(0f, 0.85f, 0f);
    private static readonly Vector3 ContactSize = new(0.6f, 1.4f, 0.5f);

    // The magnet reaches coins in all three lanes (lanes are 1.8 apart).
    public const float MagnetRadius = 4f;
    private static readonly Vector3 MagnetCenter = new(0f, 1f, 0f);

    // Coins start spinning and rollers start rolling once they are within 30 units ahead.
    private static readonly Vector3 ActivationCenter = new(0f, 1.5f, 16f);
    private static readonly Vector3 ActivationSize = new(7f, 3f, 28f);

    // Seconds at playback speed 1 (the run clip's speed follows "runSpeed").
    private const float RunCycle = 0.66f;
    private const float TurnLength = 0.3f;
    private const float JumpUpLength = 0.25f;
    private const float JumpLoopLength = 0.6f;
    private const float RollLength = 0.55f;
    private const float DeadLength = 0.6f;
    private const float Blend = 0.1f;

    internal static readonly Vector3 HipsAt = RunnerModel.HipsAt;

    public static SceneObject Create()
    {
        var runner = new SceneObject("Runner") { Tag = "Player" };
        var body = runner.AddComponent<CharacterBody>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0f, BodyHeight / 2f, 0f);
        TemplateParts.BoxTrigger(runner, ContactCenter, ContactSize);
        runner.AddComponent<AnimationStateMachine>().Graph = Graph();

        var controller = runner.AddComponent<Controller>();
        controller.gravity = Gravity;
        controller.jumpValue = JumpValue;
        controller.keyInput = true;
        controller.touchInput = true;
        controller.magnet = MagnetVolume(runner);
        controller.coinRotate = ActivationVolume(runner);
        SpeedEffects.AddFootDust(runner);

        var skin = runner.AddComponent<CharacterSkin>();
        RunnerModel.Build(runner, skin);
        runner.AddComponent<Stumble>().figure = runner.Transform.Find(RunnerModel.Figure);
        skin.material = CharacterCast.Members[0].Look;
        // Every character of the shop is a skin of this one runner: it wears the selected one.
        runner.AddComponent<SettingMaterial>().materials = CharacterCast.Looks();
        return runner;
    }

    /// <summary>The first character standing idle: for the menu, with no body, triggers or controller.</summary>
    public static SceneObject CreateDisplay() => CreateDisplay(CharacterCast.Members[0].Look);

    /// <summary>A character wearing <paramref name="look"/>, standing idle and looking about.</summary>
    public static SceneObject CreateDisplay(CharacterMaterial look)
    {
        var character = new SceneObject(look.name);
        character.AddComponent<AnimationStateMachine>().Graph = DisplayGraph();
        var skin = character.AddComponent<CharacterSkin>();
        RunnerModel.Build(character, skin);
        skin.material = look;
        return character;
    }

    private static SceneObject MagnetVolume(SceneObject runner)
    {
        var magnet = runner.AddChild("Magnet");
        TemplateParts.SphereTrigger(magnet, MagnetCenter, MagnetRadius);
        magnet.AddComponent<Magnet>();
        magnet.SetActive(false);
        return magnet;
    }

    // The item-activation volume: wakes coins and rollers as they come within reach ahead.
    private static CoinRotation ActivationVolume(SceneObject runner)
    {
        var volume = runner.AddChild("CoinRotate");
        TemplateParts.BoxTrigger(volume, ActivationCenter, ActivationSize);
        return volume.AddComponent<CoinRotation>();
    }

    // Animation ---------------------------------------------------------------
    // Pitch (x) swings a hanging limb back when positive, forward when negative, and tips the
    // upright torso forward when positive; roll (z) tips the top of the body to the left when positive.

    private static AnimationGraph Graph()
    {
        var graph = new AnimationGraph()
            .AddBool("isGrounded", true).AddBool("isDead").AddFloat("runSpeed", 1f)
            .AddTrigger("onJump").AddTrigger("onRoll").AddTrigger("onTurnLeft").AddTrigger("onTurnRight");

        var run = graph.AddState(RunStride.State, RunClip(), speedParameter: "runSpeed");
        var turnLeft = graph.AddState("TurnLeft", TurnClip("TurnLeft", 1f));
        var turnRight = graph.AddState("TurnRight", TurnClip("TurnRight", -1f));
        var jumpUp = graph.AddState("JumpUp", JumpUpClip());
        var jumpLoop = graph.AddState("JumpLoop", JumpLoopClip());
        var roll = graph.AddState("Roll", RollClip());
        var dead = graph.AddState("Dead", DeadClip());

        graph.FromAnyState(dead).When("isDead").FadeOver(0.15f);
        // The roll (and the second jump's flip) starts from anywhere; it is never cut short,
        // so its "EndRoll" always arrives. A roll asked for during a roll starts it again, so the
        // protection the roll command gives lasts as long as the roll that is seen.
        graph.FromAnyState(roll).When("onRoll").When("isDead", false).FadeOver(0.08f);
        roll.To(roll).When("onRoll").FadeOver(0.08f);

        foreach (var from in (ReadOnlySpan<AnimationGraphState>)[run, turnLeft, turnRight, jumpLoop])
            from.To(jumpUp).When("onJump").FadeOver(0.06f);
        run.To(turnLeft).When("onTurnLeft").FadeOver(0.06f);
        run.To(turnRight).When("onTurnRight").FadeOver(0.06f);
        run.To(jumpLoop).When("isGrounded", false).FadeOver(0.15f);
        turnLeft.To(turnRight).When("onTurnRight").FadeOver(0.06f);
        turnRight.To(turnLeft).When("onTurnLeft").FadeOver(0.06f);
        turnLeft.To(run).AfterExitTime(1f).FadeOver(Blend);
        turnRight.To(run).AfterExitTime(1f).FadeOver(Blend);
        jumpUp.To(jumpLoop).AfterExitTime(1f).FadeOver(Blend);
        jumpLoop.To(run).When("isGrounded").FadeOver(Blend);
        roll.To(jumpLoop).AfterExitTime(1f).When("isGrounded", false).FadeOver(Blend);
        roll.To(run).AfterExitTime(1f).FadeOver(Blend);
        dead.To(run).When("isDead", false).FadeOver(0.2f);
        return graph;
    }

    private static Vector3 Pitch(float degrees) => new(degrees, 0f, 0f);

    private static AnimationClip RunClip() => new AnimationClip("Run", RunCycle, loop: true)
        .Move("Hips", (0f, HipsAt - new Vector3(0f, 0.04f, 0f)), (0.25f, HipsAt + new Vector3(0f, 0.04f, 0f)),
            (0.5f, HipsAt - new Vector3(0f, 0.04f, 0f)), (0.75f, HipsAt + new Vector3(0f, 0.04f, 0f)), (1f, HipsAt - new Vector3(0f, 0.04f, 0f)))
        .Rotate("Hips", (0f, new Vector3(0f, -6f, 0f)), (0.5f, new Vector3(0f, 6f, 0f)), (1f, new Vector3(0f, -6f, 0f)))
        .Rotate("Torso", (0f, new Vector3(10f, 10f, 0f)), (0.5f, new Vector3(10f, -10f, 0f)), (1f, new Vector3(10f, 10f, 0f)))
        .Rotate("Head", (0f, new Vector3(-8f, -6f, 0f)), (0.5f, new Vector3(-8f, 6f, 0f)), (1f, new Vector3(-8f, -6f, 0f)))
        .Rotate("LegL", (0f, Pitch(-45f)), (0.25f, Pitch(-10f)), (0.5f, Pitch(35f)), (0.75f, Pitch(-20f)), (1f, Pitch(-45f)))
        .Rotate("KneeL", (0f, Pitch(10f)), (0.25f, Pitch(25f)), (0.5f, Pitch(40f)), (0.75f, Pitch(100f)), (1f, Pitch(10f)))
        .Rotate("LegR", (0f, Pitch(35f)), (0.25f, Pitch(-20f)), (0.5f, Pitch(-45f)), (0.75f, Pitch(-10f)), (1f, Pitch(35f)))
        .Rotate("KneeR", (0f, Pitch(40f)), (0.25f, Pitch(100f)), (0.5f, Pitch(10f)), (0.75f, Pitch(25f)), (1f, Pitch(40f)))
        .Rotate("ArmL", (0f, new Vector3(40f, 0f, -8f)), (0.5f, new Vector3(-50f, 0f, -8f)), (1f, new Vector3(40f, 0f, -8f)))
        .Rotate("ElbowL", (0f, Pitch(-60f)), (0.5f, Pitch(-95f)), (1f, Pitch(-60f)))
        .Rotate("ArmR", (0f, new Vector3(-50f, 0f, 8f)), (0.5f, new Vector3(40f, 0f, 8f)), (1f, new Vector3(-50f, 0f, 8f)))
        .Rotate("ElbowR", (0f, Pitch(-95f)), (0.5f, Pitch(-60f)), (1f, Pitch(-95f)))
        .Event(RunStride.FirstFootfall, RunStride.FootDown)
        .Event(RunStride.SecondFootfall, RunStride.FootDown);

    // A quick lean into the turn with a little hop; lean = +1 for left, −1 for right.
    private static AnimationClip TurnClip(string name, float lean) => new AnimationClip(name, TurnLength, loop: false)
        .Move("Hips", (0f, HipsAt), (0.5f, HipsAt + new Vector3(0f, 0.06f, 0f)), (1f, HipsAt))
        .Rotate("Hips", (0f, Vector3.Zero), (0.4f, new Vector3(0f, -lean * 20f, lean * 14f)), (1f, new Vector3(0f, -lean * 6f, lean * 4f)))
        .Rotate("Torso", (0f, Pitch(10f)), (0.4f, new Vector3(12f, 0f, lean * 8f)), (1f, Pitch(10f)))
        .Rotate("LegL", (0f, Pitch(-30f)), (0.5f, Pitch(-10f)), (1f, Pitch(-30f)))
        .Rotate("KneeL", (0f, Pitch(20f)), (0.5f, Pitch(50f)), (1f, Pitch(20f)))
        .Rotate("LegR", (0f, Pitch(20f)), (0.5f, Pitch(-20f)), (1f, Pitch(20f)))
        .Rotate("KneeR", (0f, Pitch(60f)), (0.5f, Pitch(40f)), (1f, Pitch(60f)))
        .Rotate("ArmL", (0f, new Vector3(0f, 0f, -10f)), (0.4f, new Vector3(-20f, 0f, -40f + lean * 15f)), (1f, new Vector3(0f, 0f, -10f)))
        .Rotate("ElbowL", (0f, Pitch(-70f)))
        .Rotate("ArmR", (0f, new Vector3(0f, 0f, 10f)), (0.4f, new Vector3(-20f, 0f, 40f + lean * 15f)), (1f, new Vector3(0f, 0f, 10f)))
        .Rotate("ElbowR", (0f, Pitch(-70f)));

    private static AnimationClip JumpUpClip() => new AnimationClip("JumpUp", JumpUpLength, loop: false)
        .Rotate("Torso", (0f, Pitch(15f)), (1f, Pitch(-5f)))
        .Rotate("LegL", (0f, Pitch(-20f)), (1f, Pitch(-70f)))
        .Rotate("KneeL", (0f, Pitch(30f)), (1f, Pitch(100f)))
        .Rotate("LegR", (0f, Pitch(20f)), (1f, Pitch(10f)))
        .Rotate("KneeR", (0f, Pitch(20f)), (1f, Pitch(60f)))
        .Rotate("ArmL", (0f, new Vector3(30f, 0f, -10f)), (1f, new Vector3(-150f, 0f, -20f)))
        .Rotate("ElbowL", (0f, Pitch(-60f)), (1f, Pitch(-20f)))
        .Rotate("ArmR", (0f, new Vector3(30f, 0f, 10f)), (1f, new Vector3(-150f, 0f, 20f)))
        .Rotate("ElbowR", (0f, Pitch(-60f)), (1f, Pitch(-20f)));

    private static AnimationClip JumpLoopClip() => new AnimationClip("JumpLoop", JumpLoopLength, loop: true)
        .Rotate("Torso", (0f, Pitch(-5f)), (0.5f, Pitch(0f)), (1f, Pitch(-5f)))
        .Rotate("LegL", (0f, Pitch(-70f)), (0.5f, Pitch(-60f)), (1f, Pitch(-70f)))
        .Rotate("KneeL", (0f, Pitch(100f)), (0.5f, Pitch(90f)), (1f, Pitch(100f)))
        .Rotate("LegR", (0f, Pitch(10f)), (0.5f, Pitch(20f)), (1f, Pitch(10f)))
        .Rotate("KneeR", (0f, Pitch(60f)), (0.5f, Pitch(70f)), (1f, Pitch(60f)))
        .Rotate("ArmL", (0f, new Vector3(-150f, 0f, -20f)), (0.5f, new Vector3(-140f, 0f, -30f)), (1f, new Vector3(-150f, 0f, -20f)))
        .Rotate("ElbowL", (0f, Pitch(-20f)))
        .Rotate("ArmR", (0f, new Vector3(-150f, 0f, 20f)), (0.5f, new Vector3(-140f, 0f, 30f)), (1f, new Vector3(-150f, 0f, 20f)))
        .Rotate("ElbowR", (0f, Pitch(-20f)));

    // A tucked forward roll: the hips drop and turn a full circle, in thirds; "EndRoll" just before the end.
    private static AnimationClip RollClip()
    {
        var low = new Vector3(0f, 0.5f, 0f);
        var tuck = (ReadOnlySpan<(float, Vector3)>)[(0f, Pitch(-100f)), (0.15f, Pitch(-120f)), (0.85f, Pitch(-120f)), (1f, Pitch(-30f))];
        var knees = (ReadOnlySpan<(float, Vector3)>)[(0f, Pitch(120f)), (0.15f, Pitch(140f)), (0.85f, Pitch(140f)), (1f, Pitch(40f))];
        return new AnimationClip("Roll", RollLength, loop: false)
            .Move("Hips", (0f, HipsAt), (0.15f, low), (0.85f, low), (1f, HipsAt))
            .Rotate("Hips", (0f, Vector3.Zero), (0.15f, Pitch(20f)), (0.38f, Pitch(140f)), (0.62f, Pitch(260f)), (0.85f, Pitch(360f)), (1f, Vector3.Zero))
            .Rotate("Torso", (0f, Pitch(20f)), (0.15f, Pitch(50f)), (0.85f, Pitch(50f)), (1f, Pitch(10f)))
            .Rotate("Head", (0f, Vector3.Zero), (0.15f, Pitch(35f)), (0.85f, Pitch(35f)), (1f, Vector3.Zero))
            .Rotate("LegL", tuck)
            .Rotate("KneeL", knees)
            .Rotate("LegR", tuck)
            .Rotate("KneeR", knees)
            .Rotate("ArmL", (0f, Pitch(-40f)), (0.15f, new Vector3(-70f, 0f, 10f)), (0.85f, new Vector3(-70f, 0f, 10f)), (1f, Pitch(20f)))
            .Rotate("ElbowL", (0f, Pitch(-90f)), (0.15f, Pitch(-110f)), (0.85f, Pitch(-110f)), (1f, Pitch(-60f)))
            .Rotate("ArmR", (0f, Pitch(-40f)), (0.15f, new Vector3(-70f, 0f, -10f)), (0.85f, new Vector3(-70f, 0f, -10f)), (1f, Pitch(20f)))
            .Rotate("ElbowR", (0f, Pitch(-90f)), (0.15f, Pitch(-110f)), (0.85f, Pitch(-110f)), (1f, Pitch(-60f)))
            .Event(0.95f, "EndRoll");
    }

    // Knocked back: falls on the back, arms thrown out.
    private static AnimationClip DeadClip() => new AnimationClip("Dead", DeadLength, loop: false)
        .Move("Hips", (0f, HipsAt), (0.6f, new Vector3(0f, 0.35f, -0.3f)), (1f, new Vector3(0f, 0.2f, -0.4f)))
        .Rotate("Hips", (0f, Vector3.Zero), (0.6f, Pitch(-60f)), (1f, Pitch(-85f)))
        .Rotate("Torso", (0f, Pitch(-10f)), (1f, Pitch(-5f)))
        .Rotate("Head", (0f, Pitch(-20f)), (1f, Pitch(10f)))
        .Rotate("LegL", (0f, Pitch(-20f)), (1f, Pitch(-50f)))
        .Rotate("KneeL", (0f, Pitch(20f)), (1f, Pitch(30f)))
        .Rotate("LegR", (0f, Pitch(-10f)), (1f, Pitch(-70f)))
        .Rotate("KneeR", (0f, Pitch(30f)), (1f, Pitch(60f)))
        .Rotate("ArmL", (0f, new Vector3(-30f, 0f, -20f)), (1f, new Vector3(-20f, 0f, -100f)))
        .Rotate("ElbowL", (0f, Pitch(-40f)), (1f, Pitch(-10f)))
        .Rotate("ArmR", (0f, new Vector3(-30f, 0f, 20f)), (1f, new Vector3(-20f, 0f, 100f)))
        .Rotate("ElbowR", (0f, Pitch(-40f)), (1f, Pitch(-10f)));
}
