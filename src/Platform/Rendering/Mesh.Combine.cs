/*
 * Merges in two passes over the list: the first sizes the arrays and settles whether UVs survive,
 * the second fills them. The mesh itself changes only after both, so a piece that cannot be read
 * throws with the old geometry intact.
 */
namespace Kinfolk.Platform.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Replaces the mesh by the pieces merged into one sub-mesh, each piece's positions moved by its matrix and its
    /// normals turned by it; a piece without a mesh is skipped. UVs are kept when every piece has them.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> combine)
    {
        ArgumentNullException.ThrowIfNull(combine);
        int vertexCount = 0;
        int indexCount = 0;
        bool allUv = true;
        for (int i = 0; i < combine.Count; i++)
        {
            if (combine[i].Mesh is not { } piece)
            {
                continue;
            }

            vertexCount += piece.VertexCount;
            indexCount += piece.Triangles.Length;
            // A piece without vertices passes as 0 == 0; one piece lacking UVs drops them for the
            // whole result.
            allUv &= piece._uv.Length == piece._vertices.Length;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = allUv ? new Vector2[vertexCount] : Array.Empty<Vector2>();
        var triangles = new int[indexCount];
        int v = 0;
        int t = 0;
        for (int i = 0; i < combine.Count; i++)
        {
            if (combine[i].Mesh is not { } piece)
            {
                continue;
            }

            var matrix = combine[i].Transform;
            var pieceVertices = piece._vertices;
            var pieceNormals = piece._normals;
            for (int k = 0; k < pieceVertices.Length; k++)
            {
                vertices[v + k] = Vector3.Transform(pieceVertices[k], matrix);
                // Vertices beyond the piece's normals keep the zero normal of the new array.
                if (k < pieceNormals.Length)
                {
                    var n = Vector3.TransformNormal(pieceNormals[k], matrix);
                    // Normalizing a zero vector would give NaN, so it stays zero.
                    normals[v + k] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                }
            }

            if (allUv)
            {
                piece._uv.CopyTo(uv, v);
            }

            int[] pieceTriangles = piece.Triangles;
            for (int k = 0; k < pieceTriangles.Length; k++)
            {
                // Indices shift by the vertices already placed: after a 4-vertex piece, index 2
                // becomes 6.
                triangles[t + k] = pieceTriangles[k] + v;
            }

            v += pieceVertices.Length;
            t += pieceTriangles.Length;
        }

        // Must follow the copying, since this mesh may itself be one of the pieces.
        Clear();
        Vertices = vertices;
        Normals = normals;
        if (allUv && vertexCount > 0)
        {
            Uv = uv;
        }

        Triangles = triangles;
        // Clear reset the bounds, and the setters leave them alone.
        RecalculateBounds();
    }
}
