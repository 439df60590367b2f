/*
 * Pins down the order in which component hooks run, using Probe components that write "name:Hook"
 * entries to a shared journal. TestGame.Run builds the scene and wakes it, and each Step then runs
 * one frame: Start for newcomers, then Update, LateUpdate and finally pending destruction. The
 * tests change objects before, during or between frames and compare the journal with the exact
 * sequence. Entries from earlier phases are cut off with Skip or Clear, so adding a hook call
 * anywhere shifts the results.
 */
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_is_built_and_start_before_their_first_update()
    {
        var journal = new List<string>();
        string? foundAtAwake = null;
        using var host = TestGame.Run(scene =>
        {
            var a = scene.Create("a").AddComponent<Probe>();
            a.Journal = journal;
            // Object a wakes first, yet it must find b, which is created after it. That works only
            // if no Awake runs until the scene function has returned.
            a.OnAwake = p => foundAtAwake = Runtime.Current.FindWithTag("Finish")?.Name;
            var b = scene.Create("b", "Finish").AddComponent<Probe>();
            b.Journal = journal;
        });

        Assert.Equal("b", foundAtAwake);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, journal);

        host.Step(1);
        // The hooks go phase by phase across objects, not object by object: both Starts come
        // before either Update. Skip(4) drops the two Awake and two OnEnable entries checked
        // above.
        Assert.Equal(new[] { "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, journal.Skip(4));
    }

    [Fact]
    public void An_object_created_during_an_update_wakes_at_once_and_starts_on_the_next_frame()
    {
        var journal = new List<string>();
        using var host = TestGame.Run(scene =>
        {
            var spawner = scene.Create("spawner").AddComponent<Probe>();
            spawner.OnUpdate = p =>
            {
                // The first Step runs as frame 1, so the child is spawned once and not again in
                // the second step.
                if (Runtime.Current.Time.FrameCount != 1)
                    return;
                // The object is built outside a scene, so its component stays asleep and there is
                // time to attach the journal. Awake and OnEnable run inside the Add call below,
                // between "created" and "added".
                var child = new SceneObject("child").AddComponent<Probe>();
                child.Journal = journal;
                journal.Add("created");
                Runtime.Current.Scenes.Active!.Add(child.Object);
                journal.Add("added");
            };
        });

        host.Step(1);
        Assert.Equal(new[] { "created", "child:Awake", "child:OnEnable", "added" }, journal);
        host.Step(1);
        // The child got no Update in the frame that created it; its Start and first Update both
        // fall in the next one.
        Assert.Equal(new[] { "child:Start", "child:Update", "child:LateUpdate" }, journal.Skip(4));
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_skips_later_hooks()
    {
        var journal = new List<string>();
        SceneObject? victim = null;
        using var host = TestGame.Run(scene =>
        {
            var killer = scene.Create("killer").AddComponent<Probe>();
            var target = scene.Create("target").AddComponent<Probe>();
            target.Journal = journal;
            victim = target.Object;
            // The killer is created before the target, so its Update comes first and the target's
            // own Update is still ahead when Destroy is called.
            killer.OnUpdate = _ =>
            {
                if (Runtime.Current.Time.FrameCount == 2)
                    Component.Destroy(victim!);
            };
        });

        host.Step(2);
        Assert.True(victim!.IsDestroyed);
        // Cuts off everything up to the first LateUpdate, which is the end of frame 1, and leaves
        // the entries of frame 2.
        var frame2 = journal.SkipWhile(j => j != "target:LateUpdate").Skip(1).ToList();
        // Destroyed during frame 2's updates: it still finishes that frame, then goes.
        Assert.Equal(new[] { "target:Update", "target:LateUpdate", "target:OnDisable", "target:OnDestroy" }, frame2);
        // The count must stay the same over three more frames, as a destroyed component gets no
        // further hooks.
        var count = journal.Count;
        host.Step(3);
        Assert.Equal(count, journal.Count);
        Assert.DoesNotContain(host.Runtime.Scenes.Active!.Roots, r => r.Name == "target");
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_waking_again()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        using var host = TestGame.Run(scene =>
        {
            parent = scene.Create("parent");
            var child = new SceneObject("child");
            child.AddComponent<Probe>().Journal = journal;
            child.Node.SetParent(parent.Node);
        });
        host.Step(1);
        journal.Clear();

        parent!.SetActive(false);
        Assert.False(parent.Node.GetChild(0).Object.ActiveInHierarchy);
        // The child's own flag is untouched by the parent; only the state worked out through the
        // hierarchy turns false. That is how it comes back when the parent does.
        Assert.True(parent.Node.GetChild(0).Object.ActiveSelf);
        host.Step(1);
        parent.SetActive(true);
        host.Step(1);

        // The step taken while the parent was inactive adds nothing, and the return brings
        // OnEnable without a second Awake or Start.
        Assert.Equal(new[] { "child:OnDisable", "child:OnEnable", "child:Update", "child:LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_it_is_enabled()
    {
        var journal = new List<string>();
        Probe? probe = null;
        using var host = TestGame.Run(scene =>
        {
            probe = scene.Create("p").AddComponent<Probe>();
            probe.Journal = journal;
            // Disabling the component while the scene is being built holds back OnEnable and Start
            // but not Awake, since Awake depends on the object being active.
            probe.Enabled = false;
        });
        host.Step(2);
        Assert.Equal(new[] { "p:Awake" }, journal);

        probe!.Enabled = true;
        host.Step(1);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_other_components_still_run()
    {
        var journal = new List<string>();
        using var host = TestGame.Run(scene =>
        {
            scene.Create("bad").AddComponent<Probe>().OnUpdate = _ => throw new InvalidOperationException("boom");
            scene.Create("good").AddComponent<Probe>().Journal = journal;
        });
        // With this off, the exception from the hook is expected as an Error line in the log
        // instead of failing the step. The bad object is created first, so good:Update shows that
        // the frame went on after the throw.
        host.FailOnHookError = false;
        host.Step(1);
        Assert.Contains("good:Update", journal);
        Assert.Contains(host.LogLines, l => l.Level == TrailRunner.Engine.Device.LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void Find_by_class_and_tag_sees_only_active_objects()
    {
        using var host = TestGame.Run(scene =>
        {
            // The inactive object comes first in the scene, so a search that ignored the active
            // state would return it and fail the test.
            var hidden = scene.Create("hidden", "Coin");
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
            scene.Create("shown", "Coin").AddComponent<Probe>();
        });
        Assert.Equal("shown", host.Runtime.FindWithTag("Coin")!.Name);
        // Tags are compared with letter case, so "coin" does not match "Coin".
        Assert.Null(host.Runtime.FindWithTag("coin"));
        Assert.Equal("shown", host.Runtime.FindFirst<Probe>()!.Name);
    }
}
