using System.Numerics;

namespace PetSalon.Platform.Physics;

/// <summary>
/// Moves a dynamic body through one physics step: velocity from gravity and the pending force,
/// position from velocity, then the body's solid boxes are pushed out of every solid box they
/// entered. A fast body moves in several short hops so it cannot pass through a thin floor.
/// </summary>
internal sealed class DynamicSolver
{
    /// <summary>Boxes this close count as touching (a hundredth of a design pixel).</summary>
    public const float Skin = 1e-4f;

    private const int MaxHops = 16;

    public void Advance(RigidBody2D body, float dt, Vector2 gravity, List<BoxCollider2D?> colliders,
        ContactSet touching, int step, List<ContactNote> notes)
    {
        float mass = body.Mass > 0f ? body.Mass : 1f;
        body.Velocity += (gravity * body.GravityScale + body.PendingForce / mass) * dt;
        var move = body.Velocity * dt;

        float smallest = float.MaxValue;
        var own = body.Colliders;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (c.IsTrigger) continue;
            smallest = MathF.Min(smallest, MathF.Min(c.BoxMax.X - c.BoxMin.X, c.BoxMax.Y - c.BoxMin.Y));
        }
        if (smallest == float.MaxValue)
        {
            Translate(body, move); // no solid box: nothing stops it
            return;
        }

        int hops = 1;
        if (smallest > 0f)
        {
            float hopsNeeded = MathF.Ceiling(move.Length() / (0.5f * smallest));
            hops = (int)Math.Clamp(hopsNeeded, 1f, MaxHops);
        }
        var hop = move / hops;
        for (int h = 0; h < hops; h++)
        {
            Translate(body, hop);
            Resolve(body, hop, colliders, touching, step, notes);
        }
    }

    /// <summary>Pushes the body's solid boxes out of the solid boxes they overlap and records who touches whom.</summary>
    private static void Resolve(RigidBody2D body, Vector2 moved, List<BoxCollider2D?> colliders,
        ContactSet touching, int step, List<ContactNote> notes)
    {
        var own = body.Colliders;
        var shift = moved; // how far the body went since the start of this hop
        for (int k = 0; k < own.Count; k++)
        {
            var bc = own[k];
            if (bc.IsTrigger) continue;
            for (int i = 0; i < colliders.Count; i++)
            {
                var s = colliders[i];
                if (s == null || s.IsTrigger || ReferenceEquals(s.Owner, bc.Owner)) continue;
                float ox = MathF.Min(bc.BoxMax.X, s.BoxMax.X) - MathF.Max(bc.BoxMin.X, s.BoxMin.X);
                if (ox <= -Skin) continue;
                float oy = MathF.Min(bc.BoxMax.Y, s.BoxMax.Y) - MathF.Max(bc.BoxMin.Y, s.BoxMin.Y);
                if (oy <= -Skin) continue;
                if (ox <= 0f && oy <= 0f) continue; // corners only
                if (ox > 0f && oy > 0f)
                {
                    var push = PushOut(bc, s, shift, ox, oy, ref body.Velocity);
                    Translate(body, push);
                    shift += push;
                }
                var pair = new ColliderPair(bc, s);
                if (touching.Touch(pair, step, out long serial))
                    notes.Add(new ContactNote(ContactKind.CollisionBegin, pair, serial));
            }
        }
    }

    /// <summary>
    /// The shortest way out of <paramref name="s"/>, back the way the body came when that is clear
    /// (it was above, below or beside the box before this hop), else along the axis of least
    /// penetration. The velocity into the surface is dropped.
    /// </summary>
    private static Vector2 PushOut(BoxCollider2D bc, BoxCollider2D s, Vector2 shift, float ox, float oy, ref Vector2 velocity)
    {
        var prevMin = bc.BoxMin - shift;
        var prevMax = bc.BoxMax - shift;
        bool wasAbove = prevMin.Y >= s.BoxMax.Y - Skin;
        bool wasBelow = prevMax.Y <= s.BoxMin.Y + Skin;
        bool wasRight = prevMin.X >= s.BoxMax.X - Skin;
        bool wasLeft = prevMax.X <= s.BoxMin.X + Skin;
        bool apartY = wasAbove || wasBelow;
        bool apartX = wasRight || wasLeft;
        bool alongY = apartY != apartX ? apartY : oy <= ox;

        if (alongY)
        {
            bool up = apartY ? wasAbove : bc.BoxMin.Y + bc.BoxMax.Y >= s.BoxMin.Y + s.BoxMax.Y;
            if (up)
            {
                if (velocity.Y < 0f) velocity.Y = 0f;
                return new Vector2(0f, s.BoxMax.Y - bc.BoxMin.Y);
            }
            if (velocity.Y > 0f) velocity.Y = 0f;
            return new Vector2(0f, s.BoxMin.Y - bc.BoxMax.Y);
        }

        bool right = apartX ? wasRight : bc.BoxMin.X + bc.BoxMax.X >= s.BoxMin.X + s.BoxMax.X;
        if (right)
        {
            if (velocity.X < 0f) velocity.X = 0f;
            return new Vector2(s.BoxMax.X - bc.BoxMin.X, 0f);
        }
        if (velocity.X > 0f) velocity.X = 0f;
        return new Vector2(s.BoxMin.X - bc.BoxMax.X, 0f);
    }

    /// <summary>Moves the body's object and its boxes together.</summary>
    private static void Translate(RigidBody2D body, Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var obj = body.Owner;
        obj.Position += new Vector3(delta, 0f);
        var own = body.Colliders;
        for (int i = 0; i < own.Count; i++)
        {
            own[i].BoxMin += delta;
            own[i].BoxMax += delta;
        }
    }
}
