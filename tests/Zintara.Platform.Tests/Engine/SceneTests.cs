/*
 * Tests what a scene does with its objects as a whole: destroying, copying, finding, reloading and
 * fixed time steps. Each test builds a small scene in the host's builder, acts on it from outside
 * and steps frames where an effect is delayed. Several checks made before a step are deliberate,
 * since they separate what happens at once from what waits for the frame.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.Engine;

public class SceneTests
{
    /// <summary>
    /// Holds one member of each kind that copying must treat differently: a plain value, a list, a
    /// reference inside the copied tree and one outside it. The counters show which instance was
    /// woken or clicked.
    /// </summary>
    private sealed class Entry : Component
    {
        public int Score;
        public List<int> History = new();
        public TextLabel? Caption;
        public SceneObject? Outside;
        public int Clicks;
        public int Awakes;

        public override void Awake() => Awakes++;

        public void Clicked() => Clicks++;
    }

    [Fact]
    public void Delayed_destroy_happens_after_the_delay_and_destroy_removes_the_subtree()
    {
        var host = new HeadlessHost(scene =>
        {
            var parent = scene.CreateObject("parent");
            scene.CreateObject("child", parent);
            scene.CreateObject("timed");
        }, frameTime: 0.1f);
        var scene = host.Scene;
        var parent = scene.Find("parent")!;
        // With frames of 0.1 s, three steps reach 0.3 s and leave the object alive; the fourth
        // passes 0.35 s.
        scene.Destroy(scene.Find("timed"), 0.35f);
        scene.Destroy(parent);

        // Without a delay the object counts as destroyed at once, and its child can no longer be
        // found, before any frame has run.
        Assert.True(parent.IsDestroyed);
        Assert.Null(scene.Find("child"));
        host.Step(3);
        Assert.NotNull(scene.Find("timed"));
        host.Step();
        Assert.Null(scene.Find("timed"));
        Assert.DoesNotContain(scene.Objects, o => o.Name is "parent" or "child" or "timed");
    }

    [Fact]
    public void Destroying_children_while_walking_them_is_safe_and_they_leave_after_the_phase()
    {
        var host = new HeadlessHost(scene =>
        {
            var list = scene.CreateObject("list");
            for (var i = 0; i < 3; i++) scene.CreateObject("entry", list);
        });
        var list = host.Find("list")!;
        // The child list must not shrink during this loop, or the walk over it would break.
        // Destroyed children therefore stay in it until a frame runs.
        foreach (var child in list.Transform.Children) host.Scene.Destroy(child.SceneObject);
        host.Scene.CreateObject("entry", list);

        Assert.Equal("entry", host.Find("entry")!.Name);
        // Three destroyed objects of the same name were created earlier, so Find has to pass over
        // them to reach the new one.
        Assert.False(host.Find("entry")!.IsDestroyed);
        host.Step();
        // The step removes the three destroyed children and leaves the one created after them.
        Assert.Equal(1, list.Transform.ChildCount);
    }

    [Fact]
    public void Static_log_goes_to_the_hosts_log()
    {
        // The builder runs inside the constructor, so the host must have set up the static log
        // before calling it.
        var host = new HeadlessHost(_ => Zintara.Platform.Logging.Log.Info("network  : on"));
        Assert.True(host.Log!.Contains("INFO network  : on"));
    }

    [Fact]
    public void Instantiate_copies_tree_and_components_independently_and_remaps_inner_references()
    {
        Entry? template = null;
        SceneObject? outside = null;
        var host = new HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            outside = scene.CreateObject("outside");
            var row = Ui.Container(canvas, "row");
            // An inactive template is never woken, and its copy stays inactive as well, so Awakes
            // can show that the copy wakes only on its own activation.
            row.SetActive(false);
            template = row.AddComponent<Entry>();
            template.Score = 5;
            template.History.Add(1);
            template.Caption = Ui.Label(row, "caption", "template", 40, Vector2.Zero, new Vector2(100, 50));
            template.Outside = outside;
            // The handler is bound to the template's Entry; the copy's button must call the copy's
            // Entry instead.
            Ui.Button(row, "go", "Go", Vector2.Zero, new Vector2(100, 50), template.Clicked);
        });

        var copy = host.Scene.Instantiate(template!.SceneObject, template.SceneObject.Transform.Parent!.SceneObject);
        var entry = copy.GetComponent<Entry>()!;
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, entry.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, entry.Awakes);

        // Changing the copy and then reading the template shows that they share neither values nor
        // the list.
        entry.Score = 9;
        entry.History.Add(2);
        entry.Caption!.Text = "copy";
        copy.Transform.Find("go")!.SceneObject.GetComponent<Button>()!.Press();

        Assert.Equal(5, template.Score);
        Assert.Equal(new[] { 1 }, template.History);
        Assert.Equal("template", template.Caption!.Text);
        // The reference to the caption inside the tree now points at the copied caption, while the
        // one to "outside" still names the same object.
        Assert.Same(copy.Transform.Find("caption")!.SceneObject, entry.Caption.SceneObject);
        Assert.Same(outside, entry.Outside);
        Assert.Equal(1, entry.Clicks);
        Assert.Equal(0, template.Clicks);
    }

    [Fact]
    public void Reload_destroys_everything_and_runs_the_builder_again_at_a_safe_point()
    {
        var builds = 0;
        var destroyed = new List<string>();
        var host = new HeadlessHost(scene =>
        {
            builds++;
            var probe = scene.CreateObject("thing").AddComponent<Probe>();
            probe.Journal = destroyed;
        });
        var first = host.Find("thing")!;
        // Started on the scene and never ending by itself, so a task count of 0 later proves that
        // the reload stopped it.
        host.Scene.StartTask(Forever());
        host.Step(3);
        host.Scene.Reload();
        // Reload only makes a request; the builder runs again during the next step, not in the
        // middle of the caller's code.
        Assert.Equal(1, builds);
        host.Step();

        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
        // The probe has no label, so its entry begins with the dot.
        Assert.Contains(".OnDestroy", destroyed);
        Assert.NotSame(first, host.Find("thing"));
        Assert.Equal(0, host.Scene.RunningTaskCount);
        Assert.True(host.Scene.Time.TimeSinceLevelLoad < 0.1f);
    }

    [Fact]
    public void Find_by_name_tag_and_type_prefers_active_objects()
    {
        // The hidden "dup" is created first, so a search by creation order alone would return the
        // wrong one.
        var host = new HeadlessHost(scene =>
        {
            var hidden = scene.CreateObject("dup");
            hidden.SetActive(false);
            hidden.Tag = "Enemy";
            hidden.AddComponent<Entry>();
            var shown = scene.CreateObject("dup");
            shown.Tag = "Enemy";
            shown.AddComponent<Entry>().Score = 2;
            scene.CreateObject("other").Tag = "Enemy";
        });
        var scene = host.Scene;

        Assert.True(scene.Find("dup")!.ActiveSelf);
        // Three objects carry the tag, but the hidden one is not counted; including inactive ones
        // has to be asked for, as with FindObjectsOfType below.
        Assert.Equal(2, scene.FindAllWithTag("Enemy").Count);
        Assert.Equal("dup", scene.FindWithTag("Enemy")!.Name);
        Assert.Equal(2, scene.FindObjectOfType<Entry>()!.Score);
        Assert.Single(scene.FindObjectsOfType<Entry>());
        Assert.Equal(2, scene.FindObjectsOfType<Entry>(includeInactive: true).Count);
        Assert.Null(scene.Find("missing"));
    }

    [Fact]
    public void Fixed_steps_follow_accumulated_time()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(scene =>
        {
            var probe = scene.CreateObject("p").AddComponent<Probe>();
            probe.Journal = journal;
        }, frameTime: 0.05f);
        host.Step(4);
        // Four frames make 0.2 s, or 10 fixed steps of 0.02 s. A frame of 0.05 s holds two and a
        // half steps, so the remainder must carry over; dropping it would give only 8.
        Assert.Equal(10, journal.Count(j => j.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Waits one frame at a time without end, so only a stop from outside can finish it.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
