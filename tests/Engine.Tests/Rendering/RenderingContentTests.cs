/*
 * Reads meshes, materials and a whole scene from JSON and checks the objects that come out, as
 * well as the errors for mistaken input. Files a test needs are written into a ContentFolder, and
 * the library made from it hands out the contexts that MeshContent and MaterialContent read with.
 * The Read helper serves tests that need a single definition; tests about sharing assets keep one
 * library and context for all their reads, because sharing is only promised there. The last test
 * takes the full path, from a scene file through SceneManager to live components.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class RenderingContentTests : IDisposable
{
    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The context is a child named "mesh" whatever is being read, which is why expected error
    /// paths begin with $.mesh. The element is cloned because the document is disposed on return,
    /// and a clone stays readable after that.
    /// </summary>
    private T Read<T>(Func<JsonElement, ContentContext, T> read, string json)
    {
        using var document = JsonDocument.Parse(json);
        return read(document.RootElement.Clone(), folder.Library().ContextFor("scenes/Test.json").Child("mesh"));
    }

    [Fact]
    public void A_primitive_reads_its_size_and_colour()
    {
        var mesh = Read(MeshContent.Read, """{ "primitive": "box", "size": [1, 2, 3], "color": "#ff0000" }""");

        Assert.Equal(new Vector3(1, 2, 3), mesh.Bounds.Size);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Parts_are_placed_rotated_and_scaled_into_one_mesh()
    {
        var mesh = Read(MeshContent.Read, """
            { "parts": [
                { "primitive": "box", "position": [0, 0.5, 0] },
                { "primitive": "box", "size": [1, 1, 2], "position": [0, 3, 0], "rotation": [0, 90, 0], "scale": 2 } ] }
            """);

        // A box has 24 vertices, four for each of its six faces, so two make 48.
        Assert.Equal(48, mesh.VertexCount);
        // The first box spans y 0 to 1. The second is 1 x 1 x 2, doubled to 2 x 2 x 4, and the
        // quarter turn about Y lays its long side along X: x -2 to 2, y 2 to 4, z -1 to 1.
        // Together they give these corners.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-2, 0, -1), new Vector3(2, 4, 1)), mesh.Bounds, new BoundsComparer(1e-4f));
    }

    [Fact]
    public void The_same_definition_is_the_same_asset_so_renderers_batch()
    {
        var library = folder.Library();
        using var a = JsonDocument.Parse("""{ "primitive": "cone", "radius": 1 }""");
        using var b = JsonDocument.Parse("""{ "primitive": "cone", "radius": 1 }""");
        using var c = JsonDocument.Parse("""{ "primitive": "cone", "radius": 2 }""");
        var context = library.ContextFor("scenes/A.json");

        // The two elements come from separate documents, so the match rests on what the definition
        // says and not on which element carries it.
        Assert.Same(MeshContent.Read(a.RootElement, context), MeshContent.Read(b.RootElement, context));
        Assert.NotSame(MeshContent.Read(a.RootElement, context), MeshContent.Read(c.RootElement, context));
    }

    [Fact]
    public void An_asset_nothing_uses_any_more_is_let_go_and_built_again_when_asked()
    {
        folder.Write("meshes/props/Post.json", """{ "primitive": "cylinder", "radius": 0.1, "height": 2 }""");
        var library = folder.Library();
        var context = library.ContextFor("scenes/A.json");
        // The meshes are read in a separate method so that no local or temporary in this frame
        // still refers to them when the collector runs.
        var (inline, named) = ReadAndDrop(context);
        // The second collection takes what only became free once the finalizers of the first had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(inline.IsAlive);
        Assert.False(named.IsAlive);
        using var again = JsonDocument.Parse("\"props/Post\"");
        Assert.Equal(2f, MeshContent.Read(again.RootElement, context).Bounds.Size.Y, 4);
        // Keeps the library reachable to the end, so the meshes must have died while their library
        // lived. Had it been collected along with them, the test would say nothing about how it
        // holds its assets.
        GC.KeepAlive(library);
    }

    /// <summary>
    /// Inlined, this would put the strong references back into the caller's frame and could keep
    /// the meshes alive. Only weak references may leave it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Inline, WeakReference Named) ReadAndDrop(ContentContext context)
    {
        using var inline = JsonDocument.Parse("""{ "primitive": "cone", "radius": 3 }""");
        using var named = JsonDocument.Parse("\"props/Post\"");
        return (new WeakReference(MeshContent.Read(inline.RootElement, context)), new WeakReference(MeshContent.Read(named.RootElement, context)));
    }

    [Fact]
    public void Named_assets_come_from_their_folders_once()
    {
        folder.Write("meshes/props/Post.json", """{ "primitive": "cylinder", "radius": 0.1, "height": 2 }""");
        folder.Write("materials/Paint.json", """{ "color": "#3366ff", "texture": { "pattern": "stripes", "size": 32, "cells": 4 }, "tiling": [2, 1] }""");
        var library = folder.Library();
        // A plain string names a file, and the reader decides the folder: MeshContent looks up
        // "props/Post" under meshes, MaterialContent looks up "Paint" under materials.
        using var post = JsonDocument.Parse("\"props/Post\"");
        using var paint = JsonDocument.Parse("\"Paint\"");
        var context = library.ContextFor("scenes/A.json");

        var mesh = MeshContent.Read(post.RootElement, context);
        var material = MaterialContent.Read(paint.RootElement, context);

        Assert.Same(mesh, MeshContent.Read(post.RootElement, context));
        Assert.Equal(2f, mesh.Bounds.Size.Y, 4);
        Assert.Equal(new Vector2(2, 1), material.TextureScale);
        Assert.Equal(32, material.MainTexture!.Width);
        // Validation reports the paths of the files it covered; sorting them keeps the test
        // independent of the order in which they were visited.
        Assert.Equal(["materials/Paint.json", "meshes/props/Post.json"], RenderingContentConverters.ValidateContent(library).Order());
    }

    /// <summary>
    /// Each row gives a faulty definition, the path to blame and a phrase of the message. The
    /// terrain row expects 9 heights because a resolution of 2 counts cells, which have 3 x 3
    /// corners. The last row shows that a name climbing out of the folder is answered like any
    /// missing mesh.
    /// </summary>
    [Theory]
    [InlineData("""{ "primitive": "box", "sizes": [1, 1, 1] }""", "$.mesh.sizes", "unknown field \"sizes\"")]
    [InlineData("""{ "primitive": "pyramid" }""", "$.mesh.primitive", "one of box, plane")]
    [InlineData("""{ "primitive": "box", "size": [1, -1, 1] }""", "$.mesh.size", "sizes above 0")]
    [InlineData("""{ "primitive": "sphere", "segments": 2 }""", "$.mesh.segments", "from 3 to 256")]
    [InlineData("""{ "primitive": "road", "points": [[0, 0, 0]] }""", "$.mesh.points", "at least two")]
    [InlineData("""{ "primitive": "terrain", "resolution": 2, "heights": [0, 1] }""", "$.mesh.heights", "expected 9 heights")]
    [InlineData("""{ "parts": [ { "primitive": "box", "spin": 3 } ] }""", "$.mesh.parts[0].spin", "unknown field")]
    [InlineData("\"Missing\"", "$.mesh", "there is no mesh \"Missing\"")]
    [InlineData("\"../secrets\"", "$.mesh", "there is no mesh")]
    public void Mistakes_in_a_mesh_say_where_they_are(string json, string path, string message)
    {
        var error = Assert.Throws<ContentException>(() => Read(MeshContent.Read, json));

        // The colon pins the end of the path, so a report on $.mesh.sizes cannot pass for one on
        // $.mesh.
        Assert.Contains(path + ":", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_material_reads_its_program_blending_and_named_values()
    {
        var material = Read(MaterialContent.Read, """
            { "shader": "Sky", "transparent": true, "flat": false, "doubleSided": true, "emission": "#101010",
              "properties": { "_Exposure": 1.25, "_TopColor": "#0000ff" } }
            """);

        // Marking the material transparent also moves it to the transparent queue, though the JSON
        // gives no queue. Under "properties" the kind of value decides how it is stored: a number
        // is read back as a float, a colour string as a colour.
        Assert.Equal(ShaderKind.Sky, material.Shader);
        Assert.True(material.IsBlended);
        Assert.Equal(Material.TransparentQueue, material.RenderQueue);
        Assert.False(material.FlatShading);
        Assert.True(material.DoubleSided);
        Assert.Equal(1.25f, material.GetFloat("_Exposure"));
        Assert.Equal(Color.Blue, material.GetColor("_TopColor"));
        Assert.Contains("one of Lit, Unlit, Sky, Water", Assert.Throws<ContentException>(() => Read(MaterialContent.Read, """{ "shader": "Toon" }""")).Message);
    }

    [Fact]
    public void A_scene_binds_renderers_cameras_lights_and_effects_from_content()
    {
        folder.Write("scenes/Look.json", """
            { "objects": [
                { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera", "fieldOfView": 45, "clearFlags": "SolidColor",
                    "targetTexture": { "name": "Map", "width": 128, "height": 64 } } ] },
                { "name": "Sun", "rotation": [50, 0, 0], "components": [ { "type": "Light", "intensity": 0.8 } ] },
                { "name": "Box", "components": [ { "type": "MeshRenderer", "isStatic": true,
                    "mesh": { "primitive": "box" }, "material": { "color": "#00ff00" } } ] },
                { "name": "Rain", "components": [ { "type": "ParticleSystem", "startSpeed": [-12, -10], "startLifetime": 2,
                    "colorOverLife": ["#ffffff", "#ffffff00"], "shape": "Box" } ] } ] }
            """);
        // The scene file is written before the library is made from the folder. As a local, this
        // world is disposed when the test method ends, before Dispose lets the folder go.
        using var world = new ScratchWorld(new ContentSceneSource(folder.Library()));

        SceneManager.LoadScene("Look");
        world.Step();

        var camera = Camera.Main!;
        Assert.Equal((45f, CameraClearFlags.SolidColor, 128), (camera.fieldOfView, camera.clearFlags, camera.targetTexture!.Width));
        Assert.Equal(0.8f, Light.Sun!.intensity);
        var box = GameObject.Find("Box")!.GetComponent<MeshRenderer>()!;
        Assert.True(box.isStatic);
        Assert.Equal(Color.Green, box.material!.Color);
        var rain = GameObject.Find("Rain")!.GetComponent<ParticleSystem>()!;
        // A pair in JSON becomes a range from its first to its second value, while the single 2
        // for the lifetime becomes a range with both ends alike.
        Assert.Equal(new FloatRange(-12, -10), rain.startSpeed);
        Assert.Equal(new FloatRange(2), rain.startLifetime);
        Assert.True(rain.IsPlaying);
    }
}

public sealed class BoundsComparer(float tolerance) : IEqualityComparer<Bounds>
{
    /// <summary>
    /// Extents are half the size, so a box can pass with its centre and its extents both off by the
    /// tolerance, which puts a corner off by up to twice that on an axis.
    /// </summary>
    public bool Equals(Bounds a, Bounds b) => new Vector3Comparer(tolerance).Equals(a.Center, b.Center) && new Vector3Comparer(tolerance).Equals(a.Extents, b.Extents);
    public int GetHashCode(Bounds b) => 0;
}
