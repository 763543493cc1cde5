namespace Carecade.Engine;

/// <summary>
/// Optional lens for the object tagged "MainCamera": the desktop draws through that object's node and reads these
/// values when the component is present (defaults otherwise).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    float _fieldOfView = 55f;
    float _near = 0.3f;
    float _far = 500f;

    /// <summary>Vertical field of view in degrees, 10–120.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 10f, 120f) : 55f;
    }

    /// <summary>Nearest distance drawn, in metres.</summary>
    public float NearClip
    {
        get => _near;
        set => _near = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
    }

    /// <summary>Farthest distance drawn, in metres; kept beyond the near distance.</summary>
    public float FarClip
    {
        get => _far;
        set => _far = float.IsFinite(value) ? Math.Max(value, _near + 1f) : 500f;
    }
}
