using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Timing;

namespace JejakHuruf.Engine;

/// <summary>
/// Runs scenes frame by frame. A frame: early systems; start hooks; frame hooks; delayed calls; routines;
/// late systems; drawing (by the caller); end-of-frame routines; destruction; saving the store when it was written;
/// and a pending scene load, which therefore always takes effect between two frames.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? current;
    private static readonly ConcurrentDictionary<Type, bool> OverridesFrame = new();

    private readonly List<Behaviour?> frameList = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> pendingCreates = new();
    private readonly List<SceneObject> pendingDestroys = new();
    // Lists of the behaviours whose object is shown or hidden, one per nesting level, kept for reuse.
    private readonly List<List<Behaviour>> activeChangeLists = new();
    private int activeChangeDepth;
    private readonly List<Component> pendingComponentDestroys = new();
    private readonly List<(SceneObject Target, double Due)> timedDestroys = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly List<Behaviour> scratchBehaviours = new();
    private int building;
    private int pendingLoad = -1;
    private bool frameListHasHoles;

    /// <summary>Creates a host for the registered scenes; it becomes the current host of this thread.</summary>
    public GameHost(SceneRegistry scenes, IDeviceServices device, PrefsStore prefs)
    {
        Scenes = scenes;
        Device = device;
        Prefs = prefs;
        Clock = new FrameClock();
        Routines = new RoutineScheduler(Clock, device.Log.Write);
        DelayedCalls = new DelayedCallScheduler(Clock, device.Log.Write);
        Survivors = new Scene(this, "Survivors", -1);
        MakeCurrent();
        AddSystem(new Input.PointerEventSystem(this));
        AddSystem(new Physics.TriggerSystem(this));
        AddSystem(new CameraSystem());
    }

    /// <summary>The host running on this thread, or null.</summary>
    public static GameHost? Current => current;

    /// <summary>The registered scenes.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>Device services (log, random, quit, links, capture).</summary>
    public IDeviceServices Device { get; }

    /// <summary>The saved key-value store (the chosen child's store once a profile is picked).</summary>
    public PrefsStore Prefs { get; private set; }

    /// <summary>
    /// Makes another store the saved store from now on (picking a child's profile): the current one is saved first.
    /// The caller keeps owning both stores.
    /// </summary>
    public void UsePrefs(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (ReferenceEquals(store, Prefs)) return;
        Prefs.SaveIfDirty();
        Prefs = store;
    }

    /// <summary>The frame clock.</summary>
    public FrameClock Clock { get; }

    /// <summary>The calendar clock (the system's unless a test sets its own).</summary>
    public WallClock WallClock { get; set; } = WallClock.System;

    /// <summary>Routines of every behaviour.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Delayed calls of every behaviour.</summary>
    public DelayedCallScheduler DelayedCalls { get; }

    /// <summary>The loaded scene, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Objects that survive scene changes.</summary>
    public Scene Survivors { get; }

    /// <summary>True once quitting has been asked for.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while a scene load waits for the end of the frame.</summary>
    public bool IsLoadPending => pendingLoad >= 0;

    internal Dictionary<Type, Component> Instances { get; } = new();

    /// <summary>Makes this the current host of the calling thread.</summary>
    public void MakeCurrent()
    {
        current = this;
    }

    /// <summary>Adds a frame system; systems run by their <see cref="IFrameSystem.Stage"/>, those of one stage in the order added.</summary>
    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        var i = systems.Count;
        while (i > 0 && systems[i - 1].Stage > system.Stage) i--;
        systems.Insert(i, system);
        return system;
    }

    /// <summary>The frame system of type T, added on first use.</summary>
    public T System<T>() where T : class, IFrameSystem, new()
    {
        var s = GetSystem<T>();
        return s ?? AddSystem(new T());
    }

    private readonly Dictionary<Type, object> services = new();

    /// <summary>Registers a service (audio backend, asset loader) for the components of this host.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>A registered service, or null.</summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The window's drawable size in pixels.</summary>
    public ScreenSize Screen { get; set; } = new(1280, 720);

    /// <summary>Pointer, touch and key state of this frame.</summary>
    public Input.InputState Input { get; } = new();

    /// <summary>The first frame system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Asks for a scene by name; it replaces the current scene at the end of the frame (and is announced at once, see
    /// <see cref="AnnounceScene"/>). An unknown name logs a line and changes nothing.
    /// </summary>
    public bool LoadScene(string? name)
    {
        var index = name == null ? -1 : Scenes.IndexOf(name);
        if (index < 0)
        {
            Device.Log.Write($"Scene \"{name}\" is not registered; staying in \"{ActiveScene?.Name}\"");
            return false;
        }
        pendingLoad = index;
        AnnounceScene(name);
        return true;
    }

    /// <summary>Asks for a scene by build index, as by name; an index out of range logs a line and changes nothing.</summary>
    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
        {
            Device.Log.Write($"Scene index {buildIndex} is not registered; staying in \"{ActiveScene?.Name}\"");
            return false;
        }
        pendingLoad = buildIndex;
        AnnounceScene(Scenes.NameAt(buildIndex));
        return true;
    }

    /// <summary>Raised with a scene's name when it is announced: it is likely to open soon (a closing transition has started).</summary>
    public event Action<string>? SceneAnnounced;

    /// <summary>
    /// Says that a scene is likely to open soon, so that what it needs can be made ready ahead (its pictures). It
    /// loads nothing; an unknown name is ignored, and a listener that fails logs a line.
    /// </summary>
    public void AnnounceScene(string? name)
    {
        if (name == null || SceneAnnounced is not { } announced || Scenes.IndexOf(name) < 0) return;
        Guard(() => announced(name), "scene announcement");
    }

    /// <summary>Loads a scene at once, outside any frame (for the start of the app and for tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (LoadScene(name)) ApplyPendingLoad();
    }

    /// <summary>Asks the app to quit after this frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Device.Quit();
    }

    /// <summary>Runs one whole frame of dt seconds; draw is called between the late systems and the end of the frame.</summary>
    public void Step(float dt, Action? draw = null)
    {
        MakeCurrent();
        Clock.Advance(dt);
        Input.BeginFrame();
        for (var i = 0; i < systems.Count; i++) RunSystem(systems[i], late: false);
        RunStarts();
        RunFrameHooks();
        DelayedCalls.Run();
        Routines.RunFramePhase();
        for (var i = 0; i < systems.Count; i++) RunSystem(systems[i], late: true);
        draw?.Invoke();
        Routines.RunEndOfFramePhase();
        ProcessDestroys();
        Prefs.SaveIfDirty();
        CheckpointWhenDue();
        Input.EndFrame();
        if (pendingLoad >= 0) ApplyPendingLoad();
    }

    /// <summary>Seconds of play between two checkpoints of the store, which copy its saves into the store file itself.</summary>
    public const double CheckpointSeconds = 180;

    private double lastCheckpoint;

    // Every few minutes of play the saves move from the store's write-ahead log into its file, so a copy of the file
    // made while the game runs (or after a crash) holds the progress.
    private void CheckpointWhenDue()
    {
        if (Clock.Time - lastCheckpoint < CheckpointSeconds) return;
        lastCheckpoint = Clock.Time;
        Prefs.Checkpoint();
    }

    // ---- building and registering ----

    /// <summary>Runs a builder with lifecycle hooks held back until it returns (objects see each other at creation).</summary>
    public void Build(Action build)
    {
        building++;
        try
        {
            build();
        }
        finally
        {
            building--;
        }
        if (building == 0) FlushPendingCreates();
    }

    internal void RegisterTree(SceneObject tree, Scene scene)
    {
        var toCreate = scratchBehaviours;
        var start = toCreate.Count;
        RegisterRecursive(tree, scene, toCreate);
        if (building > 0)
        {
            for (var i = start; i < toCreate.Count; i++) pendingCreates.Add(toCreate[i]);
        }
        else
        {
            for (var i = start; i < toCreate.Count; i++)
            {
                var b = toCreate[i];
                if (!b.created && !b.IsDestroyed && b.Owner.ActiveInHierarchy) Create(b);
            }
        }
        toCreate.RemoveRange(start, toCreate.Count - start);
    }

    private void RegisterRecursive(SceneObject o, Scene scene, List<Behaviour> behaviours)
    {
        o.Scene = scene;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.Attach(this);
            if (c is Behaviour b) behaviours.Add(b);
        }
        for (var i = 0; i < o.ChildCount; i++) RegisterRecursive(o.GetChild(i), scene, behaviours);
    }

    internal void OnComponentAdded(Component c)
    {
        c.Attach(this);
        if (c is not Behaviour b) return;
        if (building > 0) pendingCreates.Add(b);
        else if (b.Owner.ActiveInHierarchy) Create(b);
    }

    private void FlushPendingCreates()
    {
        for (var i = 0; i < pendingCreates.Count; i++)
        {
            var b = pendingCreates[i];
            if (!b.created && !b.IsDestroyed && b.Owner.ActiveInHierarchy) Create(b);
        }
        pendingCreates.Clear();
    }

    private void Create(Behaviour b)
    {
        b.created = true;
        Guard(b, static x => x.OnCreate(), "OnCreate");
        if (!b.IsDestroyed && b.Owner.ActiveInHierarchy && b.Enabled) Activate(b);
    }

    private void Activate(Behaviour b)
    {
        Guard(b, static x => x.OnActivate(), "OnActivate");
        if (b.IsDestroyed || !b.Owner.ActiveInHierarchy || !b.Enabled) return;
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        if (!b.inFrameList && OverridesOnFrame(b.GetType()))
        {
            b.inFrameList = true;
            frameList.Add(b);
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (b.Enabled) Guard(b, static x => x.OnDeactivate(), "OnDeactivate");
        RemoveFromFrameList(b);
        b.StopAllRoutines();
    }

    internal void OnActiveChanged(SceneObject root, bool isActive)
    {
        // A kept list per nesting level: a hook below may show or hide another object while this one is handled.
        if (activeChangeDepth == activeChangeLists.Count) activeChangeLists.Add(new List<Behaviour>());
        var list = activeChangeLists[activeChangeDepth++];
        try
        {
            CollectChanged(root, list);
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b.IsDestroyed) continue;
                if (isActive)
                {
                    if (!b.created) Create(b);
                    else if (b.Enabled) Activate(b);
                }
                else if (b.created)
                {
                    Deactivate(b);
                }
            }
        }
        finally
        {
            list.Clear();
            activeChangeDepth--;
        }
    }

    private static void CollectChanged(SceneObject o, List<Behaviour> into)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) into.Add(b);
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveSelf) CollectChanged(child, into);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.created || b.IsDestroyed || !b.Owner.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else
        {
            Guard(b, static x => x.OnDeactivate(), "OnDeactivate");
            RemoveFromFrameList(b);
        }
    }

    private void RemoveFromFrameList(Behaviour b)
    {
        if (!b.inFrameList) return;
        b.inFrameList = false;
        var i = frameList.IndexOf(b);
        if (i >= 0)
        {
            frameList[i] = null;
            frameListHasHoles = true;
        }
    }

    internal void MarkSurvivor(SceneObject root)
    {
        if (root.SurvivesSceneChanges || root.Scene == null) return;
        root.Scene.RemoveRoot(root);
        Survivors.AddRoot(root);
        root.Walk(o =>
        {
            o.Scene = Survivors;
            o.SurvivesSceneChanges = true;
        });
    }

    // ---- frame phases ----

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        var n = startQueue.Count;
        for (var i = 0; i < n; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (b.started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.started = true;
            Guard(b, static x => x.OnStart(), "OnStart");
        }
        startQueue.RemoveRange(0, n);
    }

    private void RunFrameHooks()
    {
        var n = frameList.Count;
        for (var i = 0; i < n; i++)
        {
            var b = frameList[i];
            if (b == null || !b.started || !b.Enabled || b.IsDestroyed) continue;
            try
            {
                b.OnFrame();
            }
            catch (Exception e)
            {
                Report(b, "OnFrame", e);
            }
        }
        if (frameListHasHoles)
        {
            frameList.RemoveAll(static b => b == null);
            frameListHasHoles = false;
        }
    }

    // ---- destruction ----

    /// <summary>Asks for an object's destruction at the end of the frame, or after a delay in seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0)
    {
        if (target == null || target.IsDestroyed) return;
        if (delay > 0)
        {
            timedDestroys.Add((target, Clock.Time + delay));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        pendingDestroys.Add(target);
    }

    /// <summary>Asks for a component's destruction at the end of the frame.</summary>
    public void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed) return;
        pendingComponentDestroys.Add(target);
    }

    private void ProcessDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            for (var i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (Clock.Time + 1e-9 < timedDestroys[i].Due) continue;
                Destroy(timedDestroys[i].Target);
                timedDestroys.RemoveAt(i);
            }
        }
        for (var i = 0; i < pendingComponentDestroys.Count; i++) DestroyComponentNow(pendingComponentDestroys[i]);
        pendingComponentDestroys.Clear();
        for (var i = 0; i < pendingDestroys.Count; i++) DestroyNow(pendingDestroys[i]);
        pendingDestroys.Clear();
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var wasActive = o.ActiveInHierarchy;
        o.Detach();
        DestroyRecursive(o, wasActive);
    }

    private void DestroyRecursive(SceneObject o, bool active)
    {
        var isActive = active && o.ActiveSelf;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) DestroyComponentCore(components[i], isActive);
        o.IsDestroyed = true;
        o.IsDestroyPending = true;
        for (var i = 0; i < o.ChildCount; i++) DestroyRecursive(o.GetChild(i), isActive);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponentCore(c, c.Owner.ActiveInHierarchy);
        c.Owner.RemoveComponentRaw(c);
    }

    private void DestroyComponentCore(Component c, bool active)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.created)
            {
                if (active && b.Enabled) Guard(b, static x => x.OnDeactivate(), "OnDeactivate");
                Guard(b, static x => x.OnDestroyed(), "OnDestroyed");
            }
            RemoveFromFrameList(b);
            b.StopAllRoutines();
            b.CancelDelayedCalls();
        }
        c.IsDestroyed = true;
        c.Detach(this);
    }

    // ---- scenes ----

    private void ApplyPendingLoad()
    {
        var index = pendingLoad;
        pendingLoad = -1;
        if (ActiveScene != null)
        {
            var roots = ActiveScene.RootObjects.ToArray();
            foreach (var r in roots)
            {
                DestroyRecursive(r, r.ActiveSelf);
            }
            ActiveScene.ClearRoots();
        }
        ProcessDestroys();
        Prefs.SaveIfDirty();
        var scene = new Scene(this, Scenes.NameAt(index), index);
        ActiveScene = scene;
        foreach (var s in systems) Guard(s.SceneChanged, "scene change");
        try
        {
            Build(() => Scenes.BuilderAt(index)(scene));
        }
        catch (Exception e)
        {
            Device.Log.Write($"Building scene \"{scene.Name}\" failed: {e}");
        }
    }

    // ---- copying ----

    /// <summary>Copies a template into the active scene: under a parent either keeping world values (the template's values taken as world values) or taking them as local values.</summary>
    public SceneObject Copy(Template template, SceneObject? parent = null, bool keepWorldValues = false) =>
        Copy(template.Root, parent, keepWorldValues);

    /// <summary>Copies a template to a world position and rotation, optionally under a parent.</summary>
    public SceneObject Copy(Template template, Vector3 position, float rotation, SceneObject? parent = null)
    {
        var o = Copy(template.Root, parent, true);
        o.Position = position;
        o.Rotation = rotation;
        return o;
    }

    /// <summary>Copies an object tree (a template's root or a live object) into the active scene.</summary>
    public SceneObject Copy(SceneObject source, SceneObject? parent = null, bool keepWorldValues = false)
    {
        var scene = parent?.Scene ?? ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
        var copy = ObjectCopier.Copy(source, out _, out _);
        if (source.Scene != null && source.Parent != null && parent == null && !keepWorldValues)
        {
            // A live object copied without a parent keeps its place in the world.
            var p = source.Position;
            copy.LocalPosition = p;
            copy.LocalRotation = source.Rotation;
            copy.LocalScale = source.LossyScale;
        }
        if (parent == null)
        {
            scene.Add(copy);
        }
        else if (keepWorldValues)
        {
            copy.AttachKeepingWorld(parent);
            scene.Adopt(copy);
        }
        else
        {
            scene.Add(copy, parent);
        }
        return copy;
    }

    // ---- helpers ----

    private static bool OverridesOnFrame(Type t) => OverridesFrame.GetOrAdd(t, static type =>
        type.GetMethod(nameof(Behaviour.OnFrame), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour));

    private void Guard(Behaviour b, Action<Behaviour> hook, string name)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Report(b, name, e);
        }
    }

    // Called directly rather than through Guard: a method group of an interface call would allocate a delegate every frame.
    private void RunSystem(IFrameSystem system, bool late)
    {
        try
        {
            if (late) system.LateFrame();
            else system.EarlyFrame();
        }
        catch (Exception e)
        {
            Device.Log.Write($"Error in {(late ? "late frame" : "early frame")}: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Guard(Action a, string what)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Device.Log.Write($"Error in {what}: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Report(Behaviour b, string hook, Exception e) =>
        Device.Log.Write($"Error in {b.GetType().Name}.{hook} on \"{b.Name}\": {e.GetType().Name}: {e.Message}");

    /// <summary>Clears this thread's current host if it is this one.</summary>
    public void Dispose()
    {
        if (current == this) current = null;
    }
}
