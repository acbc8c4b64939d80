/*
 * Checks when overlapping colliders report a contact, to whom and how often. Contacts and Recorder
 * components note what they hear, while the tests place or move a CharacterBody and step the host,
 * because contacts are worked out once a frame in a stage of their own. Setting Transform.Position
 * counts as a teleport, whereas Move leaves a path that is checked for triggers on the way. At
 * least one side must move with a body and at least one must be a trigger.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// Writes the frame number before each entry, so one list shows both the frame of a contact and
    /// its order against the update.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = [];

        protected override void OnTriggerContact(Collider other) => Log.Add($"{Time.FrameCount}:contact {other.Name}");

        protected override void OnUpdate() => Log.Add($"{Time.FrameCount}:update");
    }

    private sealed class Contacts : Component
    {
        public readonly List<string> Others = [];

        protected override void OnTriggerContact(Collider other) => Others.Add(other.Name);
    }

    // A body with a box trigger around it, and a coin-sized sphere trigger standing at z = 5.
    private static (World world, HeadlessHost host, CharacterBody body, Contacts runner, Contacts coin) Fixture()
    {
        var (world, host) = TestWorld.Create();
        var runnerObj = world.CreateObject("runner");
        runnerObj.AddComponent<CharacterBody>();
        // The listener sits on the same object as the volume it reports for. At z = 5 this box
        // reaches from 4.5 to 5.5 and so encloses the coin's centre.
        var volume = runnerObj.AddComponent<BoxTrigger>();
        volume.Size = new Vector3(1f, 2f, 1f);
        var runner = runnerObj.AddComponent<Contacts>();

        var coinObj = world.CreateObject("coin");
        coinObj.Transform.Position = new Vector3(0f, 0f, 5f);
        coinObj.AddComponent<SphereTrigger>().Radius = 0.25f;
        var coin = coinObj.AddComponent<Contacts>();
        return (world, host, runnerObj.GetComponent<CharacterBody>()!, runner, coin);
    }

    [Fact]
    public void Entering_a_trigger_tells_both_sides_once_however_long_they_stay()
    {
        var (_, host, body, runner, coin) = Fixture();
        body.Transform.Position = new Vector3(0f, 0f, 5f);

        // Ten frames of unbroken overlap must give one entry on each side, not ten.
        host.Step(10);

        Assert.Equal(["coin"], runner.Others);
        Assert.Equal(["runner"], coin.Others);
    }

    [Fact]
    public void Leaving_and_entering_again_is_a_new_contact()
    {
        var (_, host, body, runner, _) = Fixture();
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step(2);

        body.Transform.Position = new Vector3(0f, 0f, -5f); // set directly, as a restart does
        // The frames spent away let the contact end; without them the return would look like an
        // unbroken stay.
        host.Step(2);
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step(2);

        Assert.Equal(["coin", "coin"], runner.Others);
    }

    [Fact]
    public void A_direct_move_away_and_back_between_two_contact_stages_leaves_no_stale_contact_behind()
    {
        var (_, host, body, runner, _) = Fixture();
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step();
        body.Transform.Position = new Vector3(0f, 0f, 100f);
        // This step sees the body far off and forgets the contact. The count stays at one, since
        // leaving reports nothing.
        host.Step();
        Assert.Single(runner.Others);

        body.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step();

        Assert.Equal(2, runner.Others.Count);
    }

    [Fact]
    public void Contacts_come_in_their_own_stage_before_the_per_frame_hooks()
    {
        var (world, host) = TestWorld.Create();
        var mover = world.CreateObject("mover");
        mover.AddComponent<CharacterBody>();
        mover.AddComponent<SphereTrigger>();
        var still = world.CreateObject("still");
        still.Transform.Position = new Vector3(0f, 0f, 3f);
        still.AddComponent<BoxTrigger>();
        var rec = still.AddComponent<Recorder>();
        // Runs frames 0 and 1 with the two volumes 3 apart, which gives the two plain updates at
        // the head of the log.
        host.Step(2);

        mover.GetComponent<CharacterBody>()!.Move(new Vector3(0f, 0f, 3f)); // during frame 1, after its contact stage
        host.Step();

        Assert.Equal(["0:update", "1:update", "2:contact mover", "2:update"], rec.Log);
    }

    [Fact]
    public void A_fast_body_cannot_skip_a_trigger_between_frames_but_a_teleport_does()
    {
        var (_, host, body, runner, _) = Fixture();
        // Settles the body at the origin first, so the jump below starts from a place that a
        // contact stage has already seen.
        host.Step();

        body.Transform.Position = new Vector3(0f, 0f, 10f); // a teleport past the coin
        host.Step();
        Assert.Empty(runner.Others);

        // The move ends at z = 0, where the box reaches only to 0.5 and is nowhere near the coin
        // at 5. The contact can therefore come only from the path travelled.
        body.Move(new Vector3(0f, 0f, -10f)); // runs through the coin within one frame
        host.Step();

        Assert.Equal(["coin"], runner.Others);
    }

    [Fact]
    public void Switched_off_colliders_drop_out_and_enter_anew_when_switched_on()
    {
        var (world, host, body, runner, coin) = Fixture();
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step();

        coin.SceneObject.SetActive(false);
        host.Step();
        coin.SceneObject.SetActive(true);
        host.Step();
        // Switched off and on again with no frame between, the trigger still counts as newly
        // entered.
        body.GetComponent<BoxTrigger>()!.Enabled = false;
        body.GetComponent<BoxTrigger>()!.Enabled = true;
        host.Step();
        world.Destroy(coin.SceneObject);
        host.Step(2);

        // One entry each for the first overlap, the coin switched on again and the runner's
        // trigger switched on again. Destroying the coin adds none.
        Assert.Equal(["coin", "coin", "coin"], runner.Others);
    }

    public static TheoryData<string, bool, bool, bool> Pairs => new()
    {
        // what, mover is a trigger, standing one is a trigger, contact
        { "trigger meets trigger", true, true, true },
        { "moving trigger meets a solid box", true, false, true },
        { "moving solid box meets a trigger", false, true, true },
        { "two solid boxes", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_contact_needs_a_trigger_on_at_least_one_side(string what, bool moverIsTrigger, bool standingIsTrigger, bool contact)
    {
        var (world, host) = TestWorld.Create();
        var mover = world.CreateObject("mover");
        mover.AddComponent<CharacterBody>();
        // The volume is on a child while the body is on its parent, so the rows also show that a
        // body makes its children's colliders movers.
        var part = mover.AddChild("part");
        AddBoxVolume(part, moverIsTrigger);
        var rec = part.AddComponent<Contacts>();
        var still = world.CreateObject("still");
        AddBoxVolume(still, standingIsTrigger);

        host.Step();

        Assert.True(contact == (rec.Others.Count == 1), $"{what}: {rec.Others.Count} contacts");
    }

    [Fact]
    public void Standing_colliders_never_meet_each_other()
    {
        var (world, host) = TestWorld.Create();
        var a = world.CreateObject("a");
        a.AddComponent<SphereTrigger>();
        var rec = a.AddComponent<Contacts>();
        var b = world.CreateObject("b");
        b.AddComponent<BoxTrigger>();
        b.Transform.Position = new Vector3(0.2f, 0f, 0f);

        host.Step(3);
        // Both volumes now share one centre and surely overlap, yet neither object has a
        // CharacterBody, so no contact is due.
        b.Transform.Position = new Vector3(0f, 0f, 0f); // moved by hand: still no body

        host.Step(3);

        Assert.Empty(rec.Others);
    }

    private static void AddBoxVolume(SceneObject obj, bool trigger)
    {
        if (trigger)
            obj.AddComponent<BoxTrigger>();
        else
            obj.AddComponent<BoxCollider>();
    }
}
