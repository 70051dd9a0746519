using System.Numerics;

namespace Engine;

/// <summary>
/// A view of the world: orthographic or perspective, clip planes, viewport, clear colour, depth order and culling mask.
/// Looks along its +z; world-to-view flips z so that projections follow the −z-forward, clip z in [−w, w] rule.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    [Serialized] private bool orthographic;
    [Serialized] private float orthographicSize = 5f;
    [Serialized] private float fieldOfView = 60f;
    [Serialized] private float nearClipPlane = 0.3f;
    [Serialized] private float farClipPlane = 1000f;
    [Serialized] private Rect rect = new(0f, 0f, 1f, 1f);
    [Serialized] private Color backgroundColor = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);
    [Serialized] private CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    [Serialized] private float depth;
    [Serialized] private int cullingMask = -1;
    [Serialized] private RenderTexture? targetTexture;
    [Serialized] private DepthTextureMode depthTextureMode;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => RenderingModel.MainCamera();

    /// <summary>The camera being rendered right now, or null outside rendering.</summary>
    public static Camera? Current { get; internal set; }

    /// <summary>Raised for every camera just before it renders, after the pre-render steps on its own object.</summary>
    public static event Action<Camera>? AnyPreRender;

    /// <summary>Raised for every camera just after it has rendered, before the post-render steps on its own object.</summary>
    public static event Action<Camera>? AnyPostRender;

    internal static void RaiseRender(Camera camera, bool before)
    {
        var handlers = before ? AnyPreRender : AnyPostRender;
        if (handlers is null) return;
        try { handlers(camera); }
        catch (Exception e) { EngineLog.Exception(e, camera); }
    }

    internal static void ResetRenderEvents()
    {
        AnyPreRender = null;
        AnyPostRender = null;
    }

    /// <summary>Enabled cameras on active objects, in the order they were switched on.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderingModel.Cameras;

    public static int AllCamerasCount => RenderingModel.Cameras.Count;

    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1e-5f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>The viewport in normalized coordinates of the target, from the bottom left; (0, 0, 1, 1) is all of it.</summary>
    public Rect Rect
    {
        get => rect;
        set => rect = value;
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => clearFlags;
        set => clearFlags = value;
    }

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>Layers drawn: bit n for layer n; -1 is every layer.</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>Where the camera draws; null for the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture ? targetTexture : null;
        set => targetTexture = value;
    }

    /// <summary>The viewport in pixels of the target (screen or texture), from the bottom left.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            float x0 = Math.Clamp(rect.X, 0f, 1f), y0 = Math.Clamp(rect.Y, 0f, 1f);
            float x1 = Math.Clamp(rect.X + rect.Width, 0f, 1f), y1 = Math.Clamp(rect.Y + rect.Height, 0f, 1f);
            return new Rect(x0 * w, y0 * h, (x1 - x0) * w, (y1 - y0) * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view space (x right, y up, looking along −z).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var pose = Matrix4x4.CreateFromQuaternion(QuaternionMath.Safe(t.Rotation)) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 CameraToWorldMatrix => MatrixMath.Inverse(WorldToCameraMatrix);

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float aspect = Aspect;
            return orthographic
                ? MatrixMath.Ortho(-orthographicSize * aspect, orthographicSize * aspect, -orthographicSize, orthographicSize, nearClipPlane, farClipPlane)
                : MatrixMath.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);
        }
    }

    /// <summary>The six planes of what the camera sees, in world space.</summary>
    public Frustum Frustum => new(WorldToCameraMatrix * ProjectionMatrix);

    /// <summary>Viewport position of a world point: x and y 0 to 1 across the view, z the distance in front along the view axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Matrix4x4 view = WorldToCameraMatrix;
        return ToViewport(position, view, view * ProjectionMatrix);
    }

    /// <summary>As <see cref="WorldToViewportPoint"/>, through a camera's view and view-projection matrices made once for a run of points.</summary>
    internal static Vector3 ToViewport(Vector3 position, in Matrix4x4 view, in Matrix4x4 viewProjection)
    {
        Vector4 clip = Vector4.Transform(new Vector4(position, 1f), viewProjection);
        float w = clip.W == 0f ? 1e-6f : clip.W;
        float distance = -Vector3.Transform(position, view).Z;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, distance);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>The world point at viewport (x, y) and z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float halfHeight = orthographic ? orthographicSize : position.Z * MathF.Tan(fieldOfView * EngineMath.Deg2Rad * 0.5f);
        float halfWidth = halfHeight * Aspect;
        var local = new Vector3((position.X * 2f - 1f) * halfWidth, (position.Y * 2f - 1f) * halfHeight, position.Z);
        var t = Transform;
        return t.Position + QuaternionMath.Rotate(t.Rotation, local);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = PixelRect;
        return new Vector3((position.X - r.X) / r.Width, (position.Y - r.Y) / r.Height, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = PixelRect;
        return new Vector3(r.X + position.X * r.Width, r.Y + position.Y * r.Height, position.Z);
    }

    /// <summary>The ray from the near plane through the screen point.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane));
        var direction = orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>Draws the camera once now into its target texture (or the screen).</summary>
    public void Render() => RenderingModel.RenderNow(this);

    /// <summary>Which extra textures the camera renders for shaders to read.</summary>
    public DepthTextureMode DepthTextureMode
    {
        get => depthTextureMode;
        set => depthTextureMode = value;
    }

    internal (int Width, int Height) TargetSize =>
        TargetTexture is { } t ? (t.Width, t.Height) : (Screen.Width, Screen.Height);

    internal override void EngineEnable() => RenderingModel.AddCamera(this);

    internal override void EngineDisable(bool deactivating) => RenderingModel.RemoveCamera(this);
}
