using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kinfolk.CatalogTool;

/// <summary>
/// Builds the characters' box models from their skeleton: each source in "Animation/Bodies/" names a skeleton, the
/// bone slots of the body and of the head, boxes authored in their bone's rest frame, the characters (how wide each
/// one's trunk is) and the rig templates. Every character gets a high and a low body and head (the low ones without
/// the boxes marked high only), skinned rigidly to the bone of each box and bound where the skeleton's rest pose puts
/// the bones; the head's face box carries the face picture's texture coordinates on its front. The rig templates'
/// joints take the skeleton's rest pose. A file is rewritten only when its text changes.
/// </summary>
internal static class CharacterModelBuilder
{
    public static int Build(string contentRoot)
    {
        string folder = Path.Combine(contentRoot, "Animation", "Bodies");
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var files = new List<string>(Directory.GetFiles(folder, "*.json"));
        files.Sort(StringComparer.Ordinal);
        int written = 0;
        foreach (string file in files)
        {
            written += BuildOne(contentRoot, file);
        }

        return written;
    }

    private static int BuildOne(string contentRoot, string file)
    {
        using var doc = AnimationContentBuilder.Parse(file);
        var root = doc.RootElement;
        string skeletonName = root.GetProperty("skeleton").GetString() ?? string.Empty;
        string skeletonFile = Path.Combine(contentRoot, "Animation", "Skeletons", skeletonName + ".json");
        if (!File.Exists(skeletonFile))
        {
            throw new InvalidOperationException(file + ": the skeleton '" + skeletonName + "' has no source.");
        }

        var rest = AnimationContentBuilder.ReadRestPose(skeletonFile);
        var world = RestWorld(rest);
        string output = Path.Combine(contentRoot, root.GetProperty("folder").GetString() ?? string.Empty);
        int written = 0;
        foreach (var character in root.GetProperty("characters").EnumerateArray())
        {
            string name = character.GetProperty("name").GetString() ?? string.Empty;
            float width = character.TryGetProperty("width", out var w) ? w.GetSingle() : 1f;
            foreach (var (part, slotsKey, boxesKey) in new[] { ("Body", "bodySlots", "body"), ("Head", "headSlots", "head") })
            {
                var slots = Slots(root.GetProperty(slotsKey), world, file);
                foreach (var (level, low) in new[] { ("High", false), ("Low", true) })
                {
                    var mesh = Boxes(root.GetProperty(boxesKey), slots, world, width, low, file);
                    string meshName = name + part + level;
                    if (WriteIfChanged(Path.Combine(output, "Mesh_" + meshName + ".json"), MeshText(meshName, mesh, slots, world)))
                    {
                        written++;
                    }
                }
            }
        }

        foreach (var rig in root.GetProperty("rigs").EnumerateArray())
        {
            string template = Path.Combine(contentRoot, rig.GetProperty("template").GetString() ?? string.Empty);
            if (PoseRig(template, rig.GetProperty("root").GetString() ?? string.Empty, rest))
            {
                written++;
            }
        }

        return written;
    }

    // Each joint's rest matrix in the skeleton root's space, by path.
    private static Dictionary<string, Matrix4x4> RestWorld(IReadOnlyList<(string Path, Vector3 T, Quaternion R)> rest)
    {
        var world = new Dictionary<string, Matrix4x4>(StringComparer.Ordinal);
        foreach (var (path, t, r) in rest)
        {
            Matrix4x4 local = Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(t);
            int slash = path.LastIndexOf('/');
            string parent = slash < 0 ? string.Empty : path[..slash];
            world[path] = path.Length == 0 ? local : local * (world.TryGetValue(parent, out var p) ? p : Matrix4x4.Identity);
        }

        return world;
    }

    private static List<string> Slots(JsonElement list, Dictionary<string, Matrix4x4> world, string file)
    {
        var slots = new List<string>();
        foreach (var slot in list.EnumerateArray())
        {
            string path = slot.GetString() ?? string.Empty;
            if (!world.ContainsKey(path))
            {
                throw new InvalidOperationException(file + ": the bone slot '" + path + "' is not a joint of the skeleton.");
            }

            slots.Add(path);
        }

        return slots;
    }

