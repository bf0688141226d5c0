/*
 * Inspects the compiled engine assembly in two ways: reflection lists the assemblies it refers to,
 * and a metadata reader walks the string literals stored in the file.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>The engine knows nothing of the game built on it: no reference up the layers, no game words in its text.</summary>
public sealed class EngineLayerTests
{
    private static readonly string EnginePath = typeof(Runtime).Assembly.Location;

    [Fact]
    public void The_engine_references_neither_the_vehicle_package_nor_the_game()
    {
        var references = typeof(Runtime).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain(references, name => name is "LongHaul.Vehicle" or "LongHaul.Game" or "LongHaul");
    }

    [Theory]
    [InlineData("--level")]
    [InlineData("--truck")]
    [InlineData("--autoplay")]
    [InlineData("hornSound")]
    [InlineData("mainMenuMusic")]
    [InlineData("gamePlayMucic")]
    [InlineData("cowSound")]
    [InlineData("Gameplay")]
    public void No_text_of_the_engine_names_a_game_flag_clip_or_scene(string word)
    {
        using var file = File.OpenRead(EnginePath);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var strings = new List<string>();
        // Walks the heap of string literals, which doesn't hold type or member names. Offset 0 is
        // the heap's empty entry, so the walk begins at 1 and ends at a nil handle.
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            strings.Add(metadata.GetUserString(handle));
        // Matches inside longer strings and ignores case, so "Gameplay" also catches
        // "gameplayScene".
        Assert.DoesNotContain(strings, text => text.Contains(word, StringComparison.OrdinalIgnoreCase));
    }
}
