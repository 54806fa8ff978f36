/*
 * Builds a template, a detached tree of scene objects with their components, from its JSON
 * description. ReadTemplate starts ReadNode at the root; ReadNode fills one object, has
 * ReadComponents attach its components, then calls itself for the children. One ReadContext
 * travels through the whole read and queues references to objects inside the template, since their
 * targets may not be built yet. Once the tree stands, RunFixups resolves them from the root. A
 * failure in either stage destroys the partial tree and passes the error on.
 */
using System.Globalization;
using System.Text.Json;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Assets;

public static partial class AuthoredReader
{
    /// <summary>
    /// Matching is ordinal, so "Name" is refused as firmly as a misspelt key. An entry newly read
    /// in ReadNode must be added here too, or content using it is rejected.
    /// </summary>
    private static readonly HashSet<string> s_nodeKeys = new(StringComparer.Ordinal)
    {
        "name", "active", "layer", "tag", "position", "rotation", "scale", "components", "children",
    };

    private static SceneObject ReadTemplate(JsonElement node, ReadContext ctx)
    {
        ctx.InTemplate = true;
        var root = ReadNode(node, null, "template", ctx);
        try
        {
            // Links wait until the full tree exists, so a component may refer to an object
            // authored after it. ReadNode's own cleanup no longer covers this stage, hence the
            // separate catch.
            ctx.RunFixups(root);
        }
        catch
        {
            SceneObject.DestroyImmediate(root);
            throw;
        }

        return root;
    }

