using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A tray cell's icon: the meshes of a prop or holdable model drawn straight into the cell, posed by the model's
/// default icon pose. Renderers the pose leaves out, or tagged "IgnoreIconRendering", are not drawn.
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

        int materialIndex = 0;
        foreach (var renderer in renderers)
        {
            if (renderer is null || config._ignoredRenderers.Contains(renderer) || renderer.SceneObject.Tag == IgnoreIconRenderingTag)
            {
                continue;
            }

            var material = materialIndex < config._iconGenMaterials.Count ? config._iconGenMaterials[materialIndex++] : null;
            bool instantiated = material is null;
            material ??= renderer.SharedMaterial?.Clone();
            Mesh? mesh = renderer switch
            {
                MeshRenderer => renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh,
                SkinnedMeshRenderer skinned => skinned.SharedMesh,
                _ => null,
            };
            if (mesh is null || material is null)
            {
                continue;
            }

            icon.AddDrawMesh(mesh, material, instantiated, renderer.Transform.LocalToWorldMatrix * placement);
        }
    }
}
