using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The shaders of the 3D scene. Shapes are instanced and lit by one directional light over ambient,
/// faded into the fog with distance; each instance's colour rides in the unused bottom row of its pose,
/// so a whole batch of differently coloured shapes is one draw call. On a CPU renderer the pixels are
/// the cost, so light and fog are worked out per vertex and a pixel only blends the two: exact for
/// flat faces under a directional light, and the fog is linear in distance, so only its clamp waits
/// for the pixel. Small round balls are drawn as discs (<see cref="Disc"/>): a square facing the eye
/// whose pixels outside the ball's outline are dropped and whose others are lit and set at the depth of
/// the ball's surface, two triangles where a mesh round enough would take dozens. Blob shadows have a program of their own, unlit, with a soft round edge inside their
/// square and a small pull toward the eye so they never fight the ground.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    // What both programs share: the pose and colour unpacked from the instance, and the fog factor.
    private const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec4 fragColor;
        out float fragFog;
        mat4 model;
        vec4 color;
        void unpack()
        {
            model = instanceTransform;
            color = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
            model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
        }
        // Left unclamped: it is linear across a triangle only so.
        float fogAt(vec3 world)
        {
            return (distance(world, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        }
        """;

    private const string LitVertex = VertexCommon + """
        uniform vec3 lightToward;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        void main()
        {
            unpack();
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(model);
            // Normals of a scaled shape scale by the inverse: divide by each axis' squared length.
            vec3 axisScale = max(vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])), vec3(1e-8));
            vec3 normal = normalize(basis * (vertexNormal / axisScale));
            float diffuse = max(dot(normal, lightToward), 0.0);
            fragColor = vec4(color.rgb * (ambientColor + lightColor * diffuse), color.a);
            fragFog = fogAt(world.xyz);
            gl_Position = mvp * world;
        }
        """;

    private const string ShadowVertex = VertexCommon + """
        out vec2 fragLocal;
        void main()
        {
            unpack();
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Just above the ground and pulled a little toward the eye, the ground never shows through.
            world.xyz += 0.08 * normalize(viewPos - world.xyz);
            fragColor = color;
            fragLocal = vertexPosition.xz;
            fragFog = fogAt(world.xyz);
            gl_Position = mvp * world;
        }
        """;

    // The square faces the eye at the ball's centre, as wide as the outline a perspective view gives it.
    private const string DiscVertex = VertexCommon + """
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 lightToward;
        out vec2 fragLocal;
        out vec3 fragCentre;
        out float fragRadius;
        out vec3 fragLight;
        void main()
        {
            unpack();
            vec3 centre = (matView * vec4(model[3].xyz, 1.0)).xyz;
            float radius = 0.5 * length(model[0].xyz);
            float away = max(length(centre), radius * 1.001);
            float outline = radius * away / sqrt(away * away - radius * radius);
            fragLocal = vertexPosition.xy * 2.0;
            fragCentre = centre;
            fragRadius = radius;
            fragLight = mat3(matView) * lightToward;
            fragColor = color;
            fragFog = fogAt(model[3].xyz);
            gl_Position = matProjection * vec4(centre + vec3(fragLocal * outline, 0.0), 1.0);
        }
        """;

    private const string DiscFragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        in vec2 fragLocal;
        in vec3 fragCentre;
        in float fragRadius;
        in vec3 fragLight;
        uniform mat4 matProjection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float across = dot(fragLocal, fragLocal);
            if (across > 1.0)
                discard;
            vec3 normal = vec3(fragLocal, sqrt(1.0 - across));
            float diffuse = max(dot(normal, normalize(fragLight)), 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse);
            finalColor = vec4(mix(lit, fogColor, clamp(fragFog, 0.0, 1.0)), 1.0);
            float z = fragCentre.z + fragRadius * normal.z;
            gl_FragDepth = 0.5 * (matProjection[2][2] * z + matProjection[3][2]) / -z + 0.5;
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, clamp(fragFog, 0.0, 1.0)), fragColor.a);
        }
        """;

    private const string ShadowFragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        in vec2 fragLocal;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float edge = smoothstep(0.5, 0.2, length(fragLocal));
            finalColor = vec4(mix(fragColor.rgb, fogColor, clamp(fragFog, 0.0, 1.0)), fragColor.a * edge);
        }
        """;

    private readonly Uniforms lit, shadow, disc;
    private readonly Light litLight, discLight;

    private SceneShader(Material litMaterial, Material shadowMaterial, Material discMaterial)
    {
        Lit = litMaterial;
        Shadow = shadowMaterial;
        Disc = discMaterial;
        lit = new Uniforms(litMaterial.Shader);
        shadow = new Uniforms(shadowMaterial.Shader);
        disc = new Uniforms(discMaterial.Shader);
        litLight = new Light(litMaterial.Shader);
        discLight = new Light(discMaterial.Shader);
    }

    /// <summary>The material lit shapes are drawn with.</summary>
    public Material Lit { get; }

    /// <summary>The material blob shadows are drawn with, on a flat square.</summary>
    public Material Shadow { get; }

    /// <summary>The material small balls are drawn with, on a square facing +z (the eye).</summary>
    public Material Disc { get; }

    /// <summary>Compiles the shaders; null (after raylib's own log lines) when the driver rejects one.</summary>
    public static SceneShader? Load()
    {
        if (Compile(LitVertex, LitFragment) is not Material lit)
            return null;
        if (Compile(ShadowVertex, ShadowFragment) is not Material shadow)
        {
            RL.UnloadMaterial(lit);
            return null;
        }
        if (Compile(DiscVertex, DiscFragment) is not Material disc)
        {
            RL.UnloadMaterial(lit);
            RL.UnloadMaterial(shadow);
            return null;
        }
        return new SceneShader(lit, shadow, disc);
    }

    /// <summary>Sets what stays the same for the whole frame: the eye, the light and the fog, all in GL space.</summary>
    public void BeginFrame(Camera camera)
    {
        var eye = GlSpace.Mirror(camera.Transform.Position);
        var fog = new Vector2(camera.FogStart, camera.FogEnd);
        var fogColor = Rgb(camera.SkyHorizon);
        lit.Set(Lit.Shader, eye, fog, fogColor);
        shadow.Set(Shadow.Shader, eye, fog, fogColor);
        disc.Set(Disc.Shader, eye, fog, fogColor);
        var toward = camera.LightDirection.LengthSquared() > 0f ? -Vector3.Normalize(camera.LightDirection) : Vector3.UnitY;
        litLight.Set(Lit.Shader, GlSpace.Mirror(toward), Rgb(camera.LightColor), Rgb(camera.AmbientColor));
        discLight.Set(Disc.Shader, GlSpace.Mirror(toward), Rgb(camera.LightColor), Rgb(camera.AmbientColor));
    }

    public void Dispose()
    {
        RL.UnloadMaterial(Lit);
        RL.UnloadMaterial(Shadow);
        RL.UnloadMaterial(Disc);
    }

    private static unsafe Material? Compile(string vertex, string fragment)
    {
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        // raylib 5.5 feeds instance poses to the attribute at the model-matrix location.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = RL.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    // The uniforms every program has, looked up once: a lookup by name costs a string conversion.
    private readonly struct Uniforms(Shader shader)
    {
        private readonly int viewPos = RL.GetShaderLocation(shader, "viewPos");
        private readonly int fogRange = RL.GetShaderLocation(shader, "fogRange");
        private readonly int fogColor = RL.GetShaderLocation(shader, "fogColor");

        public void Set(Shader shader, Vector3 eye, Vector2 fog, Vector3 fogRgb)
        {
            RL.SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, fogRange, fog, ShaderUniformDataType.Vec2);
            RL.SetShaderValue(shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        }
    }

    // The light the lit programs share.
    private readonly struct Light(Shader shader)
    {
        private readonly int toward = RL.GetShaderLocation(shader, "lightToward");
        private readonly int color = RL.GetShaderLocation(shader, "lightColor");
        private readonly int ambient = RL.GetShaderLocation(shader, "ambientColor");

        public void Set(Shader shader, Vector3 towardLight, Vector3 lightRgb, Vector3 ambientRgb)
        {
            RL.SetShaderValue(shader, toward, towardLight, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, color, lightRgb, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, ambient, ambientRgb, ShaderUniformDataType.Vec3);
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
