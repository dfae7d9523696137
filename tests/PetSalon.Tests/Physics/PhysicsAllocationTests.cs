/*
 * Checks that frames with busy contacts allocate no managed memory. Three sweeping tools cross
 * forty trigger spots while a dynamic box rests on solid ground, and Tally components count
 * notifications without storing them. After a warm-up, the thread's allocated bytes are read
 * before and after 240 more frames.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using static PetSalon.Tests.Physics.PhysicsScene;

namespace PetSalon.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>Sweeps its object from side to side with a period of two seconds.</summary>
    private sealed class Sweeper : Component
    {
        /// <summary>
        /// An offset in seconds added to the time, which keeps the tools from sweeping side by
        /// side.
        /// </summary>
        public float Phase;
        private float _t;

        protected internal override void OnFrame()
        {
            _t += Time.Delta;
            // The factor 5 swings x between -5 and 5, across the whole row of spots. Vector3 is a
            // struct, so setting it costs no heap memory.
            Owner.LocalPosition = new Vector3(5f * MathF.Sin(MathF.PI * (_t + Phase)), Owner.LocalPosition.Y, 0f);
        }
    }

    /// <summary>Counts what it hears without keeping anything.</summary>
    private sealed class Tally : Component
    {
        public int Heard;
        protected internal override void OnTriggerBegin(BoxCollider2D other) => Heard++;
        protected internal override void OnTriggerContinue(BoxCollider2D other) => Heard++;
        protected internal override void OnTriggerEnd(BoxCollider2D other) => Heard++;
        protected internal override void OnCollisionBegin(Collision2D collision) => Heard++;
    }

    [Fact]
    public void Steady_contacts_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var e = host.Engine;
        for (int i = 0; i < 40; i++)
        {
            var spot = e.CreateObject("spot" + i);
            spot.Position = new Vector3(-5f + i * 0.25f, (i % 4) * 0.3f, 0f);
            spot.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.15f, 0.2f); c.IsTrigger = true; });
            spot.AddComponent<Tally>();
        }
        var tallies = new List<Tally>();
        for (int i = 0; i < 3; i++)
        {
            var tool = e.CreateObject("tool" + i);
            tool.Position = new Vector3(0f, i * 0.4f, 0f);
            tool.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.5f, 0.5f); c.IsTrigger = true; });
            tool.AddComponent<RigidBody2D>();
            tool.AddComponent<Sweeper>(s => s.Phase = i * 0.3f);
            tallies.Add(tool.AddComponent<Tally>());
        }
        Box(e, "ground", new Vector2(0f, -3f), new Vector2(12f, 1f), trigger: false);
        var cat = Box(e, "cat", new Vector2(0f, -2f), new Vector2(0.5f, 0.5f), trigger: false, BodyKind.Dynamic);
        cat.RemoveComponent(cat.Journal()); // the journal keeps strings; a tally does not
        cat.AddComponent<Tally>();

        host.Frames(240); // two full sweeps: every list has reached its size
        // Summed before the byte count is read, because LINQ may allocate and must stay out of the
        // measured span.
        int heardBefore = tallies.Sum(t => t.Heard);
        // This counts the current thread only, so it covers just the work that RunFrame does on
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) e.RunFrame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A scene where nothing touched would also allocate nothing, so the zero below means
        // something only with enough notifications.
        Assert.True(tallies.Sum(t => t.Heard) - heardBefore > 300); // contacts kept beginning, going on and ending
        Assert.Equal(0, allocated);
    }
}
