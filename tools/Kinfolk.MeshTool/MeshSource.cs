using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;

namespace Kinfolk.MeshTool;

/// <summary>
/// One model's source ("Meshes/NAME.json"): the bundle its mesh goes into, its materials (each a sub-mesh, in order;
/// one with a colour is written as a material of its own, lit unless it names another shader, such as
/// "Kinfolk/Transparent" for a colour with alpha) and its parts, each a shape with its material:
/// <code>
/// {"bundle": "main",
///  "materials": [{"name": "IconPropKite", "color": "#E8483C"}, {"name": "IconWood", "color": "#8A5A34"}],
///  "parts": [{"shape": "box", "size": [0.9, 0.9, 0.1], "at": [0, 0.5, 0], "turn": [0, 0, 45], "material": 0},
///            {"shape": "cylinder", "radius": 0.03, "height": 1.2, "sides": 8, "material": 1}]}
/// </code>
/// Shapes: "box" (size), "quad" (size x and y, facing −z), "cylinder" (radius, optional top radius, height, sides)
/// and "sphere" (radius, sides, rings); each may be placed with "at", "turn" (degrees) and "scale".
/// </summary>
internal sealed class MeshSource
{
    private MeshSource(string name, string bundle, List<(string Name, string? Color, string? Shader)> materials, MeshBuilder mesh)
    {
        Name = name;
        Bundle = bundle;
        Materials = materials;
        Mesh = mesh;
    }

    public string Name { get; }

    public string Bundle { get; }

    public IReadOnlyList<(string Name, string? Color, string? Shader)> Materials { get; }

    public MeshBuilder Mesh { get; }

    public static MeshSource Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        JsonElement root = doc.RootElement;
        string name = Path.GetFileNameWithoutExtension(file);
        string bundle = Text(root, "bundle") ?? throw Fault(file, "names no bundle");
        var materials = new List<(string, string?, string?)>();
        if (root.TryGetProperty("materials", out JsonElement list))
        {
            foreach (JsonElement m in list.EnumerateArray())
            {
                materials.Add((Text(m, "name") ?? throw Fault(file, "has a material without a name"), Text(m, "color"), Text(m, "shader")));
            }
        }

        if (materials.Count == 0)
        {
            throw Fault(file, "has no material");
        }

        var mesh = new MeshBuilder(materials.Count);
        int index = 0;
        foreach (JsonElement part in root.GetProperty("parts").EnumerateArray())
        {
            string where = "part " + index++;
            int material = part.TryGetProperty("material", out JsonElement m) ? m.GetInt32() : 0;
            if ((uint)material >= (uint)materials.Count)
            {
                throw Fault(file, where + " names material " + material + " of " + materials.Count);
            }

            var at = new Placement(Vector(part, "at", 3, Vector3.Zero), Vector(part, "turn", 3, Vector3.Zero), Vector(part, "scale", 3, Vector3.One));
            switch (Text(part, "shape"))
            {
                case "box":
                    mesh.Box(Vector(part, "size", 3, Vector3.One), at, material);
                    break;
                case "quad":
                    Vector3 size = Vector(part, "size", 2, Vector3.One);
                    mesh.Quad(new Vector2(size.X, size.Y), at, material);
                    break;
                case "cylinder":
                    float radius = Number(part, "radius", 0.5f);
                    mesh.Cylinder(radius, Number(part, "top", radius), Number(part, "height", 1f), (int)Number(part, "sides", 12f), at, material);
                    break;
                case "sphere":
                    mesh.Sphere(Number(part, "radius", 0.5f), (int)Number(part, "sides", 12f), (int)Number(part, "rings", 6f), at, material);
                    break;
                default:
                    throw Fault(file, where + " has no shape the tool makes (box, quad, cylinder, sphere)");
            }
        }

        return new MeshSource(name, bundle, materials, mesh);
    }

    private static InvalidOperationException Fault(string file, string what) => new(file + ": the mesh source " + what + ".");

    private static string? Text(JsonElement e, string name) => e.TryGetProperty(name, out JsonElement v) ? v.GetString() : null;

    private static float Number(JsonElement e, string name, float otherwise) => e.TryGetProperty(name, out JsonElement v) ? v.GetSingle() : otherwise;

    private static Vector3 Vector(JsonElement e, string name, int length, Vector3 otherwise)
    {
        if (!e.TryGetProperty(name, out JsonElement v))
        {
            return otherwise;
        }

        Span<float> values = stackalloc float[3];
        int i = 0;
        foreach (JsonElement x in v.EnumerateArray())
        {
            if (i < length)
            {
                values[i++] = x.GetSingle();
            }
        }

        if (i != length)
        {
            throw new InvalidOperationException("'" + name + "' needs " + length + " numbers.");
        }

        return new Vector3(values[0], values[1], length > 2 ? values[2] : 0f);
    }
}
