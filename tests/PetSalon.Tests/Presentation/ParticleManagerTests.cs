/*
 * Checks the two ways ParticleManager.ShowParticle shows an effect: as a copy that is destroyed
 * after its lifetime, or in place, where the effect itself is moved, switched on and later
 * switched off. The nested Scene builds two inactive effects and the manager that refers to them,
 * loads the scene and runs one frame before a test begins. Frames last 0.05 s, so each timing
 * check reads the state a little before and a little after the expected end.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;

namespace PetSalon.Tests.Presentation;

/// <summary>A scene with a particle manager holding a praise template and a level-completed effect, both switched off.</summary>
public class ParticleManagerTests
{
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Host = new HeadlessHost(frameTime: 0.05f);
            Host.Engine.Scenes.Register(0, "Effects", e =>
            {
                Praise = Effect(e, "praise", new Vector3(-3, 2, 0));
                Completed = Effect(e, "completed", new Vector3(4, -1, 0));
                // Made after both effects, because its fields take the objects just built.
                Manager = e.CreateObject("ParticleManager").AddComponent<ParticleManager>(m =>
                {
                    m.Appreciation = Praise;
                    m.LevelCompleted = Completed;
                });
            });
            Host.Engine.Scenes.LoadNow(0);
            Host.Frame();
        }

        public HeadlessHost Host { get; }
        public Engine Engine => Host.Engine;
        public ParticleManager Manager { get; private set; } = null!;
        public SceneObject Praise { get; private set; } = null!;
        public SceneObject Completed { get; private set; } = null!;

        /// <summary>The live copies of the praise template.</summary>
        public List<SceneObject> Copies => Engine.Scenes.Current.RootObjects.Where(o => o.Name == "praise(Clone)").ToList();

        private static SceneObject Effect(Engine e, string name, Vector3 at)
        {
            var effect = e.CreateObject(name);
            effect.LocalPosition = at;
            // A rotation other than zero, so a test can tell that a copy is set to 0 and does not
            // keep the template's.
            effect.LocalRotation = 30f;
            var spark = e.CreateObject("spark", effect);
            spark.AddComponent<Image>(i => i.Size = new Vector2(0.5f, 0.5f));
            effect.SetActive(false);
            return effect;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_scene_s_manager_is_the_instance_and_a_copy_of_the_praise_shows_where_asked_for_its_lifetime()
    {
        using var s = new Scene();
        var manager = ParticleManager.Instance!;
        Assert.Same(s.Manager, manager);
        manager.ShowParticle(manager.Appreciation!, 5f, new Vector3(1, 0.5f, 0), true);

        var copy = Assert.Single(s.Copies);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 0.5f, 0), copy.Position);
        Assert.Equal(0f, copy.LocalRotation);
        // The one child is the spark, so the copy brings the template's children along.
        Assert.Equal(1, copy.ChildCount);
        Assert.False(s.Praise.ActiveSelf); // the template stays as it was
        Assert.Equal(new Vector3(-3, 2, 0), s.Praise.Position);

        s.Host.RunSeconds(4.9);
        Assert.Single(s.Copies);
        // The total is now 5.05 s, one frame past the 5 s lifetime.
        s.Host.RunSeconds(0.15);
        Assert.Empty(s.Copies);
        Assert.True(copy.IsDestroyed);
        Assert.Empty(s.Host.LogLines);
    }

    [Fact]
    public void An_effect_shown_in_place_twice_goes_off_at_the_end_of_the_first_wait_and_again_at_the_end_of_the_second()
    {
        using var s = new Scene();
        s.Manager.ShowParticle(s.Completed, 5f, new Vector3(2, 2, 0), false);
        Assert.True(s.Completed.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 0), s.Completed.Position);
        Assert.Empty(s.Copies);
        s.Host.RunSeconds(1);
        s.Manager.ShowParticle(s.Completed, 10f, new Vector3(-2, 0, 0), false);

        // Ends 4.9 s after the first call. The second call neither cancels nor extends the first
        // wait, so the effect still goes off at 5 s.
        s.Host.RunSeconds(3.9);
        Assert.True(s.Completed.ActiveSelf);
        s.Host.RunSeconds(0.2);
        Assert.False(s.Completed.ActiveSelf); // 5 s after the first call

        // Switched on by hand at 5.1 s, so that the second wait has something to switch off when
        // it ends at 1 + 10 = 11 s.
        s.Completed.SetActive(true);
        s.Host.RunSeconds(5.8);
        Assert.True(s.Completed.ActiveSelf);
        s.Host.RunSeconds(0.2);
        Assert.False(s.Completed.ActiveSelf); // 11 s after the first call
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_time_stands_still_no_effect_ends(bool copy)
    {
        using var s = new Scene();
        var effect = copy ? s.Praise : s.Completed;
        s.Manager.ShowParticle(effect, 1f, Vector3.Zero, copy);
        s.Engine.Time.Scale = 0f;
        // Ten seconds of host time are far more than the 1 s wait, so only a wait on scaled time
        // leaves the effect showing.
        s.Host.RunSeconds(10);
        Assert.True(copy ? s.Copies.Count == 1 : s.Completed.ActiveSelf);

        s.Engine.Time.Scale = 1f;
        s.Host.RunSeconds(1.1);
        Assert.True(copy ? s.Copies.Count == 0 : !s.Completed.ActiveSelf);
    }

    [Fact]
    public void Effects_waiting_when_the_manager_goes_are_left_as_they_are()
    {
        using var s = new Scene();
        s.Manager.ShowParticle(s.Praise, 1f, Vector3.Zero, true);
        s.Manager.ShowParticle(s.Completed, 1f, Vector3.Zero, false);
        // The waits end with the manager: after 3 s, well past both lifetimes of 1 s, the copy is
        // not destroyed and the other effect not switched off.
        s.Engine.Destroy(s.Manager.Owner);
        s.Host.RunSeconds(3);
        Assert.Single(s.Copies);
        Assert.True(s.Completed.ActiveSelf);
    }
}
