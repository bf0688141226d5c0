using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Makes a water surface reflect the scene: every frame after the updates (every other frame while the view
/// stands still), a camera mirrored in the water plane renders into a square texture that the water's material samples through a projective matrix. An
/// oblique near plane on the mirrored camera cuts away everything under the surface. The component also
/// drives the water's opacity and picks the cheaper program level when reflection is off (by this flag or by
/// the graphics level) or the water is translucent.
/// </summary>
public sealed class MirrorReflection : Behaviour
{
    private const int WaterLayer = 4;
    /// <summary>A view that moved less than this (metres, and the cosine of the turn) since the mirror was drawn counts as still.</summary>
    private const float StillDistance = 0.02f;
    private const float StillCosine = 0.99999f;
    private static MirrorReflection? _instance;
    private static RenderTexture? m_ReflectionTexture;
    private static int nextId;
    // The mirror drawn this frame: waters in the same plane share the one texture, so it is drawn once.
    private static (MirrorReflection? By, int Frame, Vector4 Plane) drawn;

    public int m_TextureSize = 512;
    public float m_ClipPlaneOffset = 0.1f;
    public int m_ReflectLayers = -1;
    /// <summary>The mirrored view draws nothing farther than this, which keeps its cost to a fraction of the main view's.</summary>
    public float m_ReflectDistance = 300f;
    public Camera? m_ReflectionCamera;
    public Material? oceanMaterial;
    public Camera? cam;
    public bool enableMirrorReflection = true;
    public float alpha = 1f;

    private readonly int id = ++nextId;
    // The main camera's pose when this mirror was last drawn, to tell a still view.
    private int drawnFrame = -2;
    private Vector3 drawnEye;
    private Vector3 drawnForward;

    /// <summary>The first reflecting water of the scene, looked up once.</summary>
    public static MirrorReflection? instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = GameObject.FindObjectOfType<MirrorReflection>();
            return _instance;
        }
    }

    /// <summary>The texture all water surfaces share, while any of them reflects.</summary>
    public static RenderTexture? ReflectionTexture => m_ReflectionTexture;

    /// <summary>Reflection is wanted by this water and allowed by the graphics level.</summary>
    public bool Reflecting => enableMirrorReflection && QualitySettings.Reflections;

    protected override void Awake()
    {
        oceanMaterial ??= GetComponent<MeshRenderer>()?.material;
        // The water's reflection matrix divides out its scale, so its renderer keeps its own model matrix:
        // a renderer already merged into the static scenery is enabled again as a moving one.
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not { isStatic: true }) return;
        renderer.isStatic = false;
        if (!renderer.Enabled) return;
        renderer.Enabled = false;
        renderer.Enabled = true;
    }

    protected override void LateUpdate()
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (oceanMaterial != null)
        {
            oceanMaterial.MaximumLod = (Reflecting ? 200 : 100) + (alpha < 1f ? 50 : 0);
            oceanMaterial.SetFloat("_Alpha", alpha);
        }
        if (!Reflecting)
        {
            // Switched off while reflecting: the mirrored camera would otherwise go on drawing every frame.
            if (m_ReflectionCamera.IsAlive()) m_ReflectionCamera!.Enabled = false;
            return;
        }
        cam ??= Camera.Main;
        if (oceanMaterial == null || cam == null) return;

        var p = Transform.Position;
        var n = Transform.Up;
        var plane = new Vector4(n.X, n.Y, n.Z, -Vector3.Dot(n, p) - m_ClipPlaneOffset);
        // Water out of sight, or in a plane already mirrored this frame, costs no second view of the scene.
        var shared = drawn.By != this && drawn.By.IsAlive() && drawn.By.IsActiveAndEnabled
                     && drawn.Frame == Time.FrameCount && Vector4.DistanceSquared(drawn.Plane, plane) < 1e-6f;
        if (!InView(cam) || shared)
        {
            if (m_ReflectionCamera.IsAlive()) m_ReflectionCamera.Enabled = false;
            if (shared) oceanMaterial.SetMatrix("_ProjMatrix", ProjectiveMatrix(cam, Transform.LossyScale));
            return;
        }
        drawn = (this, Time.FrameCount, plane);

        var reflection = CreateMirrorObjects(cam);
        // From a view that has not moved the mirror looks the same a frame later: it is drawn every other frame.
        var eye = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        var still = Vector3.DistanceSquared(eye, drawnEye) < StillDistance * StillDistance && Vector3.Dot(forward, drawnForward) > StillCosine;
        if (still && drawnFrame == Time.FrameCount - 1)
        {
            reflection.Enabled = false;
            return;
        }
        (drawnFrame, drawnEye, drawnForward) = (Time.FrameCount, eye, forward);
        reflection.Enabled = true;
        UpdateCameraModes(cam, reflection);

        var mirror = Matrix4x4.Identity;
        CalculateReflectionMatrix(ref mirror, plane);
        var origin = cam.Transform.Position;
        var mirrored = Vector3.Transform(origin, mirror);
        // Row vectors: the reflection is applied first, then the main camera's view.
        reflection.WorldToCameraMatrix = mirror * cam.WorldToCameraMatrix;
        var clip = CameraSpacePlane(reflection, p, n, 1f);
        reflection.ProjectionMatrix = CalculateObliqueMatrix(cam.ProjectionMatrix, clip);
        reflection.cullingMask = m_ReflectLayers & ~(1 << WaterLayer);

        var euler = cam.Transform.EulerAnglesWorld;
        reflection.Transform.Position = mirrored;
        reflection.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, euler.Y, euler.Z));
        reflection.Transform.Position = origin;

        oceanMaterial.SetTexture("_ReflectionTex", m_ReflectionTexture!.Texture);
        oceanMaterial.SetMatrix("_ProjMatrix", ProjectiveMatrix(cam, Transform.LossyScale));
    }

    protected override void OnDisable()
    {
        m_ReflectionTexture = null;
        oceanMaterial?.SetTexture("_ReflectionTex", null);
        if (m_ReflectionCamera.IsAlive()) Destroy(m_ReflectionCamera.GameObject);
        m_ReflectionCamera = null;
    }

    /// <summary>Whether the water's surface is within the camera's view and its draw distance.</summary>
    public bool InView(Camera camera)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.mesh == null) return true;
        var bounds = renderer.WorldBounds;
        var eye = camera.Transform.Position;
        if (bounds.DistanceTo(eye) > Math.Min(camera.farClipPlane, QualitySettings.DrawDistance)) return false;
        return new Frustum(camera.ViewProjectionMatrix).Intersects(bounds.Center, bounds.Radius);
    }

    /// <summary>The shared texture and this water's mirrored camera, made when missing.</summary>
    public Camera CreateMirrorObjects(Camera currentCamera)
    {
        m_ReflectionTexture ??= new RenderTexture(m_TextureSize, m_TextureSize, "__MirrorReflection" + id);
        if (!m_ReflectionCamera.IsAlive())
        {
            var holder = new GameObject($"Mirror Refl Camera id{id} for {currentCamera.GameObject.Name}");
            m_ReflectionCamera = holder.AddComponent<Camera>();
            holder.AddComponent<ReflectionCameraControl>();
        }
        var reflection = m_ReflectionCamera!;
        reflection.targetTexture = m_ReflectionTexture;
        reflection.depth = currentCamera.depth - 1f;
        reflection.fieldOfView = currentCamera.fieldOfView;
        reflection.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        return reflection;
    }

    public void UpdateCameraModes(Camera src, Camera? dest)
    {
        if (dest == null) return;
        dest.clearFlags = src.clearFlags;
        dest.backgroundColor = src.backgroundColor;
        dest.farClipPlane = Math.Min(src.farClipPlane, m_ReflectDistance);
        dest.nearClipPlane = src.nearClipPlane;
        dest.orthographic = src.orthographic;
        dest.fieldOfView = src.fieldOfView;
        dest.orthographicSize = src.orthographicSize;
    }

    /// <summary>A plane through <paramref name="pos"/> facing <paramref name="normal"/>, in the camera's space.</summary>
    public Vector4 CameraSpacePlane(Camera camera, Vector3 pos, Vector3 normal, float sideSign)
    {
        var offsetPos = pos + normal * m_ClipPlaneOffset;
        var view = camera.WorldToCameraMatrix;
        var point = Vector3.Transform(offsetPos, view);
        var direction = Vector3.Normalize(Vector3.TransformNormal(normal, view)) * sideSign;
        return new Vector4(direction, -Vector3.Dot(point, direction));
    }

    /// <summary>The reflection about the plane a·x + b·y + c·z + d = 0 (row vectors: the translation is the last row).</summary>
    public static void CalculateReflectionMatrix(ref Matrix4x4 reflectionMat, Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        reflectionMat = new Matrix4x4(
            1f - 2f * a * a, -2f * a * b, -2f * a * c, 0f,
            -2f * a * b, 1f - 2f * b * b, -2f * b * c, 0f,
            -2f * a * c, -2f * b * c, 1f - 2f * c * c, 0f,
            -2f * a * d, -2f * b * d, -2f * c * d, 1f);
    }

    /// <summary>
    /// The projection with its near plane replaced by <paramref name="clipPlane"/> (camera space), so that
    /// nothing on the plane's back side is drawn. Row vectors: clip z is the third column.
    /// </summary>
    public static Matrix4x4 CalculateObliqueMatrix(Matrix4x4 projection, Vector4 clipPlane)
    {
        Matrix4x4.Invert(projection, out var inverse);
        var q = Vector4.Transform(new Vector4(sgn(clipPlane.X), sgn(clipPlane.Y), 1f, 1f), inverse);
        var k = clipPlane * (2f / Vector4.Dot(clipPlane, q));
        projection.M13 = k.X - projection.M14;
        projection.M23 = k.Y - projection.M24;
        projection.M33 = k.Z - projection.M34;
        projection.M43 = k.W - projection.M44;
        return projection;
    }

    public static float sgn(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;

    /// <summary>World to reflection-texture coordinates of the main view, with the water's scale divided out first.</summary>
    public static Matrix4x4 ProjectiveMatrix(Camera camera, Vector3 lossyScale)
    {
        var unscale = Matrix4x4.CreateScale(1f / lossyScale.X, 1f / lossyScale.Y, 1f / lossyScale.Z);
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        return unscale * camera.WorldToCameraMatrix * camera.ProjectionMatrix * toTexture;
    }
}
