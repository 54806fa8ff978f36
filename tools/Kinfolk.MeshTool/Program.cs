using System;
using System.Collections.Generic;
using System.IO;

namespace Kinfolk.MeshTool;

/// <summary>
/// Builds the authored meshes of the toy models from their sources: every "Meshes/*.json" of the content folder (see
/// <see cref="MeshSource"/>) becomes "Bundles/android/BUNDLE/Mesh_NAME.json", and each of its materials that names a
/// colour "Material_NAME.json" beside it. Usage: dotnet run --project tools/Kinfolk.MeshTool [content folder]; then
/// regenerate the asset catalogue.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string content = Path.GetFullPath(args.Length > 0 ? args[0] : "content");
        string sources = Path.Combine(content, "Meshes");
        try
        {
            var colours = new Dictionary<string, string>(StringComparer.Ordinal);
            string[] files = Directory.GetFiles(sources, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
            {
                var source = MeshSource.Read(file);
                string bundle = Path.Combine(content, "Bundles", "android", source.Bundle);
                MeshWriter.WriteMesh(Path.Combine(bundle, "Mesh_" + source.Name + ".json"), source.Name, source.Mesh);
                foreach (var (name, color, shader) in source.Materials)
                {
                    if (color is null)
                    {
                        continue;
                    }

                    // A material shared by several models is written once, and only with one colour.
                    if (colours.TryGetValue(name, out string? earlier) && earlier != color)
                    {
                        throw new InvalidOperationException(file + ": the material " + name + " is " + color + " here and " + earlier + " before.");
                    }

                    colours[name] = color;
                    MeshWriter.WriteMaterial(Path.Combine(bundle, "Material_" + name + ".json"), color, shader);
                }

                Console.WriteLine("Mesh_" + source.Name + ": " + source.Mesh.Vertices.Count + " vertices, " + source.Mesh.SubMeshes.Count + " sub-meshes");
            }

            Console.WriteLine("Meshes: " + files.Length + " written");
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.Text.Json.JsonException or KeyNotFoundException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
