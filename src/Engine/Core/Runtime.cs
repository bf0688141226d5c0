/*
 * Drives the game one frame at a time and owns the state of each behaviour's life. Activation
 * changes come in through RefreshActivation, RefreshBehaviour or ActivateScene, and Activate wakes
 * and enables what should run, which files it in the per-frame lists and queues its Start. Tick
 * walks those lists in a fixed order and leaves queued destruction and scene loading to the end of
 * the frame. Callbacks into behaviours may change the object tree, so the code works on snapshots
 * and checks state again before each step. Only one runtime is current, and creating another shuts
 * the previous one down.
 */
using System.Reflection;

namespace LongHaul.Engine;

/// <summary>
/// The running game: scenes, the behaviours' lifecycle, the frame loop, timed sequences and physics.
/// A host creates one and calls <see cref="Tick"/> once per frame; game code reaches it through
/// the static facades (Time, SceneManager, GameObject.Find, ...).
/// </summary>
public sealed class Runtime
{
    // Enough physics steps to cover the longest frame the clock lets through, so on a slow machine the trucks
    // keep up with the game's clocks (the run timer, a replaying ghost) instead of falling behind them.
    private static readonly int MaxFixedStepsPerFrame = (int)MathF.Ceiling(Time.MaximumDeltaTime / Time.FixedDeltaTime);

    /// <summary>
    /// Both caches depend on the type alone, so they are shared by successive runtimes and guarded
    /// by locks.
    /// </summary>
    private static readonly Dictionary<Type, int> Orders = [];
    private static readonly Dictionary<(Type, string), bool> OverrideCache = [];

    private readonly DispatchList fixedUpdates = new();
    private readonly DispatchList updates = new();
    private readonly DispatchList lateUpdates = new();
    /// <summary>
    /// Starts are collected in one list and run from the other, so a Start that enables more
    /// behaviours does not change the list being walked.
    /// </summary>
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<Behaviour> startBatch = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<string> faults = [];
    private readonly SceneLoader sceneLoader;
    /// <summary>
    /// Scaled time that has passed but has not yet been used up by fixed steps.
    /// </summary>
    private float fixedAccumulator;
    /// <summary>
    /// Numbers behaviours in the order they awake, which settles the order of Start among equal
    /// execution orders.
    /// </summary>
    private int nextSequence;

    public Runtime(ISceneSource? scenes = null)
    {
        // Must come before Current changes, because Shutdown does nothing for a runtime that is
        // not the current one.
        Current?.Shutdown();
        Current = this;
        Application.Reset();
        ActiveScene = new Scene("Untitled") { IsLive = true };
        PersistentScene = new Scene("Persistent") { IsLive = true };
        sceneLoader = new SceneLoader(this, scenes);
    }

    public static Runtime? Current { get; private set; }

    /// <summary>This run's clock, input, renderers, look, interface and sound, which the static facades read.</summary>
    public RunState State { get; } = new();

    public Scene ActiveScene { get; private set; }
    /// <summary>Where objects that survive scene loads live.</summary>
    public Scene PersistentScene { get; }
    public PhysicsWorld Physics { get; } = new();
    public SceneLoader Scenes => sceneLoader;

    /// <summary>Exceptions thrown by game code, caught so one faulty behaviour does not stop the game.</summary>
    public IReadOnlyList<string> Faults => faults;

    internal CoroutineRunner Coroutines { get; } = new();
    internal InvokeScheduler Invokes { get; } = new();

