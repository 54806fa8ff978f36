/*
 * Turns a finished MeshBuilder, or one material's colour and shader, into JSON text and saves it.
 * The text is put together by hand, so field order, commas and number format are all decided here.
 * WriteMesh and WriteMaterial keep no state between calls and both end in Write, which replaces a
 * file already at the path.
 */
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text;

namespace Kinfolk.MeshTool;

/// <summary>
/// Writes a built model as the engine's authored mesh ("Mesh_NAME.json": vertices, triangles of every sub-mesh in
/// order with each sub-mesh's length, texture coordinates and normals) and its coloured materials
/// ("Material_NAME.json").
/// </summary>
internal static class MeshWriter
{
    public static void WriteMesh(string path, string name, MeshBuilder mesh)
    {
        var s = new StringBuilder();
        s.Append("{\n \"type\": \"Kinfolk.Platform.Rendering.MeshAsset\",\n \"fields\": {\n");
        s.Append("  \"_name\": \"").Append(name).Append("\",\n");
        List(s, "_vertices", mesh.Vertices, v => Vec(v.X, v.Y, v.Z));
        var triangles = new List<int>();
        var lengths = new List<int>();
        // Indices already count from the start of the shared vertex list, so the lists are joined
        // without an offset. Lengths count indices, not triangles: a lone box gives 6 × 2 × 3 =
        // 36.
        foreach (List<int> sub in mesh.SubMeshes)
        {
            triangles.AddRange(sub);
            lengths.Add(sub.Count);
        }

        s.Append("  \"_triangles\": [").AppendJoin(", ", triangles).Append("],\n");
        // A single sub-mesh spans the whole triangle list, so its length is left out.
        if (lengths.Count > 1)
        {
            s.Append("  \"_subMeshLengths\": [").AppendJoin(", ", lengths).Append("],\n");
        }

        List(s, "_uv", mesh.Uv, v => Vec(v.X, v.Y));
        List(s, "_normals", mesh.Normals, v => Vec(v.X, v.Y, v.Z), last: true);
        s.Append(" }\n}\n");
        Write(path, s.ToString());
    }

    public static void WriteMaterial(string path, string color, string? shader) =>
        Write(path, "{\n \"type\": \"Kinfolk.Platform.Rendering.MaterialAsset\",\n \"fields\": {\n  \"_shaderName\": \"" + (shader ?? "Kinfolk/ForwardLit")
            + "\",\n  \"_color\": \"" + color + "\"\n }\n}\n");

    /// <summary>
    /// The last field must pass last, because JSON allows no comma before the closing brace.
    /// </summary>
    private static void List<T>(StringBuilder s, string field, IReadOnlyList<T> items, System.Func<T, string> format, bool last = false)
    {
        s.Append("  \"").Append(field).Append("\": [\n");
        for (int i = 0; i < items.Count; i++)
        {
            s.Append("   ").Append(format(items[i])).Append(i + 1 < items.Count ? ",\n" : "\n");
        }

        s.Append("  ]").Append(last ? "\n" : ",\n");
    }

    private static string Vec(params float[] values)
    {
        var parts = new string[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Four places hold a toy's shape; −0 is written as 0 so that a rebuild is byte for byte the same.
            float v = System.MathF.Round(values[i], 4);
            // The invariant culture keeps a point as the decimal separator, as JSON needs; 0.50004
            // comes out as 0.5.
            parts[i] = (v == 0f ? 0f : v).ToString("0.####", CultureInfo.InvariantCulture);
        }

        return "[" + string.Join(", ", parts) + "]";
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
