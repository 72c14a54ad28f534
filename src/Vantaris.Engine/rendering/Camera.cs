namespace Vantaris.Engine;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClear
{
    /// <summary>The sky of <see cref="RenderSettings.Sky"/>, or the clear colour without one.</summary>
    Sky,
    Color,

    /// <summary>Keeps the colour below (an overlay camera) and clears depth only.</summary>
    DepthOnly,
}

/// <summary>A viewpoint that draws the scene through a left-handed perspective: +X right, +Y up, +Z ahead.</summary>
/// <remarks>
/// Screen points are in pixels from the top left of the window (or target), y growing downwards, as the mouse reports them.
/// The view and projection are made here, so drawing, mouse rays and stereo all agree. The projection maps view-space depth
/// from near to far onto -1..1 with w equal to the depth, which the GPU takes as is: nothing is mirrored anywhere.
/// </remarks>
public sealed class Camera : Component, IListed
{
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.05f;
    public float FarClip = 2000f;
    public CameraClear Clear = CameraClear.Sky;
    public Color ClearColor = new(0.02f, 0.01f, 0.06f);

    /// <summary>One bit a layer; an object is drawn when the bit of its layer is set.</summary>
    public int CullingMask = ~0;

    /// <summary>Where to draw; null is the window.</summary>
    public RenderTarget? Target;

    /// <summary>The part of the window or target drawn into, as (x, y, width, height) in [0, 1] from the top left.</summary>
    public Vector4 Viewport = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras draw in rising depth order, so a higher one draws over a lower.</summary>
    public float Depth;

    /// <summary>Bloom and the post-effect volumes; off for a camera that only feeds a texture.</summary>
    public bool PostEffects = true;

    int IListed.Slot { get; set; } = -1;

    /// <summary>The enabled camera tagged <see cref="MainTag"/>, else the window camera of lowest depth; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var cameras = RenderWorld.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.Target is not null) continue;
                if (best is null || Ranks(c, best)) best = c;
            }
            return best;

            static bool Ranks(Camera c, Camera other)
            {
                bool tagged = c.Object.Tag == MainTag, otherTagged = other.Object.Tag == MainTag;
                if (tagged != otherTagged) return tagged;
                if (c.Depth != other.Depth) return c.Depth < other.Depth;
                return c.Object.InstanceId < other.Object.InstanceId;
            }
        }
    }

    /// <summary>The drawn rectangle in pixels: (x, y, width, height) from the top left.</summary>
    public Vector4 PixelRect
    {
        get
        {
            float width = Target?.Width ?? Input.Screen.Width, height = Target?.Height ?? Input.Screen.Height;
            return new Vector4(Viewport.X * width, Viewport.Y * height, MathF.Max(1f, Viewport.Z * width),
                MathF.Max(1f, Viewport.W * height));
        }
    }

    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Z / rect.W;
        }
    }

    /// <summary>World to view space (row vectors: p_view = p_world * ViewMatrix); scale of the camera's object is ignored.</summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    /// <summary>View to clip space for the camera's aspect.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>The view of one eye of a pair, <paramref name="offset"/> metres along the camera's right (negative: left).</summary>
    public Matrix4x4 EyeViewMatrix(float offset) => ViewMatrix * Matrix4x4.CreateTranslation(-offset, 0f, 0f);

    /// <summary>The view matrix of an eye at a position looking along a rotation.</summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>A left-handed perspective: view depth near..far to clip depth -1..1, w = view depth, +X stays right.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(1e-4f, near);
        far = MathF.Max(near * 1.001f, far);
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        float f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * Maths.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var ndc = ScreenToNdc(pixel);
        var inverse = Maths.SafeInverse(ViewProjection);
        var near = Unproject(new Vector3(ndc, -1f), inverse);
        var far = Unproject(new Vector3(ndc, 1f), inverse);
        return new Ray(near, (far - near).Normalized());
    }

    /// <summary>The ray through a viewport point, (0, 0) top left and (1, 1) bottom right.</summary>
    public Ray ViewportPointToRay(Vector2 point)
    {
        var rect = PixelRect;
        return ScreenPointToRay(new Vector2(rect.X + point.X * rect.Z, rect.Y + point.Y * rect.W));
    }

    /// <summary>Where a world point lands: pixels from the top left in x and y, metres ahead of the camera in z.</summary>
    /// <remarks>A point behind the camera has a negative z, and its x and y are not to be trusted.</remarks>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var rect = PixelRect;
        float x = rect.X + (clip.X / w + 1f) * 0.5f * rect.Z;
        float y = rect.Y + (1f - clip.Y / w) * 0.5f * rect.W;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The volume the camera sees, made once a frame to cull many spheres against.</summary>
    public ViewVolume GetViewVolume() => new(ViewMatrix, FieldOfView, Aspect, NearClip, FarClip);

    private Vector2 ScreenToNdc(Vector2 pixel)
    {
        var rect = PixelRect;
        return new Vector2((pixel.X - rect.X) / rect.Z * 2f - 1f, 1f - (pixel.Y - rect.Y) / rect.W * 2f);
    }

    private static Vector3 Unproject(Vector3 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return MathF.Abs(p.W) < 1e-12f ? new Vector3(p.X, p.Y, p.Z) : new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    protected override void OnEnable() => RenderWorld.Cameras.Add(this);

    protected override void OnDisable() => RenderWorld.Cameras.Remove(this);
}
