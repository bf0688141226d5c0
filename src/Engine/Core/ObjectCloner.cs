/*
 * Copies an object tree in two passes. CopyTree first builds the new objects with shallow
 * component copies and records each original and its copy in a map; RemapFields then goes through
 * the copied components and swaps references found in the map. The second pass has to wait for the
 * whole tree, since a component may point at an object that is copied later. Clone adds the pose
 * and activation on top of CloneInto, which starts nothing.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace LongHaul.Engine;

/// <summary>
/// Instantiate: copies an object with its children and components. References that point inside the
/// original (objects, components, and those inside arrays, lists and [Serializable] data) are remapped
/// to the copy's own; references outside stay as they are.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = [];

    public static GameObject Clone(GameObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var copy = CloneInto(original, parent?.GameObject.Scene ?? Runtime.Current?.ActiveScene, parent);
        // The pose is set before activation, so Awake and OnEnable already see the final position.
        if (pose is { } p) copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        Runtime.Current?.RefreshActivation(copy);
        return copy;
    }

    /// <summary>Copies without starting anything: the content loader places prefabs into scenes that are not running yet.</summary>
    public static GameObject CloneInto(GameObject original, Scene? scene, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate {original.Name}: it has been destroyed.");

        // Keyed by reference, so two data objects that compare equal still get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map, scene);

        // Walks a snapshot because remapping adds copied data objects to the map. OnCloned comes
        // in a later loop, when the fields of all copied components point at their final targets.
        foreach (var (source, target) in map.ToArray())
            if (source is Component && source is not Transform) RemapFields(target, map);
        foreach (var target in map.Values)
            if (target is Component component) component.OnCloned();

        if (parent != null)
        {
            scene?.RemoveRoot(copy);
            parent.AttachClonedChild(copy.Transform);
        }
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map, Scene? scene)
    {
        var copy = new GameObject(source.Name, scene) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed) continue;
            // The shallow copy still shares its arrays, lists and data objects with the original
            // until RemapFields replaces them.
            var clone = component.ShallowCopy();
            clone.Attach(copy);
            copy.AppendComponentSilently(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            // The child is built without a scene and joins it only once it hangs under its parent,
            // because it is not a root.
            var childCopy = CopyTree(child.GameObject, map, null);
            copy.Transform.AttachClonedChild(childCopy.Transform);
            childCopy.MoveToScene(scene);
        }
        return copy;
    }

    /// <summary>
    /// Reads the fields of the copy itself, which after the shallow copy still hold the original's
    /// references.
    /// </summary>
    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value == null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(target, remapped);
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                // Arrays and lists are copied at each reference and not recorded in the map, so
                // two fields that shared one array end up with an array each. Elements of value
                // types need no remapping pass.
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < arrayCopy.Length; i++) arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(Remap(item, map));
                return listCopy;
            default:
                var type = value.GetType();
                // Only classes marked [Serializable] themselves are copied; anything else,
                // delegates included, stays shared with the original.
                if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || typeof(Delegate).IsAssignableFrom(type)) return value;
                if (map.TryGetValue(value, out var copied)) return copied;
                var data = MemberwiseCopy(value);
                // Recorded before its fields are followed, so cycles end: with A pointing to B and
                // B back to A, the second visit to A returns the copy already made.
                map[value] = data;
                RemapFields(data, map);
                return data;
        }
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; it copies the fields without running a
    /// constructor.
    /// </summary>
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCopy(object value) => CloneMethod.Invoke(value, null)!;

    /// <summary>The fields a component or data class declares itself, below the engine's base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Goes class by class because GetFields on the derived type omits private fields of
            // its bases. Value types and strings are left out, as the shallow copy already carries
            // them.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                        fields.Add(field);
            return FieldsByType[type] = [.. fields];
        }
    }
}
