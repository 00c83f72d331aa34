using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Per-vertex lighting: ambient plus up to two directional lights, with or without a picture, and with or without
/// the rim tint of after-images. Lighting per vertex is exact for flat-faced boxes and cheap on software GL, which
/// runs a shader's every branch for every vertex and fetches a texture for every pixel: each variant is its own
/// program, so that the plain world pays for neither the rim nor the picture.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexHead = """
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
            vec3 light = ambient + lightColor[0] * max(dot(n, -lightDir[0]), 0.0) + lightColor[1] * max(dot(n, -lightDir[1]), 0.0);
            vec3 colour = vertexColor.rgb * min(light, vec3(1.0));

        """;

    private const string VertexRim = """
            vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            float facing = max(dot(n, normalize(viewPos - worldPos)), 0.0);
            colour = mix(colour, rimColor, clamp(pow(1.0 - facing, 2.0) * rimStrength, 0.0, 1.0));

        """;

    private const string VertexTexCoord = """
            fragTexCoord = vertexTexCoord;

        """;

    private const string VertexTail = """
            fragColor = vec4(colour, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragment = """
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

    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    // Uniform locations; -1 where the program has none.
    private readonly int ambientAt, lightDirAt, lightColorAt, viewPosAt, rimStrengthAt, rimColorAt;
    private readonly Vector3[] directions = new Vector3[WorldDrawList.MaxLights];
    private readonly Vector3[] colours = new Vector3[WorldDrawList.MaxLights];
    private float lastRimStrength = float.NaN;
    private Color lastRimColour;

    /// <param name="textured">Whether the program samples a picture; without one, it draws the lit colours alone.</param>
    /// <param name="rim">Whether it tints the rim, for after-images.</param>
    public LitShader(bool textured, bool rim)
    {
        // Without a picture the texture coordinates are neither read nor passed on: one attribute and one varying fewer.
        string vertex = VertexHead + (rim ? VertexRim : "") + (textured ? VertexTexCoord : "") + VertexTail;
        Shader = RaylibApi.LoadShaderFromMemory(vertex, textured ? TexturedFragment : PlainFragment);
        ambientAt = RaylibApi.GetShaderLocation(Shader, "ambient");
        lightDirAt = RaylibApi.GetShaderLocation(Shader, "lightDir");
        lightColorAt = RaylibApi.GetShaderLocation(Shader, "lightColor");
        viewPosAt = RaylibApi.GetShaderLocation(Shader, "viewPos");
        rimStrengthAt = RaylibApi.GetShaderLocation(Shader, "rimStrength");
        rimColorAt = RaylibApi.GetShaderLocation(Shader, "rimColor");
    }

    public Shader Shader { get; }

    public void SetScene(WorldDrawList list)
    {
        var a = list.Ambient;
        RaylibApi.SetShaderValue(Shader, ambientAt, new Vector3(a.R, a.G, a.B), ShaderUniformDataType.Vec3);
        for (int i = 0; i < WorldDrawList.MaxLights; i++)
        {
            var light = i < list.Lights.Count ? list.Lights[i] : default;
            directions[i] = light.Direction == Vector3.Zero ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
            colours[i] = new Vector3(light.Color.R, light.Color.G, light.Color.B);
        }
        RaylibApi.SetShaderValueV(Shader, lightDirAt, directions, ShaderUniformDataType.Vec3, WorldDrawList.MaxLights);
        RaylibApi.SetShaderValueV(Shader, lightColorAt, colours, ShaderUniformDataType.Vec3, WorldDrawList.MaxLights);
        RaylibApi.SetShaderValue(Shader, viewPosAt, list.View.Position, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the rim tint of the next draws; a program without the rim has nothing to set.</summary>
    public void SetRim(float strength, Color colour)
    {
        if (rimStrengthAt < 0 || (strength == lastRimStrength && colour == lastRimColour)) return;
        lastRimStrength = strength;
        lastRimColour = colour;
        RaylibApi.SetShaderValue(Shader, rimStrengthAt, strength, ShaderUniformDataType.Float);
        RaylibApi.SetShaderValue(Shader, rimColorAt, new Vector3(colour.R, colour.G, colour.B), ShaderUniformDataType.Vec3);
    }

    public void Dispose() => RaylibApi.UnloadShader(Shader);
}
