using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;

namespace PetSalon.Tests.Physics;

/// <summary>Writes every contact notification its object receives, with the frame time seen inside it.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Journal = new();
    public List<float> DeltasSeen = new();

    /// <summary>Runs inside the trigger-begin notification (to test what handlers may do).</summary>
    public Action<BoxCollider2D>? WhenBegun;

    /// <summary>Runs inside each trigger-continue notification.</summary>
    public Action<BoxCollider2D>? WhenContinued;

    public int Count(string entry) => Journal.Count(e => e == entry);

    private void Write(string what, string other)
    {
        Journal.Add(what + ":" + other);
        DeltasSeen.Add(Time.Delta);
    }

    protected internal override void OnTriggerBegin(BoxCollider2D other)
    {
        Write("begin", other.Owner.Name);
        WhenBegun?.Invoke(other);
    }

    protected internal override void OnTriggerContinue(BoxCollider2D other)
    {
        Write("continue", other.Owner.Name);
        WhenContinued?.Invoke(other);
    }

    protected internal override void OnCopied()
    {
        Journal = new List<string>();
        DeltasSeen = new List<float>();
    }

    protected internal override void OnTriggerEnd(BoxCollider2D other) => Write("end", other.Owner.Name);

    protected internal override void OnCollisionBegin(Collision2D collision) => Write("collision", collision.Other.Name);
}
