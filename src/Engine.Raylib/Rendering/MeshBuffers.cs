using System.Numerics;
using Raylib_cs;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>Which texts and lines are drawn from copies on the graphics card.</summary>
public enum MeshCopying
{
    /// <summary>None: every corner goes through the batch each frame.</summary>
    None,

    /// <summary>Those that stay as they are and have enough triangles to be worth a call of their own.</summary>
    Large,

    /// <summary>All that stay as they are, however small (for comparing the two ways of drawing).</summary>
    All,
}

/// <summary>
/// Copies of stroke meshes kept on the graphics card, each drawn with one call through its local-to-pixel transform
/// (the transform goes to the shader with the current view and projection, so it draws the same into the window and
/// into a render texture) and its tint as the colour. A mesh is copied once it has been drawn unchanged on two frames
/// running; until then, and while it keeps changing (the line a finger draws, a text being typed), it goes through the
/// batch vertex by vertex as before; so do small meshes, whose corners cost less than a call of their own and the
/// sending of the batch before it. A copy is released when its mesh is forgotten and when the renderer goes.
/// </summary>
public sealed class MeshBuffers : IDisposable
{
    /// <summary>Draws of one same mesh, unchanged, before it is copied to the graphics card.</summary>
    public const int SteadyDraws = 2;

    /// <summary>
    /// Meshes with fewer triangles stay in the batch (<see cref="MeshCopying.Large"/>): with software rendering a call
    /// of their own and the sending of the batch before it cost more than their corners.
    /// </summary>
    public const int MinTriangles = 96;

    private readonly Dictionary<StrokeMesh, Copy> copies = new(ReferenceEqualityComparer.Instance);
    private bool failed;

    private sealed class Copy
    {
        public uint Array;
        public uint Buffer;
        public int Capacity;
        public int Count;
        public int Version = -1;
        public int SeenVersion = -1;
        public int SeenDraws;
        public Vector2 Min;
        public Vector2 Max;
    }

    /// <summary>Which meshes are copied.</summary>
    public MeshCopying Copying { get; set; } = MeshCopying.Large;

    /// <summary>Number of meshes with a copy on the graphics card.</summary>
    public int Uploaded { get; private set; }

    /// <summary>Number of copies made so far.</summary>
    public int Made { get; private set; }

    /// <summary>Number of times corners were sent to a copy so far (made, or filled again after its mesh changed).</summary>
    public int Sent { get; private set; }

    /// <summary>
    /// Draws a mesh through a local-to-pixel transform in a premultiplied tint, within an area of the window (pieces
    /// outside it may be skipped), with a shader of the default shader's inputs (the default one when its id is 0).
    /// Returns the number of triangles drawn.
    /// </summary>
    public int Draw(StrokeMesh mesh, in Matrix3x2 toPixels, Tint tint, ClipRect area, Shader shader = default)
    {
        if (tint.IsInvisible || mesh.Triangles == 0) return 0;
        if (Copying == MeshCopying.None || failed || (Copying == MeshCopying.Large && mesh.Triangles < MinTriangles))
            return Painter.Mesh(mesh, toPixels, tint, area);
        if (!copies.TryGetValue(mesh, out var copy))
        {
            copy = new Copy();
            copies[mesh] = copy;
        }
        if (copy.Version != mesh.Version)
        {
            if (copy.SeenVersion == mesh.Version) copy.SeenDraws++;
            else
            {
                copy.SeenVersion = mesh.Version;
                copy.SeenDraws = 1;
            }
            if (copy.SeenDraws < SteadyDraws || !Upload(mesh, copy)) return Painter.Mesh(mesh, toPixels, tint, area);
        }
        if (!Painter.Shows(copy.Min, copy.Max, toPixels, area)) return 0;
        DrawCopy(copy, toPixels, tint, shader);
        return copy.Count / 3;
    }

    private unsafe bool Upload(StrokeMesh mesh, Copy copy)
    {
        var vertices = mesh.VertexSpan;
        var bytes = vertices.Length * sizeof(Vector2);
        if (copy.Array == 0 || copy.Capacity < vertices.Length)
        {
            var capacity = Math.Max(vertices.Length, copy.Capacity * 2);
            Free(copy);
            copy.Array = Rlgl.LoadVertexArray();
            if (copy.Array == 0)
            {
                // No vertex arrays here: everything stays in the batch.
                failed = true;
                return false;
            }
            Rlgl.EnableVertexArray(copy.Array);
            copy.Buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Vector2), false);
            Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.DisableVertexArray();
            copy.Capacity = capacity;
            Uploaded++;
            Made++;
        }
        fixed (Vector2* p = vertices) Rlgl.UpdateVertexBuffer(copy.Buffer, p, bytes, 0);
        Rlgl.DisableVertexBuffer();
        copy.Count = vertices.Length;
        copy.Version = mesh.Version;
        Sent++;
        mesh.Bounds(out copy.Min, out copy.Max);
        return true;
    }

    private static unsafe void DrawCopy(Copy copy, in Matrix3x2 m, Tint tint, Shader shader)
    {
        // What is batched so far goes first, so that the order of drawing stays as it was.
        Rlgl.DrawRenderBatchActive();
        var id = shader.Id != 0 ? shader.Id : Rlgl.GetShaderIdDefault();
        var locs = shader.Id != 0 ? shader.Locs : Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(id);
        // The transform as a 4×4 matrix in raylib's layout (its fields run down the columns of the matrix as a
        // System.Numerics one reads them), applied before rlgl's own transform, view and projection.
        // Corners lie halfway between the near and far planes of rlgl's 2D projection.
        var model = new Matrix4x4(
            m.M11, m.M21, 0, m.M31,
            m.M12, m.M22, 0, m.M32,
            0, 0, 1, -0.5f,
            0, 0, 0, 1);
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview() * Rlgl.GetMatrixTransform() * model;
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var colour = stackalloc float[4] { tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f };
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], colour, (int)ShaderUniformDataType.Vec4, 1);
        // The copy holds corners only: every corner is white, and the texture the default white one.
        var white = stackalloc float[4] { 1, 1, 1, 1 };
        if (locs[(int)ShaderLocationIndex.VertexColor] >= 0)
            Rlgl.SetVertexAttributeDefault(locs[(int)ShaderLocationIndex.VertexColor], white, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        Rlgl.EnableVertexArray(copy.Array);
        Rlgl.DrawVertexArray(0, copy.Count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
    }

    /// <summary>Releases the copy of a mesh that is no longer kept.</summary>
    public void Forget(StrokeMesh mesh)
    {
        if (!copies.Remove(mesh, out var copy)) return;
        Free(copy);
    }

    private void Free(Copy copy)
    {
        if (copy.Array == 0) return;
        Rlgl.UnloadVertexBuffer(copy.Buffer);
        Rlgl.UnloadVertexArray(copy.Array);
        copy.Array = copy.Buffer = 0;
        copy.Capacity = 0;
        copy.Version = -1;
        Uploaded--;
    }

    /// <summary>Releases every copy.</summary>
    public void Dispose()
    {
        foreach (var copy in copies.Values) Free(copy);
        copies.Clear();
    }
}
