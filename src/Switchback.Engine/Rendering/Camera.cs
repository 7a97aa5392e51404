using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis and maps the scene to the window.
/// Conventions (System.Numerics row vectors, <c>v * M</c>): view space is left-handed with +X right,
/// +Y up and +Z forward into the screen; <see cref="ProjectionMatrix"/> is left-handed too and maps
/// depth from <see cref="NearClip"/>..<see cref="FarClip"/> to 0..1, with clip w = view z in
/// perspective. A right-handed renderer (OpenGL, raylib) mirrors Z: world (x, y, z) becomes
/// (x, y, -z), and the camera's position, forward and up vectors are mirrored the same way.
/// Screen points are window pixels, x from the left, y down from the top; their z is the distance
/// along the view direction.
/// </summary>
public sealed class Camera : RegisteredBehaviour<Camera>
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Used while the device has not reported a window size yet: the portrait layout's reference size.</summary>
    public const int FallbackScreenWidth = 1080;

    public const int FallbackScreenHeight = 1920;

    private const float DegToRad = MathF.PI / 180f;
    private const float MinClip = 0.001f;

    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;
    private float _orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsNaN(value) ? _fieldOfView : Math.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = float.IsNaN(value) ? _nearClip : Math.Max(MinClip, value);
    }

    /// <summary>Always kept a little beyond <see cref="NearClip"/> when used.</summary>
    public float FarClip
    {
        get => _farClip;
        set => _farClip = float.IsNaN(value) ? _farClip : value;
    }

    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsNaN(value) ? _orthographicSize : Math.Max(MinClip, value);
    }

    /// <summary>Cameras draw in rising depth order, each over the last.</summary>
    public float Depth { get; set; }

    public int ScreenWidth => World.Device.ScreenWidth > 0 ? World.Device.ScreenWidth : FallbackScreenWidth;

    public int ScreenHeight => World.Device.ScreenHeight > 0 ? World.Device.ScreenHeight : FallbackScreenHeight;

    /// <summary>Width over height of the window.</summary>
    public float Aspect => (float)ScreenWidth / ScreenHeight;

    /// <summary>World to view space: the inverse of the object's position and rotation (its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var far = MathF.Max(_farClip, _nearClip + MinClip);
            return Orthographic
                ? Matrix4x4.CreateOrthographicLeftHanded(2f * _orthographicSize * Aspect, 2f * _orthographicSize, _nearClip, far)
                : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * DegToRad, Aspect, _nearClip, far);
        }
    }

    /// <summary>The first live camera tagged <see cref="MainCameraTag"/>, else the first live camera, else null.</summary>
    public static Camera? FindMain(World world)
    {
        var cameras = world.Registry<Camera>();
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Object.CompareTag(MainCameraTag))
                return cameras[i];
        }
        return cameras.Count > 0 ? cameras[0] : null;
    }

    /// <summary>
    /// Window pixels of a world point, with z its distance in front of the camera. A point behind the
    /// camera has a negative z and x, y mirrored through the centre.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (1f - ndcY) * 0.5f * ScreenHeight, view.Z);
    }

    /// <summary>The world point under window pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var projection = ProjectionMatrix;
        var ndcX = screen.X / ScreenWidth * 2f - 1f;
        var ndcY = 1f - screen.Y / ScreenHeight * 2f;
        // Perspective divides by view z; orthographic does not.
        var depthFactor = Orthographic ? 1f : screen.Z;
        var view = new Vector3(ndcX * depthFactor / projection.M11, ndcY * depthFactor / projection.M22, screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through window pixel (x, y), for picking.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, _nearClip));
        var further = ScreenToWorldPoint(new Vector3(screen, _nearClip + 1f));
        return new Ray(near, Vector3.Normalize(further - near));
    }
}
