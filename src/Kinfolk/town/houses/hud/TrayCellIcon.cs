using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A tray cell's icon: the meshes of a prop or holdable model, each part (sub-mesh) with its material, drawn straight
/// into the cell, posed by the model's default icon pose. Renderers the pose leaves out, or tagged "IgnoreIconRendering", are not drawn.
/// </summary>
internal static class TrayCellIcon
{
    /// <summary>The tag of objects never drawn in a tray icon.</summary>
    public const string IgnoreIconRenderingTag = "IgnoreIconRendering";

    /// <summary>
    /// Fills the icon from the model, for the interface camera, into the placeholder; a model without an icon pose
    /// leaves the icon empty.
    /// </summary>
    public static void Fill(ScreenIconRenderer? icon, SceneObject? source, Camera? camera, RectTransform? placeholder)
    {
        if (icon is null)
        {
            return;
        }

        Mesh? before = icon.DrawMeshes.Count > 0 ? icon.DrawMeshes[0]._mesh : null;
        icon.Clear();
        var controller = source?.GetComponentInChildren<IconGenerationController>(includeInactive: true);
        if (source is null || controller?.GetIconGenerationConfig(IconConfigType.Default) is not { } config)
        {
            return;
        }

        // The model as the pose places it: into the controller's space, then the pose's placement.
        Matrix4x4.Invert(controller.Transform.LocalToWorldMatrix, out Matrix4x4 worldToController);
        Matrix4x4 pose = Matrix4x4.CreateScale(config._scale) * Matrix4x4.CreateFromQuaternion(config._rotation) * Matrix4x4.CreateTranslation(config._position);
        Matrix4x4 placement = worldToController * pose;

        icon._iconGenerationConfig = config;
        icon._camera = camera;
        icon._rectTransform = placeholder;

        // Filled when a cell is given its model, not every frame.
        var renderers = new List<Renderer>();
        source.GetComponentsInChildren(renderers, includeInactive: true);
        // Icon-only renderers outside the model are drawn too; those inside it are listed once.
        foreach (var only in config._iconGenOnlyRenderers)
        {
            if (only is not null && !renderers.Contains(only))
            {
                renderers.Add(only);
            }
        }

        // The pose's materials stand in for the renderers' own in renderer order, one each (a renderer that draws
        // nothing uses its turn up too).
        int materialIndex = 0;
        foreach (var renderer in renderers)
        {
            if (renderer is null || config._ignoredRenderers.Contains(renderer) || renderer.SceneObject.Tag == IgnoreIconRenderingTag)
            {
                continue;
            }

            var replacement = materialIndex < config._iconGenMaterials.Count ? config._iconGenMaterials[materialIndex++] : null;
            Mesh? mesh = renderer switch
            {
                MeshRenderer => renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh,
                SkinnedMeshRenderer skinned => skinned.SharedMesh,
                _ => null,
            };
            if (mesh is null)
            {
                continue;
            }

            // Each part (sub-mesh) drawn as the scene draws it, a part past the renderer's last material with the
            // last one.
            Matrix4x4 localToIcon = renderer.Transform.LocalToWorldMatrix * placement;
            Material?[] shared = renderer.SharedMaterials;
            for (int sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var material = replacement ?? (shared.Length == 0 ? null : shared[Math.Min(sub, shared.Length - 1)]?.Clone());
                if (material is not null)
                {
                    icon.AddDrawMesh(mesh, material, replacement is null, localToIcon, sub);
                }
            }
        }

        if (GameStory.IsHeard && icon.DrawMeshes.Count > 0 && !ReferenceEquals(before, icon.DrawMeshes[0]._mesh))
        {
            TellDrawn(source.Name, icon);
        }
    }

    // A cell given another model tells what it draws: the meshes by name and how many parts (sub-meshes) in all.
    private static void TellDrawn(string model, ScreenIconRenderer icon)
    {
        var names = new List<string>();
        foreach (DrawMesh draw in icon.DrawMeshes)
        {
            if (draw._mesh is { } mesh && !names.Contains(mesh.Name))
            {
                names.Add(mesh.Name);
            }
        }

        int parts = icon.DrawMeshes.Count;
        GameStory.Tell(StoryEvent.Tray, model + " in its tray cell is drawn from " + string.Join(", ", names) + " in " + parts + (parts == 1 ? " part" : " parts"));
    }
}
