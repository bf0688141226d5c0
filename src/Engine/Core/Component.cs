using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>A part of a game object: its transform, a renderer, a behaviour.</summary>
public abstract class Component
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAttached => owner != null;

    internal void Attach(GameObject gameObject) => owner = gameObject;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    protected static void Destroy(GameObject? target) => GameObject.Destroy(target);
    protected static void Destroy(Component? target) => GameObject.Destroy(target);
    protected static GameObject Instantiate(GameObject original, Transform? parent = null) => GameObject.Instantiate(original, parent);
    protected static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => GameObject.Instantiate(original, position, rotation, parent);
    protected static void DontDestroyOnLoad(GameObject target) => GameObject.DontDestroyOnLoad(target);

    /// <summary>Called on the copy right after Instantiate cloned this component's fields, to drop per-instance caches.</summary>
    internal virtual void OnCloned() { }

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.IsDestroyed = false;
        if (copy is Behaviour behaviour) behaviour.ResetLifecycle();
        return copy;
    }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}

/// <summary>True for a reference that exists and has not been destroyed; destroyed singletons count as absent.</summary>
public static class AliveExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };
    public static bool IsAlive([NotNullWhen(true)] this GameObject? gameObject) => gameObject is { IsDestroyed: false };
}
