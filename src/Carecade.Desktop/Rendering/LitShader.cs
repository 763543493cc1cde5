using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// The game's shaders: shapes, lit by a sun plus a sky/ground light or flat for unlit ones; shapes already lit in their
/// vertex colours (<see cref="VertexLight"/>); and the soft blob shadow laid on the floor under objects. Colours come per vertex, so one draw covers many parts: the first texture
/// coordinate says whether a shape's vertex is unlit, or where a blob's vertex lies in its blob. Two programs rather
/// than one with a mode, so a shape's pixel interpolates its colour alone: on a software rasteriser each varying is
/// work for every pixel of the floor and walls. Uniform values are in raylib's frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex: parts are tessellated for their size on screen, so per-pixel lighting would
    // look the same and cost every pixel on a software rasteriser. Every batch is drawn with the identity model
    // matrix and carries unit normals already placed in the world, so positions and normals are used as they come;
    // on a software rasteriser the vertex shader runs on the drawing thread, so what it saves the frame saves.
    const string ShapesVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        void main()
        {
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

    const string ShapesFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Merged still renderers carry their light in their vertex colours, worked out when their region is built.
    const string PrelitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragColor = vertexColor;
        }
        """;

    const string BlobVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTexCoord2 = vertexTexCoord2;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string BlobFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        uniform float blobSoft;
        out vec4 finalColor;
        void main()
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
        }
        """;

    /// <summary>Toward the sun, in the world: high, a little to the left and toward the viewer.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.55f));

    readonly int _viewPosition;

    public LitShader()
    {
        Shapes = LoadShaderFromMemory(ShapesVertex, ShapesFragment);
        Blob = LoadShaderFromMemory(BlobVertex, BlobFragment);
        Prelit = LoadShaderFromMemory(PrelitVertex, ShapesFragment);
        _viewPosition = GetShaderLocation(Shapes, "viewPosition");
        var blobSoft = GetShaderLocation(Blob, "blobSoft");
        IsValid = IsShaderValid(Shapes) && IsShaderValid(Blob) && IsShaderValid(Prelit) && _viewPosition >= 0 && blobSoft >= 0;
        if (!IsValid) Log.Write("The lighting shader did not compile; drawing flat colours without shadows.");
        else
        {
            Set(GetShaderLocation(Shapes, "sunDirection"), WorldToRaylib.Direction(SunDirection));
            Set(GetShaderLocation(Shapes, "sunColor"), VertexLight.SunColor);
            Set(GetShaderLocation(Shapes, "skyColor"), VertexLight.SkyColor);
            Set(GetShaderLocation(Shapes, "groundColor"), VertexLight.GroundColor);
            SetShaderValue(Blob, blobSoft, BlobShadow.Softness, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Lit and unlit shapes. When the GL driver refused the shaders, raylib's default one stands in.</summary>
    public Shader Shapes { get; }

    /// <summary>Shapes whose vertex colours already hold their light; used only when <see cref="IsValid"/>.</summary>
    public Shader Prelit { get; }

    /// <summary>Blob shadows; used only when <see cref="IsValid"/>.</summary>
    public Shader Blob { get; }

    /// <summary>False when the GL driver refused a shader: shapes are drawn in flat colours and no shadows are laid.</summary>
    public bool IsValid { get; }

    public void BeginFrame(Vector3 cameraPositionWorld)
    {
        if (IsValid) Set(_viewPosition, WorldToRaylib.Point(cameraPositionWorld));
    }

    void Set(int location, Vector3 value) => SetShaderValue(Shapes, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        UnloadShader(Shapes);
        UnloadShader(Blob);
        UnloadShader(Prelit);
    }
}
