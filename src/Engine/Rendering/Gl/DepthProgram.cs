/*
 * Builds the depth-only shader and wraps it in a raylib material, which DrawPass hands to its
 * plain or instanced shadow draws.
 */
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>Writes depth only: the shadow caster pass.</summary>
internal sealed unsafe class DepthProgram : IDisposable
{
    public DepthProgram(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(GlShaderSources.DepthVertex(instanced), GlShaderSources.DepthFragment);
        // DrawMeshInstanced takes the per-instance matrix's attribute slot from this entry.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        RaylibMaterial = Raylib.LoadMaterialDefault();
        RaylibMaterial.Shader = Shader;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material RaylibMaterial;

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        // Frees the map array LoadMaterialDefault allocated; the shader is already gone.
        Raylib.MemFree(RaylibMaterial.Maps);
    }
}
