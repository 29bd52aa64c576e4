/*
 * Pins down when a component's lifecycle methods run and in what order. Probe components write
 * their calls into a shared journal, and the tests compare it after building a scene, stepping
 * frames and switching objects or components on and off. Tests clear the journal once the setup
 * calls are over, so that the comparison covers only the behaviour in question.
 */
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;

namespace Zintara.Platform.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Phases_run_in_order_and_components_in_creation_order()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(scene =>
        {
            var obj = scene.CreateObject("a");
            var first = obj.AddComponent<Probe>();
            first.Journal = journal;
            first.Label = "A";
            var second = scene.CreateObject("b").AddComponent<Probe>();
            second.Journal = journal;
            second.Label = "B";
            // No lifecycle call runs while the builder is at work. That is why Journal and Label
            // can be set after AddComponent and still catch Awake.
            Assert.Empty(journal);
        }, frameTime: 0.02f);

        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, journal);
        journal.Clear();
        host.Step();
        // Each phase runs for all components before the next phase begins. The 0.02 s frame is
        // just long enough for one fixed step.
        Assert.Equal(new[] { "A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, journal);
    }

    [Fact]
    public void Object_created_inactive_wakes_on_first_activation_and_starts_once()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = new HeadlessHost(scene =>
        {
            var obj = scene.CreateObject("late");
            // Deactivated before the component is added, so Awake has to wait for the first
            // activation.
            obj.SetActive(false);
            probe = obj.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = "P";
        }, frameTime: 0.001f);
        // These frames last 0.001 s, too short to add up to a fixed step, so the expected journal
        // has no FixedUpdate.
        host.Step(2);
        Assert.Empty(journal);

        probe!.SceneObject.SetActive(true);
        host.Step();
        // Switching off and on again gives OnDisable and OnEnable at once, but neither Awake nor
        // Start a second time.
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        host.Step();
        host.Scene.Destroy(probe.SceneObject);

        // The first line comes from the first activation and its frame, the second from the
        // off-and-on and its frame, the third from the destruction.
        Assert.Equal(new[]
        {
            "P.Awake", "P.OnEnable", "P.Start", "P.Update", "P.LateUpdate",
            "P.OnDisable", "P.OnEnable", "P.Update", "P.LateUpdate",
            "P.OnDisable", "P.OnDestroy",
        }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_disabled_component_skips_updates()
    {
        var journal = new List<string>();
        Probe? child = null;
        var host = new HeadlessHost(scene =>
        {
            var parent = scene.CreateObject("parent");
            child = scene.CreateObject("child", parent).AddComponent<Probe>();
            child.Journal = journal;
            child.Label = "C";
        }, frameTime: 0.01f);
        host.Step();
        journal.Clear();

        child!.Transform.Parent!.SceneObject.SetActive(false);
        // Hiding the parent changes only the child's effective state; its own flag stays set,
        // which is why it comes back with the parent.
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        host.Step();
        child.Transform.Parent.SceneObject.SetActive(true);
        // The child was enabled again when its parent returned, so this adds the second OnDisable,
        // and the step after it adds nothing.
        child.Enabled = false;
        host.Step();

        Assert.Equal(new[] { "C.OnDisable", "C.OnEnable", "C.OnDisable" }, journal);
    }

    /// <summary>
    /// Runs a test's action from inside the Update phase, so that a change can be made in the
    /// middle of a frame.
    /// </summary>
    private sealed class Switcher : Component
    {
        public Action? OnUpdate;

        public override void Update() => OnUpdate?.Invoke();
    }

    /// <summary>
    /// The texts must match the cases of the switch below; one without a case would switch nothing
    /// off and fail the test.
    /// </summary>
    public static TheoryData<string> SwitchOffs => new() { "disable component", "hide object", "hide parent", "destroy object" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_component_switched_off_earlier_in_a_frame_is_not_run_later_in_it(string how)
    {
        var journal = new List<string>();
        Switcher? switcher = null;
        Probe? late = null;
        var host = new HeadlessHost(scene =>
        {
            // Created before "late", so its Update runs first and the change comes before late's
            // turn in the same phase.
            switcher = scene.CreateObject("switcher").AddComponent<Switcher>();
            var holder = scene.CreateObject("holder");
            late = scene.CreateObject("late", holder).AddComponent<Probe>();
            late.Journal = journal;
            late.Label = "L";
        });
        // One full frame first, so that "late" has started and would be updated if nothing were
        // switched off.
        host.Step();
        journal.Clear();
        switcher!.OnUpdate = () =>
        {
            switch (how)
            {
                case "disable component": late!.Enabled = false; break;
                case "hide object": late!.SceneObject.SetActive(false); break;
                case "hide parent": host.Find("holder")!.SetActive(false); break;
                case "destroy object": host.Scene.Destroy(late!.SceneObject); break;
            }
            // The action clears itself, so it runs in one frame only.
            switcher.OnUpdate = null;
        };

        host.Step();

        Assert.DoesNotContain("L.Update", journal);
        Assert.DoesNotContain("L.LateUpdate", journal);
        // Shows that the switch-off really took effect; without it, a missing Update alone could
        // have another cause.
        Assert.Contains("L.OnDisable", journal);
    }

    [Fact]
    public void A_component_switched_back_on_runs_again_and_one_added_in_a_frame_starts_in_the_next()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = new HeadlessHost(scene =>
        {
            probe = scene.CreateObject("p").AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = "P";
        }, frameTime: 0.02f);
        host.Step();
        probe!.Enabled = false;
        host.Step();
        journal.Clear();

        probe.Enabled = true;
        // On an active object in a running scene, Awake and OnEnable run inside AddComponent,
        // before the shared journal is assigned. They land in the probe's own list, so the
        // expected journal begins for Q with Start.
        var added = host.Find("p")!.AddComponent<Probe>();
        added.Journal = journal;
        added.Label = "Q";
        host.Step();

        // P is enabled again without a second Start, and Q's Start comes before the frame's first
        // FixedUpdate.
        Assert.Equal(new[] { "P.OnEnable", "Q.Start", "P.FixedUpdate", "Q.FixedUpdate", "P.Update", "Q.Update", "P.LateUpdate", "Q.LateUpdate" }, journal);
    }
}
