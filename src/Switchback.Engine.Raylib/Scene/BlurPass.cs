using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// Blurs the 3D scene: it is drawn into a texture a quarter of the window's width and height (the blur takes its fine
/// detail away anyway, and software GL pays for every pixel), then ping-ponged through a five-tap blur
/// (centre and four diagonal neighbours, bilinear), each pass sampling further out, and the result is
/// stretched over the screen. The blurred picture is kept, so a scene that stands still behind a window
/// is shown again with one copy (<see cref="DrawKept"/>).
/// </summary>
internal sealed class BlurPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 renderSize;
        uniform float offset;
        out vec4 finalColor;
        void main()
        {
            vec2 step = offset / renderSize;
            vec3 sum = texture(texture0, fragTexCoord).rgb;
            sum += texture(texture0, fragTexCoord + vec2(step.x, step.y)).rgb;
            sum += texture(texture0, fragTexCoord + vec2(-step.x, step.y)).rgb;
            sum += texture(texture0, fragTexCoord + vec2(step.x, -step.y)).rgb;
            sum += texture(texture0, fragTexCoord + vec2(-step.x, -step.y)).rgb;
            finalColor = vec4(sum / 5.0, 1.0);
        }
        """;

    /// <summary>The scene's texture is this many times smaller than the window on each side.</summary>
    private const int Downscale = 4;

    private readonly Shader _shader;
    private readonly int _renderSize;
    private readonly int _offset;
    private RenderTexture2D _front;
    private RenderTexture2D _back;
    private bool _kept;

    public BlurPass()
    {
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The blur shader did not compile; GLSL 3.30 is needed.");
        }

        _renderSize = GetShaderLocation(_shader, "renderSize");
        _offset = GetShaderLocation(_shader, "offset");
    }

    /// <summary>Whether a blurred picture is kept from the last <see cref="EndScene"/>.</summary>
    public bool HasKept => _kept;

    /// <summary>Starts drawing the scene into the blur's texture, cleared to <paramref name="background"/>; the window's render size is given.</summary>
    public void BeginScene(int width, int height, RaylibColor background)
    {
        EnsureTargets(Math.Max(1, width / Downscale), Math.Max(1, height / Downscale));
        _kept = false;
        BeginTextureMode(_front);
        ClearBackground(background);
    }

    /// <summary>
    /// Ends the scene and blurs it in <paramref name="iterations"/> passes into the kept picture.
    /// <paramref name="spread"/> is in window pixels.
    /// </summary>
    public void EndScene(int iterations, float spread)
    {
        EndTextureMode();
        Rlgl.DisableColorBlend();
        spread /= Downscale;
        SetShaderValue(_shader, _renderSize, new Vector2(_front.Texture.Width, _front.Texture.Height), ShaderUniformDataType.Vec2);
        for (var pass = 0; pass < iterations; pass++)
        {
            BeginTextureMode(_back);
            BeginShaderMode(_shader);
            SetShaderValue(_shader, _offset, spread * (pass + 0.5f), ShaderUniformDataType.Float);
            RenderTargets.Draw(_front, _front.Texture.Width, _front.Texture.Height);
            EndShaderMode();
            EndTextureMode();
            (_front, _back) = (_back, _front);
        }

        Rlgl.EnableColorBlend();
        _kept = true;
    }

    /// <summary>Draws the blurred picture kept from the last <see cref="EndScene"/> over the whole screen.</summary>
    public void DrawKept(int screenWidth, int screenHeight) => RenderTargets.DrawOpaque(_front, screenWidth, screenHeight);

    public void Dispose()
    {
        UnloadTargets();
        UnloadShader(_shader);
    }

    private void EnsureTargets(int width, int height)
    {
        if (_front.Texture.Width == width && _front.Texture.Height == height && _front.Id != 0)
        {
            return;
        }

        UnloadTargets();
        _front = RenderTargets.Load(width, height);
        _back = RenderTargets.Load(width, height);
    }

    private void UnloadTargets()
    {
        if (_front.Id == 0)
        {
            return;
        }

        UnloadRenderTexture(_front);
        UnloadRenderTexture(_back);
        _front = default;
        _back = default;
    }
}
