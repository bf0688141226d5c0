/*
 * Gives a test its own content directory on disk and a component to bind content to. Write returns
 * the folder, so files can be chained before Library is called, and Dispose deletes the whole
 * tree.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>A throwaway content folder written by the test, with a library over it.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        // The random part of the name keeps tests that run side by side out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "long-haul-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "prefabs"));
    }

    public string Root { get; }

    public ContentFolder Write(string relative, string json)
    {
        var path = Path.Combine(Root, relative);
        // Makes any missing subfolder first, as WriteAllText does not create directories.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    public ContentLibrary Library() => new(Root);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

public enum Gear { Park, Drive, Reverse }

[Serializable]
public sealed class Stop
{
    public string label = "";
    public Transform? point;
}

/// <summary>A component with a field of each kind the loader binds.</summary>
public sealed class Rig : Behaviour
{
    public int count;
    public float speed;
    public bool on;
    public string title = "";
    public Gear gear;
    public System.Numerics.Vector3 offset;
    public Color tint;
    public GameObject? target;
    public Transform? pivot;
    public Rig? other;
    public Transform[] wheels = [];
    [FixedLength(3)] public int[] perTruck = [];
    public List<float> weights = [];
    public Stop[] stops = [];
    public GameObject? template;
    public PrefabAsset? shownLater;
    /// <summary>
    /// Private but marked for content, next to a private field without the mark; the two getters
    /// below let a test read both.
    /// </summary>
    [ContentField] private int hidden = 0;
    private int notForContent = 0;

    public int Hidden => hidden;
    public int NotForContent => notForContent;
    public float Power { get; set; }
    /// <summary>
    /// Counts the Awake calls, so a test can tell none or two from one.
    /// </summary>
    public int awoken;

    protected override void Awake() => awoken++;
}
