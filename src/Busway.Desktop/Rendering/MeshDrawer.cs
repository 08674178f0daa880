using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Busway.Desktop.Rendering;

/// <summary>
/// Draws meshes with the uniforms Raylib's DrawMesh sets, but leaves the program, texture and
/// vertex array bound from one mesh to the next: DrawMesh unbinds all three after every mesh, and
/// a software renderer sets its pipeline up anew each time the program comes back. Call
/// <see cref="End"/> before anything else draws.
/// </summary>
internal sealed class MeshDrawer
{
    private uint _program, _texture, _vertexArray;
    private Matrix4x4 _viewProjection;

    public void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        _viewProjection = view * projection;
        (_program, _texture, _vertexArray) = (0, 0, 0);
    }

    /// <param name="model">Object to world, in System.Numerics' row-vector convention.</param>
    public unsafe void Draw(in RlMesh mesh, in RlShader shader, uint texture, Color color, in Matrix4x4 model)
    {
        int* locs = shader.Locs;
        if (shader.Id != _program)
        {
            Rlgl.EnableShader(shader.Id);
            int slot = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
            _program = shader.Id;
        }
        var tint = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &tint, (int)ShaderUniformDataType.Vec4, 1);
        // Raylib's matrices are the transpose of System.Numerics' ones: the normal matrix, the
        // transpose of the model's inverse there, is the inverse itself here.
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Transpose(model));
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], inverse);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Transpose(model * _viewProjection));
        if (texture != _texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            _texture = texture;
        }
        if (mesh.VaoId != _vertexArray)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            _vertexArray = mesh.VaoId;
        }
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Unbinds what the meshes left bound, as Raylib's own drawing expects.</summary>
    public void End()
    {
        if (_program == 0) return;
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        (_program, _texture, _vertexArray) = (0, 0, 0);
    }
}
