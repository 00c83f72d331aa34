using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Sends a run of meshes under the lit shaders, binding a program only when the next draw needs another one
/// (with a picture or without, with a rim or without) and setting only what differs per draw (matrices, colour,
/// picture, rim). raylib's DrawMesh binds and unbinds the shader and every uniform on each call, which software GL
/// revalidates at a cost larger than the vertices of a small mesh.
/// </summary>
internal sealed class MeshSubmitter : IDisposable
{
    // By picture (1) and rim (2); each made when first needed.
    private readonly LitShader?[] programs = new LitShader?[4];
    private WorldDrawList? scene;
    private LitShader? bound;
    private Matrix4x4 view, projection;
    private uint boundTexture;
    private bool open;

    /// <summary>Takes the current view and projection and the scene's lights; call after the 3D matrices are set.</summary>
    public void Begin(WorldDrawList list)
    {
        // The batch flush binds programs of its own: flush first, then set the lights.
        Rlgl.DrawRenderBatchActive();
        scene = list;
        foreach (var program in programs) program?.SetScene(list);
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        Rlgl.ActiveTextureSlot(0);
        bound = null;
        boundTexture = 0;
        open = true;
    }

    /// <summary>Draws one uploaded mesh: <paramref name="world"/> in System.Numerics row-vector layout.</summary>
    public unsafe void Draw(RlMesh mesh, in Matrix4x4 world, Color colour, Texture2D? texture, float rimStrength, Color rimColour, bool hasVertexColours)
    {
        if (!open || mesh.VaoId == 0) return;
        var shader = Program(texture is not null, rimStrength > 0f);
        if (!ReferenceEquals(shader, bound))
        {
            Rlgl.EnableShader(shader.Shader.Id);
            bound = shader;
        }
        var gl = shader.Shader;
        // raylib's matrices are the transpose of System.Numerics' row-vector ones.
        var model = Matrix4x4.Transpose(world);
        SetMatrix(gl, ShaderLocationIndex.MatrixMvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        SetMatrix(gl, ShaderLocationIndex.MatrixModel, model);
        SetMatrix(gl, ShaderLocationIndex.MatrixNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        int diffuse = gl.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse >= 0)
        {
            var c = new Vector4(colour.R, colour.G, colour.B, colour.A);
            Rlgl.SetUniform(diffuse, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (texture is { Id: var id } && id != boundTexture)
        {
            Rlgl.EnableTexture(id);
            boundTexture = id;
        }
        shader.SetRim(rimStrength, rimColour);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (!hasVertexColours)
        {
            // A mesh without colours reads the attribute's constant value, which is GL state shared by all meshes.
            int colourLocation = gl.Locs[(int)ShaderLocationIndex.VertexColor];
            if (colourLocation >= 0)
            {
                var white = Vector4.One;
                Rlgl.SetVertexAttributeDefault(colourLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
            }
        }
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void End()
    {
        if (!open) return;
        open = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var program in programs) program?.Dispose();
        Array.Clear(programs);
    }

    private LitShader Program(bool textured, bool rim)
    {
        int key = (textured ? 1 : 0) | (rim ? 2 : 0);
        if (programs[key] is { } made) return made;
        var program = new LitShader(textured, rim);
        if (scene is not null) program.SetScene(scene);
        // Made mid-run, it left itself bound: bind it again below as any other.
        bound = null;
        return programs[key] = program;
    }

    private static unsafe void SetMatrix(Shader shader, ShaderLocationIndex index, Matrix4x4 matrix)
    {
        int location = shader.Locs[(int)index];
        if (location >= 0) Rlgl.SetUniformMatrix(location, matrix);
    }
}
