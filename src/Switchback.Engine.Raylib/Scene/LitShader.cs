using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Switchback.Engine.Mathematics.Color;
using EngineMaterial = Switchback.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// The shader every mesh is drawn with, instanced: one directional light plus ambient (Lambert,
/// per vertex), exponential fog, emission added after lighting, unlit surfaces at their own colour. A surface's
/// colour travels as raylib's material diffuse colour, its texture as the diffuse map, so one
/// <see cref="DrawMeshInstanced"/> call draws every instance of a (mesh, material) pair.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex: the meshes are low-poly and lit by one directional
    // light, so per-pixel lighting would look the same, while software GL pays for every pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 fog;
        uniform vec2 surface;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Inverse transpose of rotation times scale, without inverting: divide by each axis' squared scale.
            mat3 basis = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            vec3 normal = basis * (vertexNormal / max(scale2, vec3(1e-12)));
            float lambert = max(dot(normalize(normal), lightDirection), 0.0);
            fragLight = mix(vec3(1.0), ambientColor + lightColor * lambert, surface.x);
            fragFog = 1.0 - exp(-fog.a * length(world.xyz - viewPosition));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 fog;
        uniform vec3 emission;
        uniform vec2 surface;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = mix(base.rgb * fragLight + emission, fog.rgb, fragFog);
            finalColor = vec4(rgb, mix(1.0, base.a, surface.y));
        }
        """;

    private readonly int _uvTransform;
    private readonly int _viewPosition;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fog;
    private readonly int _emission;
    private readonly int _surface;
    private readonly uint _defaultTexture;
    private RaylibMaterial _material;

    public unsafe LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lit mesh shader did not compile; GLSL 3.30 is needed.");
        }

        // Instance matrices arrive as a vertex attribute where raylib would put the model matrix.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _uvTransform = GetShaderLocation(Shader, "uvTransform");
        _viewPosition = GetShaderLocation(Shader, "viewPosition");
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _fog = GetShaderLocation(Shader, "fog");
        _emission = GetShaderLocation(Shader, "emission");
        _surface = GetShaderLocation(Shader, "surface");
        _material = LoadMaterialDefault();
        _material.Shader = Shader;
        _defaultTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material to pass to <see cref="DrawMeshInstanced"/>, set up by <see cref="SetSurface"/>.</summary>
    public RaylibMaterial Material => _material;

    /// <summary>
    /// Scene-wide values, in raylib's space: the unit vector towards the light, its colour times
    /// intensity, ambient light, fog (density 0 for none) and the camera's position.
    /// </summary>
    public void SetScene(Vector3 towardsLight, Vector3 lightColor, Vector3 ambient, Vector4 fog, Vector3 viewPosition)
    {
        SetShaderValue(Shader, _lightDirection, towardsLight, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fog, fog, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Makes <see cref="Material"/> draw <paramref name="material"/>; <paramref name="texture"/> is its uploaded main texture, if any.</summary>
    public unsafe void SetSurface(EngineMaterial material, Texture2D? texture)
    {
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = RaylibSpace.ToRaylib(material.Color);
        albedo.Texture = texture ?? new Texture2D { Id = _defaultTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        SetShaderValue(Shader, _uvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _emission, Rgb(material.Emission), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _surface, new Vector2(material.Unlit ? 0f : 1f, material.Transparent ? 1f : 0f), ShaderUniformDataType.Vec2);
    }

    public static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    public unsafe void Dispose()
    {
        // The material's maps are raylib's memory; the shader and textures have owners of their own.
        MemFree(_material.Maps);
        UnloadShader(Shader);
    }
}