    /// <summary>
    /// The path grows with the recursion, giving error locations such as
    /// "template.children[1].components[0].type". A null parent marks the root, the one call that
    /// cleans up on failure.
    /// </summary>
    private static SceneObject ReadNode(JsonElement node, SceneObject? parent, string path, ReadContext ctx)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(ctx, path, "a scene object");
        }

        // Unknown entries are refused before any object is created, so a typing error in content
        // surfaces instead of being silently ignored.
        foreach (var prop in node.EnumerateObject())
        {
            if (!s_nodeKeys.Contains(prop.Name))
            {
                throw new AssetFormatException(ctx.File, path + "." + prop.Name, "a scene object has no such entry.");
            }
        }

        string name = node.TryGetProperty("name", out var n) ? (string)ReadValue(n, typeof(string), path + ".name", ctx, default)! : string.Empty;
        var obj = SceneObject.CreateDetached(name);
        try
        {
            // Attaching comes before the rest is read: if this child fails later, it already hangs
            // under the root, whose handler destroys it with the tree. The transform values below
            // are authored relative to the parent.
            if (parent is not null)
            {
                obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
            }

            if (node.TryGetProperty("layer", out var layer))
            {
                obj.Layer = (int)ReadValue(layer, typeof(int), path + ".layer", ctx, default)!;
            }

            if (node.TryGetProperty("tag", out var tag))
            {
                obj.Tag = (string?)ReadValue(tag, typeof(string), path + ".tag", ctx, default) ?? string.Empty;
            }

            if (node.TryGetProperty("position", out var pos))
            {
                obj.Transform.LocalPosition = (Vector3)ReadValue(pos, typeof(Vector3), path + ".position", ctx, default)!;
            }

            if (node.TryGetProperty("rotation", out var rot))
            {
                obj.Transform.LocalRotation = (Quaternion)ReadValue(rot, typeof(Quaternion), path + ".rotation", ctx, default)!;
            }

            if (node.TryGetProperty("scale", out var scale))
            {
                obj.Transform.LocalScale = (Vector3)ReadValue(scale, typeof(Vector3), path + ".scale", ctx, default)!;
            }

            if (node.TryGetProperty("components", out var components))
            {
                ReadComponents(obj, components, path + ".components", ctx);
            }

            if (node.TryGetProperty("children", out var children))
            {
                if (children.ValueKind != JsonValueKind.Array)
                {
                    throw Mismatch(ctx, path + ".children", "an array of scene objects");
                }

                int i = 0;
                foreach (var child in children.EnumerateArray())
                {
                    ReadNode(child, obj, path + ".children[" + i.ToString(CultureInfo.InvariantCulture) + "]", ctx);
                    i++;
                }
            }

            // Applied after components and children are in place; without the entry the object
            // keeps the state it was created with.
            if (node.TryGetProperty("active", out var active))
            {
                obj.SetActive((bool)ReadValue(active, typeof(bool), path + ".active", ctx, default)!);
            }

            return obj;
        }
        catch when (parent is null)
        {
            // A half-read template is never handed out; its objects go at once.
            SceneObject.DestroyImmediate(obj);
            throw;
        }
    }

    private static void ReadComponents(SceneObject obj, JsonElement components, string path, ReadContext ctx)
    {
        if (components.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(ctx, path, "an array of components");
        }

        int i = 0;
        foreach (var entry in components.EnumerateArray())
        {
            string cpath = path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            i++;
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
            {
                throw Mismatch(ctx, cpath, "a component with a \"type\"");
            }

            string typeName = typeEl.GetString()!;
            var type = FindType(typeName);
            // Transform is refused because the object already has one, authored through position,
            // rotation and scale.
            if (type is null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            {
                throw new AssetFormatException(ctx.File, cpath + ".type", $"'{typeName}' is not a component type.");
            }

            var component = obj.AddComponent(type);
            // Entries apply in file order, and a missing "enabled" or "fields" leaves the
            // component's defaults. "type" is skipped because it was used above.
            foreach (var prop in entry.EnumerateObject())
            {
                switch (prop.Name)
                {
                    case "type":
                        break;
                    case "enabled":
                        component.Enabled = (bool)ReadValue(prop.Value, typeof(bool), cpath + ".enabled", ctx, default)!;
                        break;
                    case "fields":
                        FillFields(component, prop.Value, cpath + "(" + type.Name + ")", ctx);
                        break;
                    default:
                        throw new AssetFormatException(ctx.File, cpath + "." + prop.Name, "a component has \"type\", \"enabled\" and \"fields\" only.");
                }
            }

            // Called once all entries of this component are read, but before RunFixups, so links
            // queued as fixups are still unset at this point.
            if (component is IAuthoredCallbacks callbacks)
            {
                AfterDeserialize(callbacks, cpath + "(" + type.Name + ")", ctx);
            }
        }
    }

    /// <summary>What one read needs to know: the file, the resolver and the references to set at the end.</summary>
    private sealed class ReadContext
    {
        /// <summary>
        /// Holds two kinds of entry, run in the order added: a link has a target and a type to look
        /// up, while a hand-on has both null and carries its finished value.
        /// </summary>
        private readonly List<(string? Target, Type? Type, string Path, Slot Set, object? Value)> _fixups = new();

        public ReadContext(string file, IAssetResolver? resolver)
        {
            File = file;
            Resolver = resolver;
        }

        public string File { get; }

        public IAssetResolver? Resolver { get; }

        public bool InTemplate { get; set; }

        public int FixupCount => _fixups.Count;

        public void AddFixup(string target, Type type, string path, Slot set) => _fixups.Add((target, type, path, set, null));

        // Runs after the links added before it: hands a value filled by them on to where it belongs.
        public void AddAfterFixups(Slot set, object value) => _fixups.Add((null, null, string.Empty, set, value));

        public void RunFixups(SceneObject? root)
        {
            // Setting a slot must not queue further entries, because changing the list during this
            // loop throws.
            foreach (var (target, type, path, set, filled) in _fixups)
            {
                if (target is null || type is null)
                {
                    set.Set(filled);
                    continue;
                }

                // Targets are paths from the template's root, not from the object holding the
                // reference; an empty target or "." means the root itself. With no root, every
                // link fails as not found.
                var found = root is null ? null : target.Length == 0 || target == "." ? root.Transform : root.Transform.Find(target);
                if (found is null)
                {
                    throw new AssetFormatException(File, path, $"there is no object '{target}' in the template.");
                }

                // A SceneObject reference takes the object found; any other type is searched for
                // among that object's components.
                object? value = type == typeof(SceneObject) ? found.SceneObject : FindComponent(found.SceneObject, type);
                if (value is null)
                {
                    throw new AssetFormatException(File, path, $"the object '{target}' has no '{type.Name}'.");
                }

                set.Set(value);
            }

            _fixups.Clear();
        }

        // A reference typed as any component means the object's first authored one, never its transform.
        private static Component? FindComponent(SceneObject obj, Type type)
        {
            // Index 0 is the transform, so a reference typed Component starts at 1, while one
            // typed Transform starts at 0 and finds it. An object with nothing but its transform
            // gives null for Component, which RunFixups reports as an error.
            for (int i = type == typeof(Component) ? 1 : 0; i < obj.ComponentCount; i++)
            {
                var c = obj.GetComponentAt(i);
                if (type.IsInstanceOfType(c))
                {
                    return c;
                }
            }

            return null;
        }
    }
}
