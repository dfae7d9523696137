/*
 * Turns each lifecycle call the engine makes into one journal line of label and step, such as
 * "a:create", so a test can compare the order across several components.
 */
using PetSalon.Platform.Core;

namespace PetSalon.Tests.Runtime;

/// <summary>A component that writes each lifecycle step it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Assign the shared list in the AddComponent callback; steps written earlier go to this
    /// private one.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    private void Write(string step) => Journal.Add(Label + ":" + step);

    protected internal override void OnCreate() => Write("create");
    protected internal override void OnEnabled() => Write("enable");
    protected internal override void OnStart() => Write("start");
    protected internal override void OnFrame() => Write("frame");
    protected internal override void OnDisabled() => Write("disable");
    protected internal override void OnDestroyed() => Write("destroy");
}