    private sealed class MeshData
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<int> Triangles = new();
        public readonly List<int> Bones = new();
        public readonly List<Vector2> Uv = new();
    }

    // The corners of a box's six faces, four each, ordered so that each face's normal points out of the box.
    private static readonly int[][] s_faces =
    {
        new[] { 0, 2, 6, 4 }, // -z
        new[] { 5, 7, 3, 1 }, // +z, the face
        new[] { 1, 3, 2, 0 }, // -x
        new[] { 4, 6, 7, 5 }, // +x
        new[] { 2, 3, 7, 6 }, // +y
        new[] { 1, 0, 4, 5 }, // -y
    };

    private static MeshData Boxes(JsonElement boxes, List<string> slots, Dictionary<string, Matrix4x4> world, float width, bool low, string file)
    {
        var mesh = new MeshData();
        (Vector3 Min, Vector3 Max)? face = null;
        foreach (var box in boxes.EnumerateArray())
        {
            if (box.TryGetProperty("face", out var f) && f.GetBoolean())
            {
                face = (Vector(box.GetProperty("min")), Vector(box.GetProperty("max")));
            }
        }

        foreach (var box in boxes.EnumerateArray())
        {
            if (low && box.TryGetProperty("high", out var high) && high.GetBoolean())
            {
                continue;
            }

            string bone = box.GetProperty("bone").GetString() ?? string.Empty;
            int slot = slots.IndexOf(bone);
            if (slot < 0)
            {
                throw new InvalidOperationException(file + ": the box on '" + bone + "' names no bone slot.");
            }

            Vector3 min = Vector(box.GetProperty("min")), max = Vector(box.GetProperty("max"));
            if (box.TryGetProperty("widen", out var widen) && widen.GetBoolean())
            {
                min.X *= width;
                max.X *= width;
            }

            bool isFace = box.TryGetProperty("face", out var fb) && fb.GetBoolean();
            Matrix4x4 toMesh = world[bone];
            foreach (int[] corners in s_faces)
            {
                int first = mesh.Vertices.Count;
                for (int k = 0; k < 4; k++)
                {
                    int c = corners[k];
                    var local = new Vector3((c & 4) != 0 ? max.X : min.X, (c & 2) != 0 ? max.Y : min.Y, (c & 1) != 0 ? max.Z : min.Z);
                    mesh.Vertices.Add(Vector3.Transform(local, toMesh));
                    mesh.Bones.Add(slot);
                    if (face is { } fr)
                    {
                        mesh.Uv.Add(FaceUv(local, fr.Min, fr.Max, isFace && ReferenceEquals(corners, s_faces[0])));
                    }
                }

                mesh.Triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
            }
        }

        return mesh;
    }

    // The face picture lies on the face box's front as a viewer facing the character sees it: its left edge on the
    // character's right side. The other faces take the picture's edge beside them, and the back its bottom row, so
    // only the front shows the picture whole.
    private static Vector2 FaceUv(Vector3 p, Vector3 min, Vector3 max, bool back)
    {
        float u = Math.Clamp((max.X - p.X) / (max.X - min.X), 0f, 1f);
        float v = back ? 0f : Math.Clamp((p.Y - min.Y) / (max.Y - min.Y), 0f, 1f);
        return new Vector2(u, v);
    }

    private static string MeshText(string name, MeshData mesh, List<string> slots, Dictionary<string, Matrix4x4> world)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("type", "Kinfolk.Platform.Rendering.MeshAsset");
            w.WriteStartObject("fields");
            w.WriteString("_name", name);
            w.WriteStartArray("_vertices");
            foreach (var v in mesh.Vertices)
            {
                Numbers(w, v.X, v.Y, v.Z);
            }

            w.WriteEndArray();
            w.WriteStartArray("_triangles");
            foreach (int t in mesh.Triangles)
            {
                w.WriteNumberValue(t);
            }

            w.WriteEndArray();
            if (mesh.Uv.Count > 0)
            {
                w.WriteStartArray("_uv");
                foreach (var uv in mesh.Uv)
                {
                    Numbers(w, uv.X, uv.Y);
                }

                w.WriteEndArray();
            }

            w.WriteStartArray("_boneIndices");
            foreach (int b in mesh.Bones)
            {
                w.WriteNumberValue(b);
            }

            w.WriteEndArray();
            w.WriteStartArray("_bonePositions");
            foreach (string slot in slots)
            {
                Vector3 t = world[slot].Translation;
                Numbers(w, t.X, t.Y, t.Z);
            }

            w.WriteEndArray();
            w.WriteStartArray("_boneRotations");
            foreach (string slot in slots)
            {
                var q = Quaternion.CreateFromRotationMatrix(world[slot]);
                Numbers(w, q.X, q.Y, q.Z, q.W);
            }

            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void Numbers(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (float value in values)
        {
            w.WriteNumberValue(Round(value));
        }

        w.WriteEndArray();
    }

    // Five decimals are a hundredth of a millimetre: enough for a box, and the files stay readable.
    private static double Round(float value)
    {
        double rounded = Math.Round(value, 5);
        return rounded == 0 ? 0 : rounded;
    }

    private static Vector3 Vector(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());

    // Gives each joint of the template's rig (below the object at rootPath) the skeleton's rest pose: its local
    // position, and its rotation when the rest pose turns it. True when the file changed.
    private static bool PoseRig(string template, string rootPath, IReadOnlyList<(string Path, Vector3 T, Quaternion R)> rest)
    {
        string text = File.ReadAllText(template);
        var node = JsonNode.Parse(text) ?? throw new InvalidOperationException(template + ": not a template.");
        var rig = Child(node["template"]!.AsObject(), rootPath, template);
        foreach (var (path, t, r) in rest)
        {
            if (path.Length == 0)
            {
                continue;
            }

            var joint = Child(rig, path, template);
            var posed = new JsonObject();
            foreach (var property in joint)
            {
                if (property.Key is "position" or "rotation")
                {
                    continue;
                }

                posed[property.Key] = property.Value?.DeepClone();
                if (property.Key == "name")
                {
                    posed["position"] = new JsonArray(Round(t.X), Round(t.Y), Round(t.Z));
                    if (r != Quaternion.Identity)
                    {
                        posed["rotation"] = new JsonArray(Round(r.X), Round(r.Y), Round(r.Z), Round(r.W));
                    }
                }
            }

            joint.Clear();
            foreach (var property in posed)
            {
                joint[property.Key] = property.Value?.DeepClone();
            }
        }

        string indent = text.Length > 2 && text[1] == '\n' ? LeadingSpaces(text, 2) : "  ";
        var options = new JsonSerializerOptions
        {
            WriteIndented = true,
            IndentSize = Math.Max(1, indent.Length),
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        string result = node.ToJsonString(options) + (text.EndsWith('\n') ? "\n" : string.Empty);
        return WriteIfChanged(template, result);
    }

    private static string LeadingSpaces(string text, int from)
    {
        int end = from;
        while (end < text.Length && text[end] == ' ')
        {
            end++;
        }

        return text[from..end];
    }

    // The object at a path of names below a template object ("" for the object itself).
    private static JsonObject Child(JsonObject parent, string path, string template)
    {
        var current = parent;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            JsonObject? next = null;
            if (current["children"] is JsonArray children)
            {
                foreach (var child in children)
                {
                    if (child is JsonObject o && string.Equals((string?)o["name"], name, StringComparison.Ordinal))
                    {
                        next = o;
                        break;
                    }
                }
            }

            current = next ?? throw new InvalidOperationException(template + ": the rig has no joint '" + path + "'.");
        }

        return current;
    }

    private static bool WriteIfChanged(string path, string text)
    {
        if (File.Exists(path) && string.Equals(File.ReadAllText(path), text, StringComparison.Ordinal))
        {
            return false;
        }

        File.WriteAllText(path, text);
        return true;
    }
}
