using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Breakrail.Rendering;

/// <summary>
/// The blur behind the menus: the game view is drawn into a texture, blurred at a quarter of the resolution in
/// two separable Gaussian passes, and laid over the screen with a strength that follows the setting. The small
/// buffers keep it cheap even on a software renderer; the blur hides their size.
/// </summary>
internal sealed class BlurEffect : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uStep;      // one texel along the pass direction
        uniform float uSigma;    // in texels
        out vec4 finalColor;
        void main()
        {
            vec4 sum = vec4(0.0);
            float total = 0.0;
            // Nine taps spread to cover three sigma whatever the strength, so the cost stays fixed; the linear
            // filter between texels fills the gaps.
            float spacing = max(uSigma * 3.0 / 4.0, 0.5);
            for (int i = -4; i <= 4; i++)
            {
                float x = float(i) * spacing;
                float w = exp(-0.5 * x * x / max(uSigma * uSigma, 0.01));
                sum += texture(texture0, fragTexCoord + uStep * x) * w;
                total += w;
            }
            finalColor = vec4((sum / total).rgb, 1.0) * fragColor;
        }
        """;

    private readonly Rl.Shader _shader;
    private readonly int _stepLoc, _sigmaLoc;
    private const int Reduction = 4;
    private Rl.RenderTexture2D _scene, _small, _smallBlurred;
    private int _width, _height;

    public BlurEffect()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _stepLoc = Raylib.GetShaderLocation(_shader, "uStep");
        _sigmaLoc = Raylib.GetShaderLocation(_shader, "uSigma");
    }

    /// <summary>The texture the game view is drawn into while the blur is on.</summary>
    public Rl.RenderTexture2D Target(int width, int height)
    {
        if (width != _width || height != _height)
        {
            Release();
            _width = width;
            _height = height;
            _scene = Load(width, height);
            _small = Load(Math.Max(1, width / Reduction), Math.Max(1, height / Reduction));
            _smallBlurred = Load(Math.Max(1, width / Reduction), Math.Max(1, height / Reduction));
        }
        return _scene;
    }

    /// <summary>Draws the blurred game view on the current target (the screen); strength is 0 to 1.</summary>
    public void Present(float strength)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        int hw = _small.Texture.Width, hh = _small.Texture.Height;
        float sigma = 0.5f + strength * 3.5f;   // in small-buffer texels

        // Render textures are stored bottom row first: a negative source height draws them upright.
        Raylib.BeginTextureMode(_small);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _stepLoc, new Vector2(1f / _width, 0f), Rl.ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _sigmaLoc, sigma * Reduction, Rl.ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(_scene.Texture, new Rl.Rectangle(0, 0, _width, -_height), new Rl.Rectangle(0, 0, hw, hh), Vector2.Zero, 0f, Rl.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_smallBlurred);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _stepLoc, new Vector2(0f, 1f / hh), Rl.ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _sigmaLoc, sigma, Rl.ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(_small.Texture, new Rl.Rectangle(0, 0, hw, -hh), new Rl.Rectangle(0, 0, hw, hh), Vector2.Zero, 0f, Rl.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        var screen = new Rl.Rectangle(0, 0, _width, _height);
        byte alpha = (byte)Math.Clamp((int)(255 * Math.Min(1f, strength * 4f)), 0, 255);
        // A light blur fades in over the sharp view; from a quarter up the blurred view covers it alone.
        if (alpha < 255) Raylib.DrawTexturePro(_scene.Texture, new Rl.Rectangle(0, 0, _width, -_height), screen, Vector2.Zero, 0f, Rl.Color.White);
        Raylib.DrawTexturePro(_smallBlurred.Texture, new Rl.Rectangle(0, 0, hw, -hh), screen, Vector2.Zero, 0f, new Rl.Color((byte)255, (byte)255, (byte)255, alpha));
    }

    private static Rl.RenderTexture2D Load(int w, int h)
    {
        var rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, Rl.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, Rl.TextureWrap.Clamp);
        return rt;
    }

    private void Release()
    {
        if (_width == 0) return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_small);
        Raylib.UnloadRenderTexture(_smallBlurred);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }
}
