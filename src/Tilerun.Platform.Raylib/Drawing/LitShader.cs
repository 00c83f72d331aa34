/*
 * Lights meshes in the vertex stage of a GLSL program and exposes the compiled shader for drawing.
 * The constructor compiles both sources and looks up the uniforms that this class sets itself, so
 * it needs a live GL context. SetScene then loads the ambient colour, lights and eye position from
 * a draw list and turns the rim off. After that, SetRim switches the tint on or off between draws,
 * and its value holds until the next SetRim or SetScene.
 */
using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Per-vertex lighting: ambient plus up to two directional lights, and an optional rim tint for after-images.
/// Lighting per vertex is exact for flat-faced boxes and cheap on software GL.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The summed light is capped at 1, so lights never brighten a vertex beyond its own colour.
    /// The rim is mixed in after lighting, so it shows on unlit sides too: at facing 0.5 and
    /// strength 1 the mix is 0.5 squared, a quarter rim colour. Raylib binds mvp, matModel and
    /// matNormal by these names.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 ambient;
        uniform vec3 lightDir[2];
        uniform vec3 lightColor[2];
        uniform vec3 viewPos;
        uniform float rimStrength;
        uniform vec3 rimColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = ambient;
            for (int i = 0; i < 2; i++) light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
            vec3 colour = vertexColor.rgb * min(light, vec3(1.0));
            if (rimStrength > 0.0)
            {
                vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
                float facing = max(dot(n, normalize(viewPos - worldPos)), 0.0);
                colour = mix(colour, rimColor, clamp(pow(1.0 - facing, 2.0) * rimStrength, 0.0, 1.0));
            }
            fragColor = vec4(colour, vertexColor.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        }
        """;

    private readonly int ambient, lightDir, lightColor, viewPos, rimStrength, rimColor;
    /// <summary>
    /// Both arrays are refilled by each SetScene. Their length must match the [2] arrays and the
    /// loop in the vertex source.
    /// </summary>
    private readonly Vector3[] directions = new Vector3[WorldDrawList.MaxLights];
    private readonly Vector3[] colours = new Vector3[WorldDrawList.MaxLights];
    /// <summary>
    /// Starts at a value other than 0 so that the first SetRim(0) still reaches the GPU.
    /// </summary>
    private float lastRim = -1f;

    public LitShader()
    {
        Shader = RaylibApi.LoadShaderFromMemory(Vertex, Fragment);
        ambient = RaylibApi.GetShaderLocation(Shader, "ambient");
        lightDir = RaylibApi.GetShaderLocation(Shader, "lightDir");
        lightColor = RaylibApi.GetShaderLocation(Shader, "lightColor");
        viewPos = RaylibApi.GetShaderLocation(Shader, "viewPos");
        rimStrength = RaylibApi.GetShaderLocation(Shader, "rimStrength");
        rimColor = RaylibApi.GetShaderLocation(Shader, "rimColor");
    }

    public Shader Shader { get; }

    public void SetScene(WorldDrawList list)
    {
        var a = list.Ambient;
        RaylibApi.SetShaderValue(Shader, ambient, new Vector3(a.R, a.G, a.B), ShaderUniformDataType.Vec3);
        for (int i = 0; i < WorldDrawList.MaxLights; i++)
        {
            var light = i < list.Lights.Count ? list.Lights[i] : default;
            // Normalising a zero vector gives NaN, so an empty slot points straight down; its
            // black colour then adds nothing. Unused slots are written as well, which clears
            // lights left from an earlier scene.
            directions[i] = light.Direction == Vector3.Zero ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
            colours[i] = new Vector3(light.Color.R, light.Color.G, light.Color.B);
        }
        RaylibApi.SetShaderValueV(Shader, lightDir, directions, ShaderUniformDataType.Vec3, WorldDrawList.MaxLights);
        RaylibApi.SetShaderValueV(Shader, lightColor, colours, ShaderUniformDataType.Vec3, WorldDrawList.MaxLights);
        RaylibApi.SetShaderValue(Shader, viewPos, list.View.Position, ShaderUniformDataType.Vec3);
        SetRim(0f, default);
    }

    public void SetRim(float strength, Color colour)
    {
        // Only a repeated zero is skipped, since the colour has no effect then; a repeated
        // non-zero strength may come with a new colour.
        if (strength == 0f && lastRim == 0f) return;
        lastRim = strength;
        RaylibApi.SetShaderValue(Shader, rimStrength, strength, ShaderUniformDataType.Float);
        RaylibApi.SetShaderValue(Shader, rimColor, new Vector3(colour.R, colour.G, colour.B), ShaderUniformDataType.Vec3);
    }

    public void Dispose() => RaylibApi.UnloadShader(Shader);
}
