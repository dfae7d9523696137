using PetSalon.Platform.Audio;
using PetSalon.Platform.Device;
using PetSalon.Platform.Input;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Platform.Util;

namespace PetSalon.Platform.Core;

/// <summary>
/// The runtime the game's components live in: scenes, objects, the frame loop and every
/// platform service. One thread; hosts call <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly bool _rethrow;
    private readonly Action<Exception> _reportQueued;
    private readonly List<IEngineModule> _modules = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        _rethrow = options.RethrowComponentExceptions;
        _reportQueued = ReportQueuedException; // one delegate, not one per frame
        Log = new GameLog { WriteToConsole = options.LogToConsole, EchoInfo = options.LogInfoToConsole };
        if (options.LogFile != null) Log.OpenFile(options.LogFile);
        foreach (var warning in options.StartWarnings) Log.Warning(warning);
        Time = new GameTime();
        Lifecycle = new ComponentLifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCallQueue(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue();
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Pointer = new PointerRouter(this);
        Audio = new AudioSystem(this, options.Seed);
        Clock = options.Clock ?? new SystemClock();
        Random = new GameRandom(options.Seed);
        Device = new DeviceServices(Log, options.Offline);
        if (options.Reachability != null) Device.ReachabilityProbe = options.Reachability;
        Sprites = new SpriteLibrary(options.ArtDir ?? Path.Combine(AppContext.BaseDirectory, "art"), Log, options.ShippedArt);
        Capture = new ScreenCapture();
        Current = this;
        // The services beside the core, made in the order they are registered.
        if (options.Modules != null)
            foreach (var make in options.Modules) _modules.Add(make(this));
    }

    /// <summary>
    /// The engine of the game now running: the one made last and not yet disposed. Code that has no
    /// object to start from (the instance queries of the game's singletons) reaches the scenes through it.
    /// </summary>
    public static Engine? Current { get; private set; }

    public EngineOptions Options { get; }
    public GameLog Log { get; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public MainThreadQueue MainThread { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public PointerRouter Pointer { get; }
    public AudioSystem Audio { get; }
    public DeviceServices Device { get; }
    public GameRandom Random { get; }
    public IClock Clock { get; }
    public SpriteLibrary Sprites { get; }

    /// <summary>Pictures of the screen the game asks the drawing host to save.</summary>
    public ScreenCapture Capture { get; }

    internal ComponentLifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public DelayedCallQueue DelayedCalls { get; }

    /// <summary>The module of this type the engine was made with; a clear error naming it when it was not registered.</summary>
    public T Module<T>() where T : class, IEngineModule
    {
        for (int i = 0; i < _modules.Count; i++)
            if (_modules[i] is T module) return module;
        throw new InvalidOperationException($"the engine was made without the {typeof(T).Name} module: register it in EngineOptions.Modules (PetSalon.Platform.Hosting.GameModules.All has the game's)");
    }

    /// <summary>The modules, in the order they were registered.</summary>
    public IReadOnlyList<IEngineModule> Modules => _modules;

    /// <summary>Raised after each frame's deferred work, before drawing (hosts and recorders listen).</summary>
    public event Action<Engine>? FrameEnded;

    /// <summary>The first active camera of the loaded scenes, or null (the default view is used).</summary>
    public CameraView? MainCamera => FindFirst<CameraView>();

    // ---- objects ----

    /// <summary>A new object named <see cref="SceneObject.DefaultName"/>, a root of the current scene.</summary>
    public SceneObject CreateObject() => CreateObject(SceneObject.DefaultName);

    /// <summary>A new object, a root of the current scene or the last child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        obj.AttachUnder(parent, parent?.Scene ?? Scenes.Current);
        Lifecycle.RefreshActivity(obj);
        return obj;
    }

    /// <summary>Runs a build step with the lifecycle held back: components are created (and enabled) when it returns, in creation order, with their fields set.</summary>
    public void Build(Action build)
    {
        Lifecycle.BeginDefer();
        try { build(); }
        finally { Lifecycle.EndDefer(); }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Removes a single component at the end of the frame.</summary>
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    /// <summary>A copy of a template tree; references inside the tree point into the copy.</summary>
    public SceneObject Copy(SceneObject template, SceneObject? parent = null) => ObjectCopier.Copy(this, template, parent);

    /// <summary>Keeps this object's whole tree across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == Scenes.Kept) return;
        root.DetachFromParent();
        root.AttachUnder(null, Scenes.Kept);
        root.SetSceneRecursive(Scenes.Kept);
    }

    /// <summary>The first component of the type on an active object of the loaded scenes.</summary>
    public T? FindFirst<T>() where T : class
    {
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && !all[i].Destroyed && all[i].Owner.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Every component of the type on an active object of the loaded scenes, in creation order.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && !all[i].Destroyed && all[i].Owner.ActiveInHierarchy) into.Add(t);
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: SDK completions, input routing, physics steps, starts and per-frame steps,
    /// routines and delayed calls, then deferred scene loads and destruction.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > GameTime.MaxFrameDelta) realDelta = GameTime.MaxFrameDelta;
        Time.UnscaledDelta = realDelta;
        Time.Delta = realDelta * Time.Scale;
        Time.UnscaledNow += realDelta;
        Time.Now += Time.Delta;
        Time.FrameCount++;

        MainThread.Drain(Time.UnscaledNow, _reportQueued);

        // (1) input
        Input.BeginFrame();
        for (int i = 0; i < _modules.Count; i++) _modules[i].FrameInput();
        Input.OfferBack();
        Pointer.Process();

        // (2) physics on scaled time
        float scaled = realDelta * Time.Scale;
        Physics.Step(scaled);
        Time.Delta = scaled;

        // (3) starts, then per-frame steps
        Lifecycle.RunStarts();
        Lifecycle.RunFrameSteps();

        // (4) timed routines and delayed calls
        Routines.Tick(scaled);
        DelayedCalls.Tick(scaled, realDelta);

        // (5) deferred work
        Lifecycle.FlushDestroyed();
        Scenes.ApplyPending();
        Lifecycle.FlushDestroyed();
        for (int i = 0; i < _modules.Count; i++) _modules[i].FrameEnd();

        Input.EndFrame();
        FrameEnded?.Invoke(this);
    }

    /// <summary>Tells every component the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        Audio.ApplicationPaused = paused;
        Lifecycle.BroadcastApplicationPause(paused);
        for (int i = 0; i < _modules.Count; i++) _modules[i].ApplicationPaused(paused);
    }

    internal void ReportComponentException(Exception e)
    {
        if (_rethrow) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    private void ReportQueuedException(Exception e)
    {
        Log.Error($"queued work failed: {e.GetType().Name}: {e.Message}");
        ReportComponentException(e);
    }

    public void Dispose()
    {
        // The app ends: every object gets its destroy notification, as at a scene unload.
        var current = Scenes.Current.Roots;
        for (int i = current.Count - 1; i >= 0; i--) Lifecycle.DestroyNow(current[i]);
        var kept = Scenes.Kept.Roots;
        for (int i = kept.Count - 1; i >= 0; i--) Lifecycle.DestroyNow(kept[i]);
        for (int i = 0; i < _modules.Count; i++) _modules[i].EngineEnding();
        Audio.Dispose();
        Log.Dispose();
        if (Current == this) Current = null;
    }
}
