namespace LongHaul.Engine;

/// <summary>
/// The shading programs of the renderer. Lit: directional light, ambient, fog and shadows. Unlit: the colour as
/// it is, with fog. Sky: the gradient sky (properties _TopColor, _HorizonColor, _GroundColor, _Exposure,
/// _SunSize). Water: lit with a glint, and a reflection when _ReflectionTex and _ProjMatrix are set. Terrain:
/// ground colours blended by the weights in the vertex colour (see <see cref="TerrainMaterial"/>), with detail.
/// </summary>
public enum ShaderKind { Lit, Unlit, Sky, Water, Terrain }
