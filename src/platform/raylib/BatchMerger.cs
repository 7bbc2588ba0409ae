/*
 * Merge cuts the members, in order, into consecutive runs, and Piece bakes each run into one
 * uploaded mesh that is appended to the caller's list. Piece calls Room first so the shared work
 * arrays are long enough; they may be longer and hold an earlier piece's data, so only the counted
 * front part is copied out.
 */
using System.Numerics;
using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// Builds the GPU meshes of a batch: every member's vertices and normals taken into world space
/// and its colour written to each of its vertices, in the members' order, cut into pieces that
/// stay under a vertex limit. The work arrays are kept for the next merge.
/// </summary>
internal sealed class BatchMerger
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Raylib_cs.Color[] colors = [];
    private ushort[] indices = [];

    /// <summary>
    /// Appends to pieces without clearing it; an empty member list adds nothing.
    /// </summary>
    public void Merge(List<MeshDraw> members, List<Raylib_cs.Mesh> pieces, int maxVertices)
    {
        int first = 0;
        while (first < members.Count)
        {
            int vertices = 0, triangles = 0, end = first;
            // A run's first member is taken whatever its size, so the outer loop moves on even
            // when that mesh alone exceeds the limit. With a limit of 100, members of 60, 30 and
            // 20 vertices give pieces of 90 and 20.
            while (end < members.Count && (end == first || vertices + members[end].Mesh.VertexCount <= maxVertices))
            {
                vertices += members[end].Mesh.VertexCount;
                triangles += members[end].Mesh.TriangleCount;
                end++;
            }
            pieces.Add(Piece(members, first, end, vertices, triangles));
            first = end;
        }
    }

    private Raylib_cs.Mesh Piece(List<MeshDraw> members, int first, int end, int vertexCount, int triangleCount)
    {
        Room(vertexCount, triangleCount * 3);
        int v = 0, t = 0;
        for (int m = first; m < end; m++)
        {
            MeshDraw d = members[m];
            // The inverse transpose keeps normals perpendicular under uneven scaling; a matrix
            // with no inverse falls back to the world matrix.
            Matrix4x4 normalMatrix = Matrix4x4.Invert(d.World, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : d.World;
            Raylib_cs.Color c = d.Color.ToRaylib();
            ReadOnlySpan<Vector3> sv = d.Mesh.VertexSpan, sn = d.Mesh.NormalSpan;
            ReadOnlySpan<Vector2> su = d.Mesh.UvSpan;
            ReadOnlySpan<int> st = d.Mesh.TriangleSpan;
            for (int i = 0; i < sv.Length; i++)
            {
                positions[v + i] = Vector3.Transform(sv[i], d.World);
                Vector3 n = Vector3.TransformNormal(sn[i], normalMatrix);
                // Normalising a near-zero vector would give NaN or noise, so it becomes straight
                // up.
                normals[v + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[v + i] = su[i];
                colors[v + i] = c;
            }
            // Indices count from their own mesh's first vertex: after 90 merged vertices, index 2
            // becomes 92. The result must fit 16 bits.
            for (int i = 0; i < st.Length; i++) indices[t + i] = (ushort)(st[i] + v);
            v += sv.Length;
            t += st.Length;
        }
        var gpu = new Raylib_cs.Mesh(vertexCount, triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        positions.AsSpan(0, vertexCount).CopyTo(System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector3>(gpu.VerticesAs<float>()));
        normals.AsSpan(0, vertexCount).CopyTo(System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector3>(gpu.NormalsAs<float>()));
        uvs.AsSpan(0, vertexCount).CopyTo(System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector2>(gpu.TexCoordsAs<float>()));
        colors.AsSpan(0, vertexCount).CopyTo(gpu.ColorsAs<Raylib_cs.Color>());
        indices.AsSpan(0, triangleCount * 3).CopyTo(gpu.IndicesAs<ushort>());
        // Uploads what the buffers hold now, so the copies come first; false asks for static
        // buffers.
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private void Room(int vertices, int indexCount)
    {
        // The four vertex arrays grow together, so one length speaks for all.
        if (positions.Length < vertices)
        {
            positions = new Vector3[vertices];
            normals = new Vector3[vertices];
            uvs = new Vector2[vertices];
            colors = new Raylib_cs.Color[vertices];
        }
        if (indices.Length < indexCount) indices = new ushort[indexCount];
    }
}
