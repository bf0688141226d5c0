using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Renders the scene from its object's pose. Every enabled camera renders each frame: cameras that draw into
/// a render texture first, then the others by <see cref="depth"/>, lower first. Screen positions are window
/// pixels from the top left, like <see cref="Input.PointerPosition"/>; <see cref="rect"/> is normalised the
/// same way.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int cullingMask = -1;
    /// <summary>The viewport as x, y (from the top left), width and height, each 0 to 1 of the target.</summary>
    public Vector4 rect = new(0, 0, 1, 1);
    public RenderTexture? targetTexture;
    /// <summary>
    /// Redraws a second at most; 0 redraws every frame. In between, a window's main view shows its last picture
    /// again (a menu's backdrop behind the buttons), and a camera drawing into a texture leaves the texture as
    /// it was (the minimap).
    /// </summary>
    public float maxRedrawRate;
    private float? lastRedraw;
    public bool orthographic;
    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>
    /// While set, the renderer culls the other side of every face: a view that mirrors the world (a reflection)
    /// sets it for the time it draws, since mirroring turns every face's winding round.
    /// </summary>
    public static bool InvertCulling;

    /// <summary>Raised by the window renderer just before this camera draws.</summary>
    public event Action? PreRender;
    /// <summary>Raised by the window renderer just after this camera has drawn.</summary>
    public event Action? PostRender;

    private Matrix4x4? worldToCamera;
    private Matrix4x4? projection;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderRegistry.Cameras)
                if (camera.CompareTag(MainCameraTag)) return camera;
            return null;
        }
    }

    /// <summary>The viewport in pixels of the window or of the target texture: x, y from the top left, width, height.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var (w, h) = targetTexture != null ? (targetTexture.Width, targetTexture.Height) : (Screen.Width, Screen.Height);
            var r = ClampedRect;
            return (r.X * w, r.Y * h, Math.Max(1f, r.Z * w), Math.Max(1f, r.W * h));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    /// <summary>World to camera space (left-handed, looking along +Z). Setting it overrides the transform until reset.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => worldToCamera ?? CameraMatrices.View(Transform.Position, Transform.Rotation);
        set => worldToCamera = value;
    }

    public void ResetWorldToCameraMatrix() => worldToCamera = null;

    /// <summary>Camera space to clip space. Setting it overrides the field of view and clip planes until reset.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => projection ?? (orthographic
            ? CameraMatrices.Orthographic(orthographicSize, Aspect, nearClipPlane, farClipPlane)
            : CameraMatrices.Perspective(fieldOfView, Aspect, nearClipPlane, farClipPlane));
        set => projection = value;
    }

    public void ResetProjectionMatrix() => projection = null;

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Window pixels (from the top left) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>0..1 across the viewport from the top left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var ahead = Vector3.Transform(world, WorldToCameraMatrix).Z;
        var w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, 0.5f - clip.Y / w * 0.5f, ahead);
    }

    /// <summary>The ray from the camera through a window pixel (from the top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        return ViewportPointToRay(new Vector2((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = 1f - viewport.Y * 2f;
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inverse)) return new Ray(Transform.Position, Transform.Forward);
        var near = Unproject(new Vector4(ndcX, ndcY, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        return new Ray(near, far - near);
    }

    /// <summary>The world point at a window pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, InverseView()));
        var along = Vector3.Dot(ray.Direction, forward);
        var origin = Vector3.Transform(Vector3.Zero, InverseView());
        var start = orthographic ? ray.Origin - forward * Vector3.Dot(ray.Origin - origin, forward) : origin;
        return start + ray.Direction * (screen.Z / Math.Max(along, 1e-6f));
    }

    /// <summary>
    /// Whether the renderer draws this camera at <paramref name="now"/> (unscaled seconds), noting it if so: one
    /// drawing into a texture with a <see cref="maxRedrawRate"/> (the minimap) is drawn only when it is due, and
    /// its texture keeps the last picture in between at no cost. The window's views are always drawn here.
    /// </summary>
    internal bool TakeRedraw(float now)
    {
        if (targetTexture == null || maxRedrawRate <= 0f) return true;
        // A frame a little early still counts, or each redraw would slip a whole frame later than its rate asks.
        if (lastRedraw is { } last && now - last < 0.9f / maxRedrawRate) return false;
        lastRedraw = now;
        return true;
    }

    internal void RaisePreRender() => PreRender?.Invoke();
    internal void RaisePostRender() => PostRender?.Invoke();

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);

    internal override void OnCloned()
    {
        worldToCamera = null;
        projection = null;
        lastRedraw = null;
    }

    private Vector4 ClampedRect
    {
        get
        {
            var x = Math.Clamp(rect.X, 0f, 1f);
            var y = Math.Clamp(rect.Y, 0f, 1f);
            return new Vector4(x, y, Math.Clamp(rect.Z, 0f, 1f - x), Math.Clamp(rect.W, 0f, 1f - y));
        }
    }

    private Matrix4x4 InverseView() => Matrix4x4.Invert(WorldToCameraMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
