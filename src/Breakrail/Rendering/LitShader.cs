using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Breakrail.Rendering;

/// <summary>
/// The shader of every mesh: ambient light from the sky and the horizon plus one key light (directional, point or spot), diffuse and
/// Blinn-Phong specular, vertex colours where the mesh has them, the main picture times the colour, and the cloth
/// detail picture multiplied over it with its own tiling. Unlit materials take the colour and pictures only. On a
/// software renderer, surfaces that allow it take the light per vertex, which costs a fraction per pixel.
/// </summary>
/// <remarks>
/// One source, compiled once per combination of features that a frame uses: a software renderer runs every
/// branch of a shader whatever its uniforms say, so the features a surface does not use must not be in its code.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    // The key light, in whichever stage works it out.
    private const string Light = """
        uniform vec3 uAmbient;        // the horizon: surfaces facing sideways
        uniform vec3 uAmbientSky;     // surfaces facing up
        uniform vec3 uViewPos;
        uniform vec3 uLightColor;     // colour times intensity
        uniform vec3 uLightPos;
        uniform vec3 uLightDir;       // the way the light travels
        uniform float uLightRange;
        uniform float uSpotCos;
        uniform float uSpotInnerCos;
        uniform float uSpecular;
        uniform float uShininess;

        // The ambient light for a surface facing n: the sky above, the horizon to the side, half of it below.
        vec3 ambientLight(vec3 n)
        {
            return n.y >= 0.0 ? mix(uAmbient, uAmbientSky, n.y) : uAmbient * (1.0 + 0.5 * n.y);
        }

        // Diffuse light (without the surface colour) and specular light at a point with normal n.
        void keyLight(vec3 position, vec3 n, out vec3 diffuseLight, out vec3 specularLight)
        {
            diffuseLight = vec3(0.0);
            specularLight = vec3(0.0);
        #if defined(DIRECTIONAL_LIGHT) || defined(POINT_LIGHT) || defined(SPOT_LIGHT)
        #ifdef DIRECTIONAL_LIGHT
            vec3 l = -uLightDir;
            float atten = 1.0;
        #else
            vec3 toLight = uLightPos - position;
            float d = length(toLight);
            vec3 l = toLight / max(d, 1e-4);
            float q = clamp(d / uLightRange, 0.0, 1.0);
            float atten = (1.0 - q * q) * (1.0 - q * q);
        #ifdef SPOT_LIGHT
            atten *= smoothstep(uSpotCos, uSpotInnerCos, dot(-l, uLightDir));
        #endif
        #endif
            float diffuse = max(dot(n, l), 0.0);
            diffuseLight = uLightColor * (atten * diffuse);
        #ifdef SPECULAR
            vec3 h = normalize(l + normalize(uViewPos - position));
            specularLight = uLightColor * (atten * uSpecular * pow(max(dot(n, h), 0.0), uShininess) * sign(diffuse));
        #endif
        #endif
        }
        """;

    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef VERTEX_LIGHTING
        out vec3 fragDiffuse;
        out vec3 fragSpecular;
        #else
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #ifdef VERTEX_LIGHTING
            vec3 n = normalize(normal);
            keyLight(position, n, fragDiffuse, fragSpecular);
            fragDiffuse += ambientLight(n);
        #else
            fragPosition = position;
            fragNormal = normal;
        #endif
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #ifdef VERTEX_LIGHTING
        in vec3 fragDiffuse;
        in vec3 fragSpecular;
        #else
        in vec3 fragPosition;
        in vec3 fragNormal;
        #endif
        uniform sampler2D texture0;   // main picture
        uniform sampler2D texture1;   // detail picture ("_Detail2")
        uniform vec4 uColor;
        uniform vec2 uMainScale;
        uniform vec2 uDetailScale;
        out vec4 finalColor;

        // Uv arrives flipped for pictures stored top row first (see RendererSpace); tiling is applied in the
        // mesh's own v, which runs from the bottom, so the tiles line up with the mesh's edges.
        vec2 tiled(vec2 uv, vec2 scale) { return vec2(uv.x * scale.x, 1.0 - (1.0 - uv.y) * scale.y); }

        void main()
        {
        #ifdef VERTEX_COLORS
            vec4 albedo = uColor * fragColor;
        #else
            vec4 albedo = uColor;
        #endif
        #ifdef MAIN_TEXTURE
            albedo *= texture(texture0, tiled(fragTexCoord, uMainScale));
        #endif
        #ifdef DETAIL_TEXTURE
            albedo.rgb *= texture(texture1, tiled(fragTexCoord, uDetailScale)).rgb;
        #endif
        #ifdef UNLIT
            finalColor = albedo;
        #else
        #ifdef VERTEX_LIGHTING
            vec3 light = fragDiffuse, specularLight = fragSpecular;
        #else
            vec3 n = normalize(fragNormal);
            vec3 diffuseLight, specularLight;
            keyLight(fragPosition, n, diffuseLight, specularLight);
            vec3 light = ambientLight(n) + diffuseLight;
        #endif
            finalColor = vec4(albedo.rgb * light + specularLight, albedo.a);
        #endif
        }
        """;

    public LitShader(ShadingFeatures features)
    {
        Features = features;
        var defines = new System.Text.StringBuilder("#version 330\n");
        if (features.HasFlag(ShadingFeatures.VertexColors)) defines.Append("#define VERTEX_COLORS\n");
        if (features.HasFlag(ShadingFeatures.Unlit)) defines.Append("#define UNLIT\n");
        if (features.HasFlag(ShadingFeatures.MainTexture)) defines.Append("#define MAIN_TEXTURE\n");
        if (features.HasFlag(ShadingFeatures.DetailTexture)) defines.Append("#define DETAIL_TEXTURE\n");
        if (features.HasFlag(ShadingFeatures.Specular)) defines.Append("#define SPECULAR\n");
        if (features.HasFlag(ShadingFeatures.DirectionalLight)) defines.Append("#define DIRECTIONAL_LIGHT\n");
        if (features.HasFlag(ShadingFeatures.PointLight)) defines.Append("#define POINT_LIGHT\n");
        if (features.HasFlag(ShadingFeatures.SpotLight)) defines.Append("#define SPOT_LIGHT\n");
        if (features.HasFlag(ShadingFeatures.VertexLighting)) defines.Append("#define VERTEX_LIGHTING\n");
        bool lit = !features.HasFlag(ShadingFeatures.Unlit);
        string vertexLight = lit && features.HasFlag(ShadingFeatures.VertexLighting) ? Light : "";
        Shader = Raylib.LoadShaderFromMemory(defines + vertexLight + Vertex, defines + (lit ? Light : "") + Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile; the renderer needs OpenGL 3.3.");
        Color = Loc("uColor");
        MainScale = Loc("uMainScale");
        DetailScale = Loc("uDetailScale");
        Specular = Loc("uSpecular");
        Shininess = Loc("uShininess");
        Ambient = Loc("uAmbient");
        AmbientSky = Loc("uAmbientSky");
        ViewPos = Loc("uViewPos");
        LightColor = Loc("uLightColor");
        LightPos = Loc("uLightPos");
        LightDir = Loc("uLightDir");
        LightRange = Loc("uLightRange");
        SpotCos = Loc("uSpotCos");
        SpotInnerCos = Loc("uSpotInnerCos");
    }

    public ShadingFeatures Features { get; }
    public Rl.Shader Shader { get; }

    /// <summary>The view whose uniforms this shader holds; the renderer sets them again when it changes.</summary>
    public int ViewStamp { get; set; } = -1;

    public int Color { get; }
    public int MainScale { get; }
    public int DetailScale { get; }
    public int Specular { get; }
    public int Shininess { get; }
    public int Ambient { get; }
    public int AmbientSky { get; }
    public int ViewPos { get; }
    public int LightColor { get; }
    public int LightPos { get; }
    public int LightDir { get; }
    public int LightRange { get; }
    public int SpotCos { get; }
    public int SpotInnerCos { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    // Uniforms the optimiser removed from a variant have location -1; skip them rather than bind the program.
    public void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Float); }
    public void Set(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec2); }
    public void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3); }
    public void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec4); }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
