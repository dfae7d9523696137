/*
 * Puts together the boxes that the physics tests run on and gives access to their recorders, so a
 * test names only places, sizes and kinds.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;

namespace PetSalon.Tests.Physics;

/// <summary>Small scenes for physics tests: boxes with an optional body and a contact recorder.</summary>
public static class PhysicsScene
{
    public static SceneObject Box(Engine e, string name, Vector2 at, Vector2 size, bool trigger,
        BodyKind? body = null, SceneObject? parent = null)
    {
        var obj = e.CreateObject(name, parent);
        obj.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>(c => { c.Size = size; c.IsTrigger = trigger; });
        // With null no RigidBody2D is added, and the box then needs a body on the other side to
        // touch anything.
        if (body is { } kind) obj.AddComponent<RigidBody2D>(b => b.Kind = kind);
        obj.AddComponent<ContactRecorder>();
        return obj;
    }

    public static SceneObject Box(Engine e, string name, Vector2 at, bool trigger, BodyKind? body = null) =>
        Box(e, name, at, Vector2.One, trigger, body);

    public static ContactRecorder Journal(this SceneObject obj) => obj.GetComponent<ContactRecorder>()!;
}
