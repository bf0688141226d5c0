/*
 * Makes textures from JSON by choosing a procedural pattern. Read hands Build to
 * ContentAssetCache; Build checks the names, reads the shared settings and the two colours, calls
 * the ProceduralTextures method for the pattern, and then applies filter and repeat to the
 * finished texture.
 */
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Textures in content: "textures/Name" for content/textures/Name.json, or an object such as
/// {"pattern": "checker", "size": 64, "cells": 8, "colors": ["#ffffff", "#202020"]}. Patterns: checker,
/// stripes, noise, asphalt, grass, dirt, dot, star (colors: fill, rim).
/// </summary>
internal static class TextureContent
{
    private static readonly string[] Patterns = ["checker", "stripes", "noise", "asphalt", "grass", "dirt", "dot", "star"];
    private static readonly string[] Allowed = ["pattern", "size", "cells", "colors", "seed", "vertical", "filter", "repeat"];

    public static Texture Read(JsonElement value, ContentContext context)
        => ContentAssetCache.Get(value, context, "textures", "texture", Build);

    private static Texture Build(JsonElement json, ContentContext context)
    {
        var f = new JsonFields(json, context, "a texture", Allowed);
        // The only required field: Choice returns null just when it is absent, and throws for an
        // unknown pattern.
        var pattern = f.Choice("pattern", Patterns) ?? throw context.Error("expected \"pattern\": one of " + string.Join(", ", Patterns));
        var size = f.Int("size", 128, 2, 2048);
        // Read whatever the pattern is, so a value out of range is refused even where the pattern
        // makes no use of it.
        var cells = f.Int("cells", 8, 1, 1024);
        var seed = f.Int("seed", 1, int.MinValue, int.MaxValue);
        var (a, b) = Colors(f);
        // Choice returns the lower-case spelling from Patterns, so "Checker" in content still
        // matches its arm. "dot" is the name left for the default arm.
        var texture = pattern switch
        {
            "checker" => ProceduralTextures.Checker(size, cells, a, b),
            "stripes" => ProceduralTextures.Stripes(size, cells, a, b, f.Bool("vertical", false)),
            "noise" => ProceduralTextures.Noise(size, seed, cells, a, b),
            "asphalt" => ProceduralTextures.Asphalt(size, seed),
            "grass" => ProceduralTextures.Grass(size, seed),
            "dirt" => ProceduralTextures.Dirt(size, seed),
            "star" => ProceduralTextures.Star(size, a, b),
            _ => ProceduralTextures.SoftDot(size),
        };
        var filter = f.Choice("filter", ["point", "bilinear"]);
        if (filter != null) texture.Filter = filter == "point" ? FilterMode.Point : FilterMode.Bilinear;
        // The texture's own value is the fallback, so a pattern keeps its setting unless the
        // content overrides it.
        texture.Repeat = f.Bool("repeat", texture.Repeat);
        return texture;
    }

    private static (Color A, Color B) Colors(JsonFields f)
    {
        // White and dark grey stand in when the field is absent; a list that is present must hold
        // exactly two.
        if (!f.TryGet("colors", out var colors)) return (Color.White, new Color(0.2f, 0.2f, 0.2f));
        if (colors.ValueKind != JsonValueKind.Array || colors.GetArrayLength() != 2) throw f.At("colors").Error("expected two colours");
        var at = f.At("colors");
        return (JsonFields.ReadColor(colors[0], at.Index(0)), JsonFields.ReadColor(colors[1], at.Index(1)));
    }
}
