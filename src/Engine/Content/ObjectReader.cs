/*
 * Builds a tree of game objects from JSON by recursion. Read either follows an include into
 * another file, clones a prefab or creates an empty object; ApplyProperties then sets what the
 * JSON names, calling ReadComponents for components and Read again for each child. Overrides are
 * applied last, through the same ApplyProperties. Every object read by one instance shares its
 * ReferenceResolver, its count of built objects and its chain of open includes. References to
 * other objects are only collected here, so the owner of the resolver must call ResolveAll once
 * reading is done.
 */
using System.Numerics;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Builds objects from their JSON description: name, tag, layer, active flag, pose, components with
/// their fields, children, and prefab instances with overrides. Objects are built inactive to the
/// world (in a scene that is not running yet) and are wired before anything runs. An include that
/// <paramref name="builds"/> turns down builds nothing; the references learn where it would have stood.
/// </summary>
internal sealed class ObjectReader(ContentLibrary library, ReferenceResolver references, Func<string, bool>? builds = null)
{
    /// <summary>
    /// Of these, "comment" is accepted and has no effect; the unknown property error leaves it out
    /// of its list.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "prefab", "overrides", "include", "comment"];
    /// <summary>
    /// Lacks "prefab", "overrides" and "include": an override changes an object that already exists
    /// and cannot replace it. Entries in its "children" go through Read, so they may still use all
    /// three.
    /// </summary>
    private static readonly HashSet<string> OverrideKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "comment"];

    /// <summary>
    /// Holds the files being read at this moment, from the outermost include inwards, not all files
    /// seen so far. One file may therefore be included twice side by side, while A including B
    /// including A is caught.
    /// </summary>
    private readonly HashSet<string> including = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts prefab descendants too: an instance whose template has a root and two children adds
    /// 3. Includes left out add nothing.
    /// </summary>
    public int Built { get; private set; }

    /// <summary>
    /// Builds one object and its children under <paramref name="parent"/> (or as a root of <paramref name="scene"/>);
    /// null for an include left out.
    /// </summary>
    public GameObject? Read(JsonElement json, ContentContext context, Scene? scene, Transform? parent)
    {
        if (json.ValueKind != JsonValueKind.Object) throw context.Error($"expected an object description, found {ContentContext.Describe(json)}");
        // Comes before the key check because ReadIncluded has a stricter rule of its own.
        if (json.TryGetProperty("include", out var include)) return ReadIncluded(json, include, context, scene, parent);
        // Checked before anything is created. ApplyProperties passes over names it does not know,
        // so without this check a misspelt property would be dropped silently.
        foreach (var property in json.EnumerateObject())
            if (!ObjectKeys.Contains(property.Name))
                throw context.Child(property.Name).Error($"unknown property \"{property.Name}\"; an object has {string.Join(", ", ObjectKeys.Where(k => k != "comment"))}");

        GameObject gameObject;
        if (json.TryGetProperty("prefab", out var prefabName))
        {
            if (prefabName.ValueKind != JsonValueKind.String) throw context.Child("prefab").Error("expected the prefab's path as a string");
            var template = library.Prefab(prefabName.GetString()!, context.Child("prefab"));
            gameObject = ObjectCloner.CloneInto(template, scene, parent);
            // Counted before the properties are applied: children added by this JSON are counted
            // by their own Read calls and would otherwise be counted twice.
            Built += CountObjects(gameObject);
        }
        else
        {
            if (!json.TryGetProperty("name", out _)) throw context.Error("an object needs a \"name\" (or a \"prefab\")");
            // The empty name is a placeholder: "name" is known to be present, and ApplyProperties
            // sets it or throws if it is empty or not a string. Only a root is created in the
            // scene directly; a child is attached to its parent first and then moved to the scene.
            gameObject = new GameObject("", parent == null ? scene : null);
            if (parent != null)
            {
                parent.AttachClonedChild(gameObject.Transform);
                gameObject.MoveToScene(scene);
            }
            Built++;
        }

        // A prefab instance already has components, so isNew is false for it and ReadComponents
        // edits those instead of adding duplicates.
        ApplyProperties(gameObject, json, context, isNew: !json.TryGetProperty("prefab", out _));

        // Runs after the object's own properties wherever "overrides" stands in the JSON, so a
        // path can also reach a child that "children" has just added, and an override of "." wins
        // over the object's own values.
        if (json.TryGetProperty("overrides", out var overrides))
        {
            var here = context.Child("overrides");
            if (overrides.ValueKind != JsonValueKind.Object) throw here.Error("expected an object of child paths");
            foreach (var entry in overrides.EnumerateObject())
            {
                var at = here.Child(entry.Name);
                var target = ReferenceResolver.FindUnder(gameObject, entry.Name) ?? throw at.Error($"the prefab has no child \"{entry.Name}\"");
                if (entry.Value.ValueKind != JsonValueKind.Object) throw at.Error("expected an object of overridden properties");
                foreach (var property in entry.Value.EnumerateObject())
                    if (!OverrideKeys.Contains(property.Name)) throw at.Child(property.Name).Error($"unknown property \"{property.Name}\" in an override");
                ApplyProperties(target, entry.Value, at, isNew: false);
            }
        }
        return gameObject;
    }

    /// <summary>
    /// An object written in a file of its own (a level, say) and read as if it stood here: its references
    /// resolve in the including scene, unlike a prefab's, so one file can be edited without touching the scene.
    /// </summary>
    private GameObject? ReadIncluded(JsonElement json, JsonElement include, ContentContext context, Scene? scene, Transform? parent)
    {
        // Anything beside "include" would have no effect, so it is an error rather than being
        // ignored.
        foreach (var property in json.EnumerateObject())
            if (property.Name is not ("include" or "comment"))
                throw context.Child(property.Name).Error($"an included object is written whole in its own file; \"{property.Name}\" belongs there");
        // The name must be non-empty text, and two dots in a row are refused anywhere in it, so
        // "../x" and "a..b" both fail.
        if (include.ValueKind != JsonValueKind.String || include.GetString() is not { Length: > 0 } name || name.Contains(".."))
            throw context.Child("include").Error("expected a content file's path without \".json\", such as \"levels/career/Level01\"");
        var relative = name + ".json";
        if (!library.Exists(relative)) throw context.Child("include").Error($"there is no file content/{relative}");
        // Add returns false when the file is already on the chain, which would otherwise recurse
        // without end.
        if (!including.Add(relative)) throw context.Child("include").Error($"content/{relative} includes itself");
        try
        {
            // The document is disposed when this method returns, before references are resolved.
            // That works because the resolver keeps path strings, not JSON elements; a converter
            // that wants to keep an element must clone it.
            using var document = library.ReadJson(relative);
            // The file gets its own context, so errors are reported against it, but shares this
            // reader's references. The builds filter receives the name without ".json", and a null
            // filter builds everything.
            if (builds == null || builds(name)) return Read(document.RootElement, library.ContextFor(relative), scene, parent);
            var rootName = RootName(document.RootElement, library.ContextFor(relative));
            // The path has to match what references would be written with: "Level 2" left out
            // under "Levels" is noted as "Levels/Level 2", and references to it or below it then
            // resolve to null instead of failing.
            references.LeftOut(parent == null ? rootName : parent.Path + "/" + rootName);
            return null;
        }
        finally
        {
            // In a finally block so the file leaves the chain even when reading it throws, and may
            // be included again later.
            including.Remove(relative);
        }
    }

    /// <summary>The name a file's root object would have: its own, or its prefab's.</summary>
    private string RootName(JsonElement json, ContentContext context)
    {
        // The object's own name goes before the prefab's, as in a real build, where "name" is set
        // on top of the clone.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } own)
            return own;
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("prefab", out var prefab) && prefab.ValueKind == JsonValueKind.String)
            return library.Prefab(prefab.GetString()!, context.Child("prefab")).Name;
        throw context.Error("an object needs a \"name\" (or a \"prefab\")");
    }

    /// <summary>
    /// Applies properties in the order they are written and leaves unnamed ones as they are.
    /// Callers check the names first: the switch has no default, so "comment", "prefab" and
    /// "overrides" pass through without effect.
    /// </summary>
    private void ApplyProperties(GameObject gameObject, JsonElement json, ContentContext context, bool isNew)
    {
        foreach (var property in json.EnumerateObject())
        {
            var here = context.Child(property.Name);
            var value = property.Value;
            switch (property.Name)
            {
                case "name":
                    gameObject.Name = value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name
                        ? name : throw here.Error("expected a non-empty name");
                    break;
                case "tag":
                    gameObject.Tag = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw here.Error("expected a tag string");
                    break;
                case "layer":
                    gameObject.Layer = ReadLayer(value, here);
                    break;
                case "active":
                    gameObject.SetActiveSelfSilently(value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw here.Error("expected true or false"),
                    });
                    break;
                case "position":
                    var p = ContentValues.Numbers(value, 3, here);
                    gameObject.Transform.LocalPosition = new Vector3(p[0], p[1], p[2]);
                    break;
                case "rotation":
                    var r = ContentValues.Numbers(value, 3, here);
                    gameObject.Transform.LocalEulerAngles = new Vector3(r[0], r[1], r[2]);
                    break;
                case "scale":
                    // A single number scales all three axes: 2 gives (2, 2, 2).
                    if (value.ValueKind == JsonValueKind.Number) gameObject.Transform.LocalScale = new Vector3(here.Float(value));
                    else
                    {
                        var s = ContentValues.Numbers(value, 3, here);
                        gameObject.Transform.LocalScale = new Vector3(s[0], s[1], s[2]);
                    }
                    break;
                case "components":
                    ReadComponents(gameObject, value, here, isNew);
                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array) throw here.Error("expected an array of objects");
                    var index = 0;
                    // Children are added to those a prefab instance already has. The result is
                    // ignored because Read returns null for an include left out; the index still
                    // advances, so later errors name the right entry.
                    foreach (var child in value.EnumerateArray()) Read(child, here.Index(index++), gameObject.Scene, gameObject.Transform);
                    break;
            }
        }
    }

    /// <summary>
    /// On a new object each entry adds a component, so a type may be listed twice. On a prefab
    /// instance or an override target, an entry changes the existing component of that type,
    /// touching only the fields it names, and adds one only if none is found.
    /// </summary>
    private void ReadComponents(GameObject gameObject, JsonElement list, ContentContext context, bool isNew)
    {
        if (list.ValueKind != JsonValueKind.Array) throw context.Error("expected an array of components");
        var index = 0;
        foreach (var json in list.EnumerateArray())
        {
            var here = context.Index(index++);
            if (json.ValueKind != JsonValueKind.Object) throw here.Error("expected a component object with a \"type\"");
            if (!json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw here.Error("a component needs a \"type\"");
            var name = typeName.GetString()!;
            var type = ContentTypes.Find(name, out var ambiguous);
            if (ambiguous) throw here.Child("type").Error($"the component type \"{name}\" is ambiguous");
            if (type == null) throw here.Child("type").Error($"unknown component type \"{name}\"");

            var component = isNew ? null : gameObject.GetComponent(type);
            // GetComponent may return a component of a derived type; the exact comparison keeps an
            // entry for a base type from editing it.
            if (component == null || component.GetType() != type)
            {
                component = (Component)Activator.CreateInstance(type)!;
                component.Attach(gameObject);
                gameObject.AppendComponentSilently(component);
            }
            // "type" selected the class above and is not a field, so it is skipped.
            ContentValues.BindMembers(component, json, here, references, skip: "type");
        }
    }

    private int ReadLayer(JsonElement value, ContentContext context)
    {
        // Numbers outside 0 to 31 and fractions fall through to the last error. Text is always
        // looked up as a name, so "5" in quotes is not layer 5.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and < 32) return number;
        if (value.ValueKind == JsonValueKind.String)
        {
            var layer = library.LayerOf(value.GetString()!);
            if (layer >= 0) return layer;
            throw context.Error($"unknown layer \"{value.GetString()}\"");
        }
        throw context.Error($"expected a layer number 0 to 31 or a layer name, found {ContentContext.Describe(value)}");
    }

    /// <summary>
    /// Counts the object itself plus all its descendants: a root with two children, one of which
    /// has a child, gives 1 + (1 + 1) + 1 = 4.
    /// </summary>
    private static int CountObjects(GameObject gameObject)
    {
        var count = 1;
        foreach (var child in gameObject.Transform.Children) count += CountObjects(child.GameObject);
        return count;
    }
}
