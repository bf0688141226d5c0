/*
 * Holds an object's components with its active, destroyed and scene state, and answers component
 * lookups by walking the transform tree. SetActive and AddComponent change the local state first
 * and then notify Runtime.Current, if there is one. Destruction is queued with a current runtime,
 * while DestroyNow marks a whole subtree at once. Lookups pass over destroyed components, so a
 * component may be flagged before it leaves the list.
 */
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>A named thing in a scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an object in the running scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current?.ActiveScene) { }

    /// <summary>
    /// The transform is attached by hand and put first in the list, so component lookups find it
    /// too. With a null scene the object joins no scene's roots, and IsLive stays false until
    /// MoveToScene gives it a scene.
    /// </summary>
    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null for a prefab template, which never runs.</summary>
    public Scene? Scene { get; private set; }

    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public bool IsDestroyed { get; private set; }
    public bool ActiveSelf => activeSelf;

    /// <summary>This object's flag and all its ancestors'.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Active in hierarchy inside a scene that is running: the state in which behaviours get callbacks.</summary>
    internal bool IsLive => Scene is { IsLive: true } && !IsDestroyed && ActiveInHierarchy;

    internal IReadOnlyList<Component> ComponentList => components;

    /// <summary>
    /// The flag changes before the runtime is told, so RefreshActivation sees the new state.
    /// Repeating the current value does nothing. Under an inactive parent, SetActive(true) still
    /// leaves ActiveInHierarchy false.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        Runtime.Current?.RefreshActivation(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // The constructor already made the object's transform, so another is refused here, as are
        // abstract types, which Activator cannot create.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Attached and listed before the runtime hears of it, so a behaviour can already reach its
    /// object and siblings when RefreshBehaviour handles it.
    /// </summary>
    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour) Runtime.Current?.RefreshBehaviour(behaviour);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// Neither attaches the component nor tells the runtime. The caller must attach it, since an
    /// unattached component throws when its GameObject is read.
    /// </summary>
    internal void AppendComponentSilently(Component component) => components.Add(component);

    /// <summary>
    /// Returns the earliest match in list order; T may also be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component) && !component.IsDestroyed) return component;
        return null;
    }

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so test the result before
    /// using it.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        return [.. found];
    }

    /// <summary>The first match on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checks the ancestors too, so a search begun under an inactive parent finds nothing
        // unless includeInactive is set.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        // Tests this object's own flag, not its ancestors'; an inactive object cuts off its whole
        // branch. One list is passed down the recursion, so a parent's matches come before its
        // children's.
        if (!includeInactive && !activeSelf) return;
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(found, includeInactive);
    }

    /// <summary>
    /// The nearest match wins, starting with this object itself. Active flags are ignored, so an
    /// inactive ancestor can supply it.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/Pause/Resume").</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current?.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.Current?.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current?.FindAllWithTag(tag) ?? [];

    /// <summary>The first component of this type on an active object of the running scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current?.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Current?.FindObjectsOfType<T>(includeInactive) ?? [];

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        // Without a runtime there is no end of frame to wait for, so the subtree is marked at
        // once.
        if (Runtime.Current == null) target.DestroyNow();
        else Runtime.Current.QueueDestroy(target);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("A transform goes with its object: destroy the object instead.");
        // The component stays in the list here, where the flag hides it from lookups.
        if (Runtime.Current == null) target.IsDestroyed = true;
        else Runtime.Current.QueueDestroy(target);
    }

    public static GameObject Instantiate(GameObject original, Transform? parent = null)
        => ObjectCloner.Clone(original, parent, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => ObjectCloner.Clone(original, parent, (position, rotation));

    /// <summary>Keeps a root object alive across scene loads by moving it to the persistent scene.</summary>
    public static void DontDestroyOnLoad(GameObject target) => Runtime.Current?.MakePersistent(target);

    /// <summary>
    /// Keeps the whole subtree on one scene. It sets just the reference, so the scenes' root lists
    /// are left to the caller.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>
    /// Skips RefreshActivation, so the runtime is not told of the change.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    /// <summary>
    /// Marks descendants first, then this object and its components. It just sets flags: nothing is
    /// detached or taken off a list here. The early return makes a repeated call harmless.
    /// </summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in Transform.Children) child.GameObject.DestroyNow();
        IsDestroyed = true;
        foreach (var component in components) component.IsDestroyed = true;
    }

    public override string ToString() => Name;
}