    /// <summary>One frame: fixed steps with physics, Update, coroutines and delayed calls, LateUpdate, then deferred work.</summary>
    public void Tick(float realSeconds)
    {
        Time.BeginFrame(realSeconds);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        // Behaviours enabled since the last pass get their Start here, before their first
        // FixedUpdate or Update.
        RunPendingStarts();

        FrameStats.PhysicsMilliseconds = 0f;
        if (Time.TimeScale > 0f)
        {
            // Frame time is spent in whole fixed steps and the rest is carried over. If a step
            // were 0.02 and the frame 0.05, two steps would run and 0.01 would remain, giving an
            // interpolation alpha of 0.5.
            fixedAccumulator += Time.DeltaTime;
            var steps = 0;
            var physicsTicks = 0L;
            while (fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
            {
                var step = Time.BeginFixedStep();
                fixedUpdates.Walk(DispatchList.Callback.FixedUpdate, this);
                var physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
                // A failing physics step is reported like a faulty behaviour; the callbacks are
                // still delivered and the step still counts, so the loop moves on.
                try
                {
                    Physics.Step(step);
                }
                catch (Exception e)
                {
                    ReportException(Physics, "the physics step", e);
                }
                Physics.DeliverCallbacks();
                physicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - physicsStart;
                Time.EndFixedStep();
                fixedAccumulator -= step;
                steps++;
            }
            FrameStats.PhysicsMilliseconds = (float)(physicsTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            // When the step limit is reached, at most one step of time is kept, so a backlog
            // cannot build up from frame to frame.
            if (steps == MaxFixedStepsPerFrame) fixedAccumulator = Math.Min(fixedAccumulator, Time.FixedDeltaTime);
            Physics.InterpolationAlpha = Math.Clamp(fixedAccumulator / Time.FixedDeltaTime, 0f, 1f);
            // Covers behaviours enabled by FixedUpdate or the physics callbacks, so their Start
            // also comes before Update.
            RunPendingStarts();
        }

        updates.Walk(DispatchList.Callback.Update, this);
        // Delayed calls and coroutines run after the Update walk and before LateUpdate, which
        // therefore sees what they changed.
        Invokes.Tick();
        Coroutines.Tick();
        lateUpdates.Walk(DispatchList.Callback.LateUpdate, this);
        EndOfFrame();
    }

    /// <summary>Ends the run: every object is disabled and destroyed, and the statics are released.</summary>
    public void Shutdown()
    {
        // A second call, or a call on a runtime already replaced, does nothing. Current is cleared
        // last, so OnDisable and OnDestroy can still reach this runtime through the static
        // facades.
        if (Current != this) return;
        foreach (var root in PersistentScene.GetRootGameObjects()) DestroyImmediately(root);
        foreach (var root in ActiveScene.GetRootGameObjects()) DestroyImmediately(root);
        Coroutines.Clear();
        Invokes.Clear();
        Current = null;
    }

    /// <summary>
    /// Records the failure for Faults and logs it; the caller then carries on.
    /// </summary>
    internal void ReportException(object source, string where, Exception e)
    {
        var text = $"{source}: {where} failed: {e}";
        faults.Add(text);
        Log.Error(text);
    }

    // ---- lifecycle -------------------------------------------------------------------------

    /// <summary>Brings the behaviours of an object and its descendants in line with their active and enabled state.</summary>
    internal void RefreshActivation(GameObject root)
    {
        // Objects in a scene that is not live stay asleep until SwitchTo makes the scene live and
        // activates it.
        if (root.Scene is not { IsLive: true }) return;
        if (!root.IsLive) Coroutines.StopAllUnder(root);
        var toStart = new List<Behaviour>();
        // Collecting finishes before anything is started, because Awake and OnEnable may add
        // objects or change the tree.
        Collect(root, toStart);
        Activate(toStart);
    }

    /// <summary>
    /// The single-behaviour form of RefreshActivation. A behaviour on a live object awakes even
    /// when it is disabled itself; being enabled matters only for OnEnable, Start and the frame
    /// callbacks.
    /// </summary>
    internal void RefreshBehaviour(Behaviour behaviour)
    {
        if (behaviour.GameObject.Scene is not { IsLive: true } || behaviour.IsDestroyed) return;
        var live = behaviour.GameObject.IsLive;
        if (live && (!behaviour.HasAwoken || (behaviour.Enabled && !behaviour.IsRunning))) Activate([behaviour]);
        else if (behaviour.IsRunning && (!live || !behaviour.Enabled)) Disable(behaviour);
    }

    /// <summary>Makes a freshly built scene's objects run: all creation steps in execution order, then enabling.</summary>
    internal void ActivateScene(Scene scene)
    {
        var toStart = new List<Behaviour>();
        foreach (var root in scene.GetRootGameObjects()) Collect(root, toStart);
        Activate(toStart);
    }

    /// <summary>
    /// Visits an object before its children. Behaviours that should stop are disabled on the spot,
    /// while those that should start are only listed, so that Activate can order them across the
    /// whole tree.
    /// </summary>
    private void Collect(GameObject gameObject, List<Behaviour> toStart)
    {
        var live = gameObject.IsLive;
        foreach (var component in gameObject.ComponentList)
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            if (behaviour.IsRunning && (!live || !behaviour.Enabled)) Disable(behaviour);
            else if (live && (!behaviour.HasAwoken || (behaviour.Enabled && !behaviour.IsRunning))) toStart.Add(behaviour);
        }
        foreach (var child in gameObject.Transform.Children) Collect(child.GameObject, toStart);
    }

    private void Activate(List<Behaviour> behaviours)
    {
        if (behaviours.Count == 0) return;
        // Sorts by execution order and then by place in the tree: A with order 0, B with -10 and C
        // with 0 run as B, A, C. Each behaviour's OnEnable follows directly after its own Awake,
        // before the next behaviour awakes.
        var ordered = behaviours.Select((b, i) => (b, i)).OrderBy(p => OrderOf(p.b.GetType())).ThenBy(p => p.i).Select(p => p.b).ToList();
        foreach (var behaviour in ordered)
        {
            // An earlier behaviour's Awake may have destroyed or deactivated this one. If it was
            // only deactivated, it still counts as not awoken, and a later refresh picks it up.
            if (behaviour.IsDestroyed || !behaviour.GameObject.IsLive) continue;
            if (!behaviour.HasAwoken)
            {
                // Set before the call, so a refresh triggered from inside Awake does not wake it
                // again, and an Awake that throws is not repeated.
                behaviour.HasAwoken = true;
                behaviour.Sequence = nextSequence++;
                Guard(behaviour, "Awake", static b => b.CallAwake());
            }
            // Checked afresh because Awake may have disabled or destroyed the behaviour, or
            // already caused it to be enabled.
            if (behaviour.Enabled && !behaviour.IsRunning && !behaviour.IsDestroyed && behaviour.GameObject.IsLive) Enable(behaviour);
        }
    }

    /// <summary>
    /// Files the behaviour only in the lists whose callback its class overrides, so the frame loop
    /// makes no empty calls. IsRunning is set first, which keeps a refresh from within OnEnable
    /// from enabling it twice.
    /// </summary>
    private void Enable(Behaviour behaviour)
    {
        behaviour.IsRunning = true;
        var type = behaviour.GetType();
        if (Overrides(type, "FixedUpdate")) fixedUpdates.Add(behaviour);
        if (Overrides(type, "Update")) updates.Add(behaviour);
        if (Overrides(type, "LateUpdate")) lateUpdates.Add(behaviour);
        // Start runs once in a behaviour's life, and the queued flag keeps it from being listed
        // twice when it is switched off and on before Start was reached.
        if (!behaviour.HasStarted && !behaviour.IsStartQueued)
        {
            behaviour.IsStartQueued = true;
            pendingStarts.Add(behaviour);
        }
        Guard(behaviour, "OnEnable", static b => b.CallOnEnable());
    }

    /// <summary>
    /// Leaves a queued Start in place; RunPendingStarts skips it while the behaviour is not
    /// running, and enabling it later queues it again.
    /// </summary>
    private void Disable(Behaviour behaviour)
    {
        behaviour.IsRunning = false;
        fixedUpdates.Remove(behaviour);
        updates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
        Guard(behaviour, "OnDisable", static b => b.CallOnDisable());
    }

    /// <summary>
    /// Repeats until no Start queues another, so objects created in a Start get their own in the
    /// same pass. List.Sort is not stable, but the unique sequence numbers leave no ties.
    /// </summary>
    private void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            if (startBatch.Count > 1) startBatch.Sort(static (a, b) => (OrderOf(a.GetType()), a.Sequence).CompareTo((OrderOf(b.GetType()), b.Sequence)));
            foreach (var behaviour in startBatch)
            {
                behaviour.IsStartQueued = false;
                if (behaviour.HasStarted || !behaviour.IsRunning) continue;
                behaviour.HasStarted = true;
                Guard(behaviour, "Start", static b => b.CallStart());
            }
            startBatch.Clear();
        }
    }

    private void Guard(Behaviour behaviour, string where, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            ReportException(behaviour, where, e);
        }
    }

    /// <summary>
    /// Takes the order from the attribute on the class or one it inherits, and 0 without one; lower
    /// orders run first.
    /// </summary>
    internal static int OrderOf(Type type)
    {
        lock (Orders)
        {
            if (!Orders.TryGetValue(type, out var order))
                Orders[type] = order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
            return order;
        }
    }

    /// <summary>
    /// True when the method found is declared below Behaviour, so an override inherited from a
    /// class in between counts as well.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue((type, method), out var result))
            {
                var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                OverrideCache[(type, method)] = result = found != null && found.DeclaringType != typeof(Behaviour);
            }
            return result;
        }
    }

    // ---- destruction -----------------------------------------------------------------------

    internal void QueueDestroy(GameObject target)
    {
        if (!destroyQueue.Contains(target)) destroyQueue.Add(target);
    }

    internal void QueueDestroy(Component target)
    {
        if (!componentDestroyQueue.Contains(target)) componentDestroyQueue.Add(target);
    }

    /// <summary>
    /// Queued objects go before the loader advances. The second pass removes what a scene change
    /// queued, so it does not last into the next frame.
    /// </summary>
    private void EndOfFrame()
    {
        ProcessDestroyQueues();
        sceneLoader.Advance();
        ProcessDestroyQueues();
    }

    private void ProcessDestroyQueues()
    {
        // OnDisable and OnDestroy may queue further targets, so each round takes a snapshot and
        // the loop ends only when both queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components) DestroyComponentImmediately(component);
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var gameObject in objects) DestroyImmediately(gameObject);
        }
    }

    /// <summary>
    /// All running behaviours in the tree get OnDisable before any gets OnDestroy, and both happen
    /// while the tree is still whole, so callbacks can reach their parents and children. A
    /// behaviour that never awoke gets no OnDestroy.
    /// </summary>
    internal void DestroyImmediately(GameObject target)
    {
        if (target.IsDestroyed) return;
        var behaviours = target.GetComponentsInChildren<Behaviour>(includeInactive: true);
        foreach (var behaviour in behaviours)
            if (behaviour.IsRunning) Disable(behaviour);
        foreach (var behaviour in behaviours)
            if (behaviour.HasAwoken) Guard(behaviour, "OnDestroy", static b => b.CallOnDestroy());
        Coroutines.StopAllUnder(target);
        var parent = target.Transform.Parent;
        if (parent != null) parent.DetachChild(target.Transform);
        else target.Scene?.RemoveRoot(target);
        target.Transform.ClearParentForDestroy();
        target.DestroyNow();
        // Needs the destroyed marks set just before; it only flags the delayed calls, and the
        // scheduler removes them in its next Tick.
        Invokes.DropDestroyed();
    }

    private void DestroyComponentImmediately(Component component)
    {
        // The component may have gone already, for instance with its object, between being queued
        // and being reached here.
        if (component.IsDestroyed || !component.IsAttached) return;
        if (component is Behaviour behaviour)
        {
            if (behaviour.IsRunning) Disable(behaviour);
            if (behaviour.HasAwoken) Guard(behaviour, "OnDestroy", static b => b.CallOnDestroy());
            Coroutines.StopAll(behaviour);
        }
        component.IsDestroyed = true;
        component.GameObject.RemoveComponent(component);
        Invokes.DropDestroyed();
    }

    // ---- scenes ----------------------------------------------------------------------------

    internal void MakePersistent(GameObject target)
    {
        if (target.IsDestroyed || target.Scene == PersistentScene) return;
        if (target.Transform.Parent != null)
        {
            Log.Warning($"{target.Name} is not a root object; it is detached before it is kept across scene loads.");
            target.Transform.SetParent(null);
        }
        // Must leave the old scene's roots first, or SwitchTo would destroy it along with that
        // scene.
        target.Scene?.RemoveRoot(target);
        target.MoveToScene(PersistentScene);
        PersistentScene.AddRoot(target);
        // The persistent scene is live, so an object taken from a scene that was not yet running
        // starts here.
        RefreshActivation(target);
    }

    /// <summary>Replaces the running scene: the old one's objects are destroyed, the new one's start running.</summary>
    internal void SwitchTo(Scene scene)
    {
        // The old scene stays active while its objects are destroyed, so their callbacks still
        // search it. The new one is made live before activation, because RefreshActivation would
        // ignore objects created by an Awake in a scene that is not live.
        var old = ActiveScene;
        foreach (var root in old.GetRootGameObjects()) DestroyImmediately(root);
        old.IsLive = false;
        old.ClearRoots();
        ActiveScene = scene;
        scene.IsLive = true;
        ActivateScene(scene);
    }

    // ---- queries ---------------------------------------------------------------------------

    private IEnumerable<Scene> LiveScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>
    /// A name with a slash is a path from a root: "/Truck/Wheel" looks for a root "Truck" and then
    /// for "Wheel" below it, while "/Truck" matches roots only. A plain name matches at any depth.
    /// Both return active objects only and search the active scene before the persistent one.
    /// </summary>
    internal GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var scene in LiveScenes())
                foreach (var root in scene.RootObjects)
                {
                    if (root.Name != rootName) continue;
                    var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (found != null && found.GameObject.ActiveInHierarchy) return found.GameObject;
                }
            return null;
        }
        foreach (var gameObject in EnumerateObjects(includeInactive: false))
            if (gameObject.Name == nameOrPath) return gameObject;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var gameObject in EnumerateObjects(includeInactive: false))
            if (gameObject.Tag == tag) return gameObject;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
        => EnumerateObjects(includeInactive: false).Where(g => g.Tag == tag).ToArray();

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var gameObject in EnumerateObjects(includeInactive))
        {
            var found = gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var gameObject in EnumerateObjects(includeInactive))
            found.AddRange(gameObject.GetComponents<T>());
        return [.. found];
    }

    /// <summary>Every object of the running scenes, depth first in scene order.</summary>
    internal IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        foreach (var scene in LiveScenes())
        {
            // Pushed in reverse so that the stack yields them in order: roots A, with children A1
            // and A2, and B come out as A, A1, A2, B.
            for (var i = scene.RootObjects.Count - 1; i >= 0; i--) stack.Push(scene.RootObjects[i].Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var gameObject = t.GameObject;
                // Skipping an object skips its whole subtree, so checking ActiveSelf at each level
                // is enough to leave out children of inactive parents.
                if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveSelf)) continue;
                yield return gameObject;
                // Children are read only after the caller asks for the next object, so changes it
                // made below this one are taken in.
                for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
            }
        }
    }
}
