using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// The one shader of the game: a sun plus a sky/ground light for lit surfaces, flat colour for unlit ones, and the
/// soft blob shadow laid on the floor under objects. Colours come per vertex, so one draw covers many parts: the
/// first texture coordinate says whether a vertex is unlit (shapes) or where it lies in its blob (shadows).
/// Uniform values are in raylib's frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int ModeShapes = 0;
    public const int ModeBlob = 2;

    // Lighting is worked out per vertex: parts are tessellated for their size on screen, so per-pixel lighting would
    // look the same and cost every pixel on a software rasteriser. Every batch is drawn with the identity model
    // matrix and carries unit normals already placed in the world, so positions and normals are used as they come;
    // on a software rasteriser the vertex shader runs on the drawing thread, so what it saves the frame saves.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTexCoord2 = vertexTexCoord2;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 albedo = vertexColor * colDiffuse;
            if (vertexTexCoord.x > 0.5)
            {
                fragColor = albedo;
                return;
            }
            vec3 n = vertexNormal;
            vec3 v = normalize(viewPosition - vertexPosition);
            // Surfaces are lit from the side that faces the viewer.
            float facing = dot(n, v);
            if (facing < 0.0)
            {
                n = -n;
                facing = -facing;
            }
            float sun = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float edge = 1.0 - facing;
            float rim = edge * edge * edge * 0.10;
            vec3 c = albedo.rgb * (ambient + sunColor * sun) + vec3(rim);
            fragColor = vec4(min(c, vec3(1.0)), albedo.a);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        uniform int mode;
        uniform float blobSoft;
        out vec4 finalColor;

        void main()
        {
            if (mode == 2)
            {
                // Signed distance to the footprint in metres, faded over blobSoft outside its edge.
                vec2 p = fragTexCoord;
                vec2 inner = fragTexCoord2;
                float d;
                if (fragColor.r > 0.5)
                {
                    vec2 q = abs(p) - inner;
                    d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
                }
                else
                {
                    d = (length(p / max(inner, vec2(0.01))) - 1.0) * min(inner.x, inner.y);
                }
                float a = 1.0 - smoothstep(-blobSoft * 0.6, blobSoft, d);
                finalColor = vec4(0.08, 0.1, 0.16, a * fragColor.a);
                return;
            }
            finalColor = fragColor;
        }
        """;

    /// <summary>Toward the sun, in the world: high, a little to the left and toward the viewer.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.55f));

    readonly int _mode, _sunDirection, _sunColor, _skyColor, _groundColor, _viewPosition, _blobSoft;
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
        _blobSoft = GetShaderLocation(Shader, "blobSoft");
        IsValid = IsShaderValid(Shader) && _mode >= 0;
        if (!IsValid) Log.Write("The lighting shader did not compile; drawing flat colours without shadows.");
        else
        {
            Set(_sunDirection, WorldToRaylib.Direction(SunDirection));
            // Tuned so a surface facing up shows close to its material colour and sides stay bright.
            Set(_sunColor, new Vector3(0.38f, 0.36f, 0.33f));
            Set(_skyColor, new Vector3(0.70f, 0.73f, 0.78f));
            Set(_groundColor, new Vector3(0.55f, 0.53f, 0.52f));
            SetShaderValue(Shader, _blobSoft, BlobShadow.Softness, ShaderUniformDataType.Float);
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

    void Set(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}
