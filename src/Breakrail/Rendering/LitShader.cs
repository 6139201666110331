using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Breakrail.Rendering;

/// <summary>
/// The shader of every mesh: ambient horizon colour plus one key light (directional, point or spot), diffuse and
/// Blinn-Phong specular, vertex colours, the main picture times the colour, and the cloth detail picture
/// multiplied over it with its own tiling. Unlit materials take the colour and pictures only.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;   // main picture
        uniform sampler2D texture1;   // detail picture ("_Detail2")
        uniform vec4 uColor;
        uniform vec2 uMainScale;
        uniform vec2 uDetailScale;
        uniform int uUnlit;
        uniform float uSpecular;
        uniform float uShininess;
        uniform vec3 uAmbient;
        uniform vec3 uViewPos;
        uniform int uLightKind;       // 0 none, 1 directional, 2 point, 3 spot
        uniform vec3 uLightColor;     // colour times intensity
        uniform vec3 uLightPos;
        uniform vec3 uLightDir;       // the way the light travels
        uniform float uLightRange;
        uniform float uSpotCos;
        out vec4 finalColor;

        // Uv arrives flipped for pictures stored top row first (see RendererSpace); tiling is applied in the
        // mesh's own v, which runs from the bottom, so the tiles line up with the mesh's edges.
        vec2 tiled(vec2 uv, vec2 scale) { return vec2(uv.x * scale.x, 1.0 - (1.0 - uv.y) * scale.y); }

        void main()
        {
            vec4 albedo = texture(texture0, tiled(fragTexCoord, uMainScale)) * uColor * fragColor;
            albedo.rgb *= texture(texture1, tiled(fragTexCoord, uDetailScale)).rgb;
            if (uUnlit != 0) { finalColor = albedo; return; }

            vec3 n = normalize(fragNormal);
            vec3 v = normalize(uViewPos - fragPosition);
            vec3 lit = uAmbient * albedo.rgb;
            if (uLightKind != 0)
            {
                vec3 l;
                float atten = 1.0;
                if (uLightKind == 1) l = -uLightDir;
                else
                {
                    vec3 toLight = uLightPos - fragPosition;
                    float d = length(toLight);
                    l = toLight / max(d, 1e-4);
                    float q = clamp(d / uLightRange, 0.0, 1.0);
                    atten = (1.0 - q * q) * (1.0 - q * q);
                    if (uLightKind == 3) atten *= smoothstep(uSpotCos, mix(uSpotCos, 1.0, 0.25), dot(-l, uLightDir));
                }
                float diffuse = max(dot(n, l), 0.0);
                vec3 h = normalize(l + v);
                float spec = diffuse > 0.0 ? uSpecular * pow(max(dot(n, h), 0.0), max(uShininess, 1.0)) : 0.0;
                lit += uLightColor * atten * (albedo.rgb * diffuse + vec3(spec));
            }
            finalColor = vec4(lit, albedo.a);
        }
        """;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile; the renderer needs OpenGL 3.3.");
        Color = Loc("uColor");
        MainScale = Loc("uMainScale");
        DetailScale = Loc("uDetailScale");
        Unlit = Loc("uUnlit");
        Specular = Loc("uSpecular");
        Shininess = Loc("uShininess");
        Ambient = Loc("uAmbient");
        ViewPos = Loc("uViewPos");
        LightKind = Loc("uLightKind");
        LightColor = Loc("uLightColor");
        LightPos = Loc("uLightPos");
        LightDir = Loc("uLightDir");
        LightRange = Loc("uLightRange");
        SpotCos = Loc("uSpotCos");
    }

    public Rl.Shader Shader { get; }
    public int Color { get; }
    public int MainScale { get; }
    public int DetailScale { get; }
    public int Unlit { get; }
    public int Specular { get; }
    public int Shininess { get; }
    public int Ambient { get; }
    public int ViewPos { get; }
    public int LightKind { get; }
    public int LightColor { get; }
    public int LightPos { get; }
    public int LightDir { get; }
    public int LightRange { get; }
    public int SpotCos { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Float);
    public void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Int);
    public void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec2);
    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
