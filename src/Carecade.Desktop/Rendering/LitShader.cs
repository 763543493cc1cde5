using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// The one shader of the game: a sun plus a sky/ground light for lit surfaces, flat colour for unlit ones, and the
/// soft blob shadow laid on the floor under objects. Uniform values are in raylib's frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int ModeLit = 0;
    public const int ModeUnlit = 1;
    public const int ModeBlob = 2;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragLocal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLocal = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragLocal;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform vec2 blobHalf;
        uniform vec2 blobInner;
        uniform float blobSoft;
        uniform int blobBox;
        out vec4 finalColor;

        void main()
        {
            if (mode == 2)
            {
                // Signed distance to the footprint in metres, faded over blobSoft outside its edge.
                vec2 p = fragLocal.xz * 2.0 * blobHalf;
                float d;
                if (blobBox == 1)
                {
                    vec2 q = abs(p) - blobInner;
                    d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
                }
                else
                {
                    d = (length(p / max(blobInner, vec2(0.01))) - 1.0) * min(blobInner.x, blobInner.y);
                }
                float a = 1.0 - smoothstep(-blobSoft * 0.6, blobSoft, d);
                finalColor = vec4(0.08, 0.1, 0.16, a * colDiffuse.a);
                return;
            }
            if (mode == 1)
            {
                finalColor = colDiffuse;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPosition - fragPosition);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.10;
            vec3 c = colDiffuse.rgb * (ambient + sunColor * sun) + vec3(rim);
            finalColor = vec4(min(c, vec3(1.0)), colDiffuse.a);
        }
        """;

    /// <summary>Toward the sun, in the world: high, a little to the left and toward the viewer.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.55f));

    readonly int _mode, _sunDirection, _sunColor, _skyColor, _groundColor, _viewPosition, _blobHalf, _blobInner, _blobSoft, _blobBox;
    int _currentMode = -1;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        _mode = GetShaderLocation(Shader, "mode");
        _sunDirection = GetShaderLocation(Shader, "sunDirection");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _skyColor = GetShaderLocation(Shader, "skyColor");
        _groundColor = GetShaderLocation(Shader, "groundColor");
        _viewPosition = GetShaderLocation(Shader, "viewPosition");
        _blobHalf = GetShaderLocation(Shader, "blobHalf");
        _blobInner = GetShaderLocation(Shader, "blobInner");
        _blobSoft = GetShaderLocation(Shader, "blobSoft");
        _blobBox = GetShaderLocation(Shader, "blobBox");
        IsValid = IsShaderValid(Shader) && _mode >= 0;
        if (!IsValid) Log.Write("The lighting shader did not compile; drawing flat colours without shadows.");
        else
        {
            Set(_sunDirection, WorldToRaylib.Direction(SunDirection));
            // Tuned so a surface facing up shows close to its material colour and sides stay bright.
            Set(_sunColor, new Vector3(0.38f, 0.36f, 0.33f));
            Set(_skyColor, new Vector3(0.70f, 0.73f, 0.78f));
            Set(_groundColor, new Vector3(0.55f, 0.53f, 0.52f));
        }
    }

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the shader; raylib's default shader is used instead.</summary>
    public bool IsValid { get; }

    public void BeginFrame(Vector3 cameraPositionWorld)
    {
        _currentMode = -1;
        if (IsValid) Set(_viewPosition, WorldToRaylib.Point(cameraPositionWorld));
    }

    public void SetMode(int mode)
    {
        if (!IsValid || mode == _currentMode) return;
        _currentMode = mode;
        SetShaderValue(Shader, _mode, mode, ShaderUniformDataType.Int);
    }

    /// <summary>The footprint of one blob: half size of the drawn quad, half size of the object, edge softness (metres).</summary>
    public void SetBlob(Vector2 half, Vector2 inner, float soft, bool box)
    {
        SetShaderValue(Shader, _blobHalf, half, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _blobInner, inner, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _blobSoft, soft, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _blobBox, box ? 1 : 0, ShaderUniformDataType.Int);
    }

    void Set(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}
