using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>On a water's mirrored camera: faces are culled on their other side while it draws, as the mirror turns their winding.</summary>
public sealed class ReflectionCameraControl : Behaviour
{
    private Camera? own;

    protected override void OnEnable()
    {
        own = GetComponent<Camera>();
        if (own == null) return;
        own.PreRender += OnPreRender;
        own.PostRender += OnPostRender;
    }

    protected override void OnDisable()
    {
        if (own != null)
        {
            own.PreRender -= OnPreRender;
            own.PostRender -= OnPostRender;
        }
        Camera.InvertCulling = false;
    }

    private void OnPreRender() => Camera.InvertCulling = true;

    private void OnPostRender()
    {
        if (own != null && MirrorReflection.ReflectionTexture != null) own.targetTexture = MirrorReflection.ReflectionTexture;
        Camera.InvertCulling = false;
    }
}
