/*
 * Pins down the order in which the engine runs component steps, routines, delayed calls, object
 * copies and scene loads. Probe components write their steps into a shared journal, and the tests
 * compare it whole, so a missing, extra or moved step fails. Time moves only through the host, in
 * frames of 1/60 s, which makes the counts and times exact enough to assert. Several tests check a
 * state both before and after a host frame, because destruction and scene loads wait for one.
 */
using System.Collections;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;

namespace PetSalon.Tests.Runtime;

public class LifecycleTests
{
    private static (HeadlessHost host, List<string> journal) NewHost()
    {
        var host = new HeadlessHost();
        return (host, new List<string>());
    }

    [Fact]
    public void Build_creates_in_creation_order_and_starts_before_the_first_frame_step()
    {
        var (host, journal) = NewHost();
        var e = host.Engine;
        // Build holds the lifecycle back until its callback returns, so the whole tree exists
        // before the first create step.
        e.Build(() =>
        {
            var a = e.CreateObject("a");
            a.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "a"; });
            var b = e.CreateObject("b", a);
            b.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "b"; });
            Assert.Empty(journal); // fields are set before anything runs
        });
        Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable" }, journal);
        host.Frame();
        // Both starts come before either frame step, so a component's first frame can rely on the
        // others having started.
        Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable", "a:start", "b:start", "a:frame", "b:frame" }, journal);
    }

    [Fact]
    public void A_component_that_starts_disabled_starts_on_its_first_enable()
    {
        var (host, journal) = NewHost();
        var e = host.Engine;
        var obj = e.CreateObject("x");
        // Disabled in the configuring callback, the component is still created but gets no enable,
        // start or frame.
        var p = obj.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "x"; p.Enabled = false; });
        host.Frames(3);
        Assert.Equal(new[] { "x:create" }, journal);
        p.Enabled = true;
        host.Frame();
        Assert.Equal(new[] { "x:create", "x:enable", "x:start", "x:frame" }, journal);
        // Enabling a second time must not start it again; start runs once in a component's life.
        p.Enabled = false;
        p.Enabled = true;
        host.Frame();
        Assert.Single(journal, s => s == "x:start");
    }

    [Fact]
    public void Creation_waits_until_the_object_is_first_active_and_deactivation_reaches_children()
    {
        var (host, journal) = NewHost();
        var e = host.Engine;
        var parent = e.CreateObject("p");
        parent.SetActive(false);
        // The child is itself active, but under an inactive parent it does not count as active in
        // the hierarchy, and its creation waits.
        var child = e.CreateObject("c", parent);
        child.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "c"; });
        host.Frame();
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // Creation and enabling happen inside SetActive, with no frame needed; start waits for the
        // next frame.
        Assert.Equal(new[] { "c:create", "c:enable" }, journal);
        host.Frame();
        parent.SetActive(false);
        host.Frame();
        // The frame run after deactivation adds nothing, and there is no second create or any
        // destroy: the object is only switched off.
        Assert.Equal(new[] { "c:create", "c:enable", "c:start", "c:frame", "c:disable" }, journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame()
    {
        var (host, journal) = NewHost();
        var e = host.Engine;
        var obj = e.CreateObject("x");
        obj.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "x"; });
        host.Frame();
        // Only marks the object. It gets one more full frame, hence the second x:frame, and then
        // disable and destroy.
        e.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        host.Frame();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(new[] { "x:create", "x:enable", "x:start", "x:frame", "x:frame", "x:disable", "x:destroy" }, journal);
        Assert.Empty(e.Scenes.Current.RootObjects);
    }

    /// <summary>
    /// Records the game time at each stage of a routine: at its start, after a wait of one second
    /// and one frame later. Ping is the target of the delayed call, which finds it by name.
    /// </summary>
    private sealed class Waiter : Component
    {
        public List<double> Steps = new();
        public IEnumerator Run()
        {
            Steps.Add(Time.Now);
            yield return new WaitSeconds(1f);
            Steps.Add(Time.Now);
            yield return null;
            Steps.Add(Time.Now);
        }
        public int Calls;
        public void Ping() => Calls++;
    }

    [Fact]
    public void Time_scale_zero_stops_routines_and_delayed_calls_but_not_frame_steps()
    {
        var (host, journal) = NewHost();
        var e = host.Engine;
        var obj = e.CreateObject("x");
        var w = obj.AddComponent<Waiter>();
        obj.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "x"; });
        w.StartRoutine(w.Run());
        w.CallLater("Ping", 0.5f);
        // The routine ran to its first yield inside StartRoutine, before any frame.
        Assert.Single(w.Steps);
        e.Time.Scale = 0f;
        host.RunSeconds(5);
        Assert.Single(w.Steps);
        Assert.Equal(0, w.Calls);
        // Five seconds at 60 frames a second give 300 frame steps, although no game time passed.
        Assert.Equal(300, journal.Count(s => s == "x:frame"));
        e.Time.Scale = 1f;
        host.RunSeconds(0.5);
        Assert.Equal(1, w.Calls);
        host.RunSeconds(0.5);
        Assert.Equal(2, w.Steps.Count);
        // About 1 and not 6: the five seconds at scale zero are missing from Time.Now as well as
        // from the wait.
        Assert.InRange(w.Steps[1], 0.99, 1.02);
        // A yield of null resumes on the very next frame.
        host.Frame();
        Assert.Equal(3, w.Steps.Count);
        host.RunSeconds(2);
        Assert.Equal(1, w.Calls); // never repeats
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_unknown_delayed_calls_log_an_error()
    {
        var (host, _) = NewHost();
        var e = host.Engine;
        var obj = e.CreateObject("x");
        var w = obj.AddComponent<Waiter>();
        var r = w.StartRoutine(w.Run());
        // Switching off and straight on again is enough to end the routine; it does not resume
        // when the object comes back.
        obj.SetActive(false);
        obj.SetActive(true);
        // Twice the routine's wait, so a survivor would have added a second step.
        host.RunSeconds(2);
        Assert.False(r.IsRunning);
        Assert.Single(w.Steps);
        w.CallLater("NoSuchThing", 0.1f);
        // The unknown name is reported in the log and does not throw. The check comes right after
        // the call, so the report does not wait for the delay.
        Assert.Contains(host.LogLines, l => l.StartsWith("error: ") && l.Contains("NoSuchThing"));
    }

    /// <summary>
    /// Has one field for each kind of reference a copy must handle: an object, a component, an
    /// array, something outside the tree and a delegate.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Holder? Other;
        public SceneObject[] Items = Array.Empty<SceneObject>();
        public SceneObject? Outside;
        public Action? Handler;
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copy_points_its_references_into_the_copy_and_keeps_outside_ones()
    {
        var (host, _) = NewHost();
        var e = host.Engine;
        var outside = e.CreateObject("outside");
        var template = e.CreateObject("t");
        var child = e.CreateObject("child", template);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Target = child;
        holder.Other = childHolder;
        // Mixes an inner and an outer object, so each element has to be judged on its own.
        holder.Items = new[] { child, outside };
        holder.Outside = outside;
        holder.Handler = childHolder.Hit;

        var copy = e.Copy(template);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.GetChild(0);
        Assert.NotSame(template, copy);
        Assert.Same(copiedChild, ch.Target);
        Assert.Same(copiedChild.GetComponent<Holder>(), ch.Other);
        Assert.Same(copiedChild, ch.Items[0]);
        Assert.Same(outside, ch.Items[1]);
        Assert.Same(child, holder.Items[0]); // the template's array is not touched
        Assert.Same(outside, ch.Outside);
        // The copied handler must be bound to the copy's child, so the hit counts there and the
        // template's child stays at zero.
        ch.Handler!();
        Assert.Equal(1, copiedChild.GetComponent<Holder>()!.Hits);
        Assert.Equal(0, childHolder.Hits);
    }

    [Fact]
    public void Scene_loads_are_deferred_kept_objects_survive_and_unknown_indices_keep_the_scene()
    {
        var (host, _) = NewHost();
        var e = host.Engine;
        SceneObject? kept = null;
        // The builder assigns the captured variable, so the kept object can be checked after its
        // scene is gone.
        e.Scenes.Register(0, "first", en =>
        {
            kept = en.CreateObject("kept");
            en.KeepAcrossLoads(kept);
            en.CreateObject("plain");
        });
        e.Scenes.Register(1, "second", en => en.CreateObject("second-root"));
        e.Scenes.LoadNow(0);
        var plain = e.Scenes.Current.RootObjects.Single(o => o.Name == "plain");
        // Load only asks for the change: the index stays 0 until the next frame, whereas LoadNow
        // switched at once.
        e.Scenes.Load(1);
        Assert.Equal(0, e.Scenes.CurrentBuildIndex);
        host.Frame();
        Assert.Equal(1, e.Scenes.CurrentBuildIndex);
        Assert.True(plain.IsDestroyed);
        Assert.False(kept!.IsDestroyed);
        Assert.True(kept.ActiveInHierarchy);
        // No scene is registered as 7, so the request ends in a logged error and scene 1 stays.
        e.Scenes.Load(7);
        host.Frame();
        Assert.Equal(1, e.Scenes.CurrentBuildIndex);
        Assert.Contains(host.LogLines, l => l.StartsWith("error: ") && l.Contains("7"));
    }
}
