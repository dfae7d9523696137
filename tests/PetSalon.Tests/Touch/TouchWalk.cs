using System.Globalization;
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Tweens;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Touch;

/// <summary>
/// Looks at the touch map in every state a game passes through: whenever what a child should do
/// next changes and nothing is on its way (no flight playing, no tool gliding home, no finger
/// down). Each fault is kept once, with the first state it was seen in.
/// </summary>
public sealed class TouchWalk
{
    private readonly Engine _engine;
    private readonly Dictionary<string, string> _faults = new();
    private readonly List<PositionTween> _flights = new();
    private readonly List<ToolController> _tools = new();
    private readonly HashSet<string> _seen = new();
    private string _last = "";

    public TouchWalk(Engine engine) => _engine = engine;

    /// <summary>The states looked at, by name.</summary>
    public IReadOnlyCollection<string> States => _seen;

    /// <summary>A demo player fast enough for tests that still leaves every screen time to come to rest and be looked at.</summary>
    public static DemoPlayer Player(Engine engine, bool childsPace = false)
    {
        var player = DemoPlayer.Create(engine, withHand: childsPace);
        if (!childsPace) player.Hurry();
        player.pause = 0.5f;
        return player;
    }

    /// <summary>Runs frames, looking after each, until the condition holds; fails when it does not within the limit.</summary>
    public void Until(HeadlessHost host, Func<bool> condition, double maxSeconds) =>
        Assert.True(host.RunUntil(() =>
        {
            Step();
            return condition();
        }, maxSeconds), "the game did not get there; states seen:\n" + string.Join("\n", States));

    /// <summary>Fails with every fault seen, and where.</summary>
    public void AssertClean() => Assert.True(Clean, Report());

    /// <summary>Call after every frame: looks when the state is new and settled.</summary>
    public void Step()
    {
        if (!Settled()) return;
        var state = StateName();
        if (state == _last) return;
        _last = state;
        Look(state);
    }

    /// <summary>Looks at the scene as it is now.</summary>
    public void Look(string state)
    {
        _seen.Add(state);
        foreach (var fault in TouchMap.Faults(_engine))
            _faults.TryAdd(fault, state);
    }

    /// <summary>Every fault with the state it was first seen in; empty when every target is big enough and apart.</summary>
    public string Report()
    {
        var lines = new List<string>();
        foreach (var (fault, state) in _faults) lines.Add($"{fault}   (in {state})");
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    public bool Clean => _faults.Count == 0;

    private bool Settled()
    {
        if (_engine.Input.PointerHeld) return false;
        _flights.Clear();
        _engine.FindAll(_flights);
        foreach (var flight in _flights)
            if (flight.Enabled && flight.Style == TweenStyle.Once) return false;
        _tools.Clear();
        _engine.FindAll(_tools);
        foreach (var tool in _tools)
            if (tool.Enabled && tool.IsSpringingBack && Vector3.Distance(tool.Owner.LocalPosition, tool.RestPosition) > 0.01f) return false;
        return true;
    }

    private string StateName()
    {
        var step = SalonGuide.Next(_engine);
        return string.Create(CultureInfo.InvariantCulture,
            $"scene {_engine.Scenes.CurrentBuildIndex}, {step.Move} {step.What} at ({step.Point.X:0},{step.Point.Y:0})");
    }
}
