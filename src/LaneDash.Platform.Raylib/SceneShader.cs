using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The one shader of the 3D scene: instanced shapes lit by one directional light over ambient, faded
/// into the fog with distance. Each instance's colour rides in the unused bottom row of its pose, so
/// a whole batch of differently coloured shapes is one draw call. The blob-shadow pass reuses it,
/// unlit, with a soft round edge and a small pull toward the eye so it never fights the ground.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform float blobShadow;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragLocal;
        out float fragDistance;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
            model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // A blob shadow lies just above the ground: pulled a little toward the eye, the ground never shows through it.
            world.xyz += blobShadow * 0.08 * normalize(viewPos - world.xyz);
            mat3 basis = mat3(model);
            // Normals of a scaled shape scale by the inverse: divide by each axis' squared length.
            vec3 axisScale = max(vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])), vec3(1e-8));
            fragNormal = basis * (vertexNormal / axisScale);
            fragLocal = vertexPosition.xz;
            fragDistance = distance(world.xyz, viewPos);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragLocal;
        in float fragDistance;
        uniform vec3 lightToward;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float blobShadow;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), lightToward), 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse);
            vec3 rgb = mix(lit, fragColor.rgb, blobShadow);
            float alpha = fragColor.a * mix(1.0, smoothstep(0.5, 0.2, length(fragLocal)), blobShadow);
            float fog = clamp((fragDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, fog), alpha);
        }
        """;

    private readonly int viewPos;
    private readonly int lightToward;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int blobShadow;

    private SceneShader(Material material)
    {
        Material = material;
        var shader = material.Shader;
        viewPos = RL.GetShaderLocation(shader, "viewPos");
        lightToward = RL.GetShaderLocation(shader, "lightToward");
        lightColor = RL.GetShaderLocation(shader, "lightColor");
        ambientColor = RL.GetShaderLocation(shader, "ambientColor");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogRange = RL.GetShaderLocation(shader, "fogRange");
        blobShadow = RL.GetShaderLocation(shader, "blobShadow");
    }

    /// <summary>The material instanced batches draw with.</summary>
    public Material Material { get; }

    /// <summary>Compiles the shader; null (after raylib's own log lines) when the driver rejects it.</summary>
    public static unsafe SceneShader? Load()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        // raylib 5.5 feeds instance poses to the attribute at the model-matrix location.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = RL.LoadMaterialDefault();
        material.Shader = shader;
        return new SceneShader(material);
    }

    /// <summary>Sets what stays the same for the whole frame: the eye, the light and the fog, all in GL space.</summary>
    public void BeginFrame(Camera camera)
    {
        var shader = Material.Shader;
        RL.SetShaderValue(shader, viewPos, GlSpace.Mirror(camera.Transform.Position), ShaderUniformDataType.Vec3);
        var toward = camera.LightDirection.LengthSquared() > 0f ? -Vector3.Normalize(camera.LightDirection) : Vector3.UnitY;
        RL.SetShaderValue(shader, lightToward, GlSpace.Mirror(toward), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, lightColor, Rgb(camera.LightColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, ambientColor, Rgb(camera.AmbientColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogColor, Rgb(camera.SkyHorizon), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogRange, new Vector2(camera.FogStart, camera.FogEnd), ShaderUniformDataType.Vec2);
        SetBlobShadowPass(false);
    }

    public void SetBlobShadowPass(bool on) =>
        RL.SetShaderValue(Material.Shader, blobShadow, on ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => RL.UnloadMaterial(Material);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
