using System.Numerics;
using Carecade.Engine;
using Raylib_cs;

namespace Carecade.Desktop;

/// <summary>
/// Where the scene is seen from, in world coordinates: the node of the active object tagged "MainCamera", or a
/// default high behind the origin looking at it. Projection maths lives here so layout and hit-testing run headless.
/// </summary>
internal readonly record struct CameraView(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float NearClip, float FarClip)
{
    public static readonly Vector3 DefaultPosition = new(0f, 15f, -15f);
    public const float DefaultFieldOfView = 55f;

    /// <summary>
    /// The lens's field of view is vertical, as at the 540 × 960 window it was set for. A window narrower than that
    /// keeps its horizontal field instead, so the sides of the ward stay on screen rather than the view zooming in.
    /// </summary>
    public const float NarrowestAspect = 540f / 960f;

    public static CameraView Default { get; } = LookingAt(DefaultPosition, Vector3.Zero);

    public static CameraView LookingAt(Vector3 position, Vector3 target, float fieldOfView = DefaultFieldOfView)
    {
        var rotation = MathX.LookRotation(target - position, Vector3.UnitY);
        return new CameraView(position, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            fieldOfView, 0.3f, 500f);
    }

    /// <summary>The scene's camera this frame.</summary>
    public static CameraView Of(Scene scene)
    {
        var obj = scene.FindWithTag(Engine.Camera.MainCameraTag);
        if (obj is null) return Default;
        var node = obj.Node;
        var lens = obj.GetComponent<Engine.Camera>();
        var rotation = node.Rotation;
        return new CameraView(node.Position, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            lens?.FieldOfView ?? DefaultFieldOfView, lens?.NearClip ?? 0.3f, lens?.FarClip ?? 500f);
    }

    /// <summary>View matrix in raylib's frame (System.Numerics layout).</summary>
    public Matrix4x4 View => Matrix4x4.CreateLookAt(
        WorldToRaylib.Point(Position), WorldToRaylib.Point(Position + Forward), WorldToRaylib.Direction(Up));

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(VerticalFieldOfView(aspect) * MathX.Deg2Rad, aspect, NearClip, FarClip);

    /// <summary>The vertical field, in degrees, that a window of this aspect (width / height) is drawn with.</summary>
    public float VerticalFieldOfView(float aspect)
    {
        if (!(aspect > 0f) || aspect >= NarrowestAspect) return FieldOfView;
        var halfTangent = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * NarrowestAspect / aspect;
        return MathF.Min(2f * MathF.Atan(halfTangent) * MathX.Rad2Deg, 170f);
    }

    /// <summary>
    /// Projects a world point to window pixels with y up. False when the point is behind the camera or the window
    /// has no area.
    /// </summary>
    public bool WorldToScreen(Vector3 world, ScreenSize screen, out Vector2 pixel)
    {
        pixel = default;
        if (screen.IsEmpty) return false;
        var clip = Vector4.Transform(new Vector4(WorldToRaylib.Point(world), 1f), View * Projection(screen.Aspect));
        if (clip.W < NearClip) return false;
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        pixel = new Vector2((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height);
        return float.IsFinite(pixel.X) && float.IsFinite(pixel.Y);
    }

    /// <summary>The same camera for raylib's own calls, on a window of this aspect.</summary>
    public Camera3D ToRaylib(float aspect) => new()
    {
        Position = WorldToRaylib.Point(Position),
        Target = WorldToRaylib.Point(Position + Forward),
        Up = WorldToRaylib.Direction(Up),
        FovY = VerticalFieldOfView(aspect),
        Projection = CameraProjection.Perspective,
    };
}
