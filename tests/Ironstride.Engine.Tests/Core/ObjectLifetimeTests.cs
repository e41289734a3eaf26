/*
 * Runs small scenes through a test host to pin down when objects and components are created,
 * enabled, started, disabled and destroyed, and what a scene load keeps or rebuilds. Typically a
 * test hands builder lambdas to Scenes.Host, loads scene "A", which runs the first builder, and
 * then steps frames while reading the hooks a Probe has recorded. The builders assign captured
 * locals, so those variables are usable only after LoadScene. Small private components at the end
 * supply the destroying, single-instance and persistent behaviour that some scenes need.
 */
using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Tests.Core;

public class ObjectLifetimeTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        // Filled in by the builder, which runs during LoadScene and not when the host is made, so
        // it must not be touched before the load.
        Killer killer = null!;
        Probe victim = null!;
        using var host = Scenes.Host(s =>
        {
            killer = s.Add<Killer>("killer");
            victim = s.Add<Probe>("victim");
            killer.Target = victim.SceneObject;
        });
        host.LoadScene("A");
        // Armed only after loading, so the destroy request falls inside the single Step below and
        // the victim's hooks for that very frame can be checked.
        killer.Armed = true;
        host.Step();
        // The victim still had its frame in the frame it was destroyed, then left.
        Assert.Equal(new[] { "frame", "late" }, victim.OfFrame(host.Time.FrameCount).Where(c => c != "physics"));
        // Disable comes before destroyed, and both come after "late", which shows that teardown
        // waits until the frame's hooks have run.
        Assert.Equal(new[] { "disable", "destroyed" }, victim.Calls.TakeLast(2));
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Null(host.Find("victim"));
        host.Step();
        // One more frame shows that the destroyed probe has dropped out of the update loop, not
        // just out of Find.
        Assert.Empty(victim.OfFrame(host.Time.FrameCount));
    }

    [Fact]
    public void A_timed_destroy_waits_its_delay_in_scaled_time()
    {
        Probe victim = null!;
        using var host = Scenes.Host(s => victim = s.Add<Probe>("victim"));
        host.LoadScene("A");
        // Due at 0.5 s: after 0.4 s the object still stands, and a further 0.2 s brings the total
        // to 0.6 s, past the delay.
        host.Host.Destroy(victim.SceneObject, 0.5f);
        host.StepSeconds(0.4);
        Assert.False(victim.SceneObject.IsDestroyed);
        host.StepSeconds(0.2);
        Assert.True(victim.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_second_single_instance_destroys_its_own_object_and_the_first_stays()
    {
        using var host = Scenes.Host(s =>
        {
            s.Add<Solo>("first");
            s.Add<Solo>("second");
        });
        host.LoadScene("A");
        Assert.NotNull(host.Find("first"));
        Assert.Null(host.Find("second"));
        var only = Assert.Single(host.FindComponents<Solo>());
        // The registry must still hold the first instance; the duplicate's short life must neither
        // replace nor clear it.
        Assert.Same(only, host.Host.Singletons.Get<Solo>());
        Assert.Equal(1, only.Created);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_while_the_rest_is_rebuilt()
    {
        int builds = 0;
        using var host = Scenes.Host(
            s => { builds++; s.Add<Keeper>("keeper"); s.CreateObject("scenery"); },
            s => s.CreateObject("other scenery"));
        host.LoadScene("A");
        // References are taken before the switch, so the checks after it compare identity and not
        // merely a name that a rebuilt object could share.
        var keeper = host.FindComponent<Keeper>()!;
        var scenery = host.Find("scenery")!;
        host.LoadScene("B");
        Assert.Equal("B", host.ActiveScene.Name);
        Assert.True(scenery.IsDestroyed);
        Assert.Same(keeper, host.FindComponent<Keeper>());
        Assert.False(keeper.SceneObject.IsDestroyed);
        Assert.NotNull(host.Find("other scenery"));
        host.LoadScene("A");
        // The builder of "A" ran on both loads of "A", so it added a second Keeper the second
        // time; "B" has its own builder and does not count.
        Assert.Equal(2, builds);
        Assert.Single(host.FindComponents<Keeper>()); // the new copy gave way to the kept one
    }

    [Fact]
    public void An_unknown_scene_name_loads_nothing_and_logs_an_error()
    {
        using var host = Scenes.Host(s => s.CreateObject("a thing"));
        host.LoadScene("A");
        host.LoadScene("Nowhere");
        Assert.Equal("A", host.ActiveScene.Name);
        Assert.NotNull(host.Find("a thing"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void Scenes_load_by_index_and_by_alias()
    {
        using var host = Engine.Testing.TestHost.Create(
            new[] { new SceneDefinition("Menu", _ => { }), new SceneDefinition("Level", s => s.CreateObject("arena")) },
            aliases: new Dictionary<string, string> { ["GamePlay"] = "Level" });
        host.LoadScene(0);
        Assert.Equal("Menu", host.ActiveScene.Name);
        host.LoadScene("GamePlay");
        // The alias resolves to the real scene, so the active scene reports "Level" and its place
        // in the array, 1, rather than "GamePlay".
        Assert.Equal(("Level", 1), (host.ActiveScene.Name, host.ActiveScene.BuildIndex));
    }

    [Fact]
    public void Reloading_the_active_scene_completes_on_a_later_frame()
    {
        int builds = 0;
        using var host = Scenes.Host(s => { builds++; s.CreateObject("thing"); });
        host.LoadScene("A");
        var op = host.Scenes.ReloadActiveSceneAsync()!;
        host.Step();
        // The first step must leave the old scene in place, so code that asks for a reload can
        // finish its frame before anything is rebuilt.
        Assert.False(op.IsDone);
        Assert.Equal(1, builds);
        host.StepUntil(() => op.IsDone, 1);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Deactivating_and_reactivating_calls_disable_and_enable_but_start_only_once()
    {
        Probe probe = null!;
        SceneObject parent = null!;
        using var host = Scenes.Host(s =>
        {
            parent = s.CreateObject("parent");
            probe = s.CreateObject("child", parent).AddComponent<Probe>();
        });
        host.LoadScene("A");
        parent.SetActive(false);
        Assert.False(probe.SceneObject.ActiveInHierarchy);
        host.Step();
        // Only the parent was switched off; the child keeps its own flag but is inactive in the
        // hierarchy, so it gets no hooks.
        Assert.Empty(probe.OfFrame(host.Time.FrameCount));
        parent.SetActive(true);
        host.Step();
        // Entries with a colon carry a frame number and are dropped here, which leaves the
        // activation hooks in order. Create appears once although enable appears twice.
        Assert.Equal(new[] { "create", "enable", "disable", "enable" }, probe.Calls.Where(c => !c.Contains(':', StringComparison.Ordinal)));
        Assert.Single(probe.Calls, c => c.EndsWith(":start", StringComparison.Ordinal));
    }

    [Fact]
    public void An_object_built_inactive_is_created_only_when_first_activated()
    {
        Probe probe = null!;
        using var host = Scenes.Host(s =>
        {
            probe = s.Add<Probe>("dormant");
            // Switched off while the scene is still being built, before the create hook has run;
            // that is why Calls is empty after the load.
            probe.SceneObject.SetActive(false);
        });
        host.LoadScene("A");
        Assert.Empty(probe.Calls);
        probe.SceneObject.SetActive(true);
        // No Step comes between, so SetActive itself runs create and then enable.
        Assert.Equal(new[] { "create", "enable" }, probe.Calls);
    }

    [Fact]
    public void A_template_instantiates_a_fresh_graph_at_a_pose_and_runs_its_lifecycle()
    {
        // The factory builds a new graph per call, which is what keeps the two crates below
        // separate objects.
        var template = new Template("Crate", () =>
        {
            var root = new SceneObject("Crate") { Tag = "Loot" };
            new SceneObject("Lid", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            root.AddComponent<Probe>();
            return root;
        });
        using var host = Scenes.Host(_ => { });
        host.LoadScene("A");
        var a = host.Host.Instantiate(template, new Vector3(5, 0, 0), MathUtil.Euler(0, 90, 0));
        var b = host.Host.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        Assert.NotSame(a, b);
        // Both hooks have run by the time Instantiate returns; start is absent because no frame
        // has been stepped.
        Assert.Equal(new[] { "create", "enable" }, a.GetComponent<Probe>()!.Calls);
        // The lid sits 1 above the root, and a yaw of 90 degrees leaves a vertical offset alone:
        // (5, 0, 0) + (0, 1, 0) = (5, 1, 0).
        VectorAssert.Near(new Vector3(5, 1, 0), a.Transform.Find("Lid")!.Position, Tolerance);
        Assert.Same(a, host.Scenes.FindWithTag("Loot"));
        Assert.Equal(2, host.Scenes.FindAllWithTag("Loot").Count);
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject Target = null!;
        public bool Armed;
        protected override void OnFrame()
        {
            if (Armed) Destroy(Target);
            // Disarming makes this a one-shot, so later frames do not ask again for a target that
            // is already gone.
            Armed = false;
        }
    }

    private sealed class Solo : SingleInstance<Solo>
    {
        /// <summary>
        /// Counted per instance, so the value 1 says the surviving component was set up exactly
        /// once.
        /// </summary>
        public int Created;
        protected override void OnCreateInstance() => Created++;
    }

    private sealed class Keeper : SingleInstance<Keeper>
    {
        protected override bool SurvivesSceneLoads => true;
    }
}
