namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// Builds, moves, shows and destroys the ghost copy of a carried part and its invisible hit shapes, one at every port
/// or mount spot the rules allow, on the layer "Generic_1" that only the carried part's snap cast looks at.
/// </summary>
public static class WorkbenchPlacementPreviewUtility
{
    /// <summary>Names of the ghost copy's objects start so.</summary>
    public const string VisualPrefix = "PREVIEW_VISUAL_";

    /// <summary>Names of the hit shapes' objects start so.</summary>
    public const string InteractionPrefix = "PREVIEW_INTERACTION_";

    /// <summary>The layer of the hit shapes ("Generic_1").</summary>
    public const int PreviewLayer = 27;

    /// <summary>The ghost copy of a part and a hit shape at each spot it may be mounted on.</summary>
    public static void CreatePreview(WorkbenchPropComponent propComponent, WorkbenchPropPartComponent source, Material? previewMaterial, ref PlacementPreview preview)
    {
        preview._visualPreview = CreateVisualPreview(source.SceneObject, previewMaterial);
        preview._placementTargets.Clear();
        if (source._partType == PartType.Connector)
        {
            var ports = propComponent._connectorPorts;
            for (int i = 0; i < ports.Length; i++)
            {
                var port = ports[i];
                if (port is null || source.IsAttachBlocked(port))
                {
                    continue;
                }

                AddTarget(preview, port, source, port.Transform);
            }

            return;
        }

        if (source._parent is { } parent && !source.IsAttachBlocked(parent))
        {
            AddTarget(preview, source, source, parent.Transform);
        }
    }

    /// <summary>A ghost copy of an object: its meshes drawn with the preview material, under a new top-level object.</summary>
    public static SceneObject CreateVisualPreview(SceneObject source, Material? material)
    {
        var clone = new SceneObject(VisualPrefix + source.Name);
        CreateVisualPreviewRecursive(source, clone, material);
        return clone;
    }

    /// <summary>Fills a ghost copy's object and its children from the source's.</summary>
    public static void CreateVisualPreviewRecursive(SceneObject source, SceneObject clone, Material? material)
    {
        clone.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        clone.Transform.LocalScale = source.Transform.LocalScale;
        if (source.GetComponent<WorkbenchIgnorePreviewComponent>() is null)
        {
            if (source.GetComponent<MeshFilter>() is { } filter)
            {
                clone.AddComponent<MeshFilter>().SharedMesh = filter.SharedMesh;
            }

            if (source.GetComponent<MeshRenderer>() is { } renderer)
            {
                var materials = new Material?[renderer.MaterialCount];
                for (int i = 0; i < materials.Length; i++)
                {
                    materials[i] = material;
                }

                clone.AddComponent<MeshRenderer>().SharedMaterials = materials;
            }
        }

        var transform = source.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            var childClone = new SceneObject(VisualPrefix + child.Name);
            childClone.Transform.SetParent(clone.Transform, false);
            CreateVisualPreviewRecursive(child, childClone, material);
        }
    }

    /// <summary>An invisible hit shape of an object: its first collider copied onto every object of the copy.</summary>
    public static WorkbenchInteractionPreviewComponent CreateInteractionPreview(SceneObject source)
    {
        var clone = new SceneObject(InteractionPrefix + source.Name);
        var marker = clone.AddComponent<WorkbenchInteractionPreviewComponent>();
        CreateInteractionPreviewRecursive(source, clone);
        return marker;
    }

    /// <summary>Fills a hit shape's object and its children from the source's.</summary>
    public static void CreateInteractionPreviewRecursive(SceneObject source, SceneObject clone)
    {
        clone.Layer = PreviewLayer;
        clone.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        clone.Transform.LocalScale = source.Transform.LocalScale;
        CopyCollider(source, clone);
        var transform = source.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            var childClone = new SceneObject(InteractionPrefix + child.Name);
            childClone.Transform.SetParent(clone.Transform, false);
            CreateInteractionPreviewRecursive(child, childClone);
        }
    }

    /// <summary>Copies the first of the source's box, sphere, capsule and mesh colliders.</summary>
    public static void CopyCollider(SceneObject source, SceneObject clone)
    {
        if (source.GetComponent<BoxCollider>() is { } box)
        {
            var copy = clone.AddComponent<BoxCollider>();
            copy.Center = box.Center;
            copy.Size = box.Size;
        }
        else if (source.GetComponent<SphereCollider>() is { } sphere)
        {
            var copy = clone.AddComponent<SphereCollider>();
            copy.Center = sphere.Center;
            copy.Radius = sphere.Radius;
        }
        else if (source.GetComponent<CapsuleCollider>() is { } capsule)
        {
            var copy = clone.AddComponent<CapsuleCollider>();
            copy.Center = capsule.Center;
            copy.Radius = capsule.Radius;
            copy.Height = capsule.Height;
            copy.Direction = capsule.Direction;
        }
        else if (source.GetComponent<MeshCollider>() is { } mesh)
        {
            clone.AddComponent<MeshCollider>().SharedMesh = mesh.SharedMesh;
        }
    }

    /// <summary>The spot whose hit shape owns the collider.</summary>
    public static bool TryGetPlacementTarget(PlacementPreview preview, Collider? collider, out PlacementTarget target)
    {
        target = default;
        if (collider is null)
        {
            return false;
        }

        var owner = collider.GetComponentInParent<WorkbenchInteractionPreviewComponent>();
        if (owner is null)
        {
            return false;
        }

        var targets = preview._placementTargets;
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i]._interactionPreview == owner)
            {
                target = targets[i];
                return true;
            }
        }

        return false;
    }

    /// <summary>Shows the ghost copy on the spot that owns the collider.</summary>
    public static void ShowInitialPreview(PlacementPreview preview, Collider? collider)
    {
        if (preview._visualPreview is not { } ghost || !TryGetPlacementTarget(preview, collider, out var target) || target._interactionPreview is not { } shape)
        {
            return;
        }

        ghost.SetActive(true);
        ghost.Transform.SetParent(shape.Transform.Parent, true);
        ghost.Transform.SetLocalPose(shape.Transform.LocalPosition, shape.Transform.LocalRotation, shape.Transform.LocalScale);
    }

    /// <summary>Shows the ghost copy at the part's tray place.</summary>
    public static void ShowPlacementPreview(WorkbenchPropPartComponent propPartComponent, PlacementPreview preview)
    {
        if (preview._visualPreview is not { } ghost)
        {
            return;
        }

        ghost.SetActive(true);
        ghost.Transform.SetParent(null, true);
        var pose = propPartComponent._placementTransform._transform;
        ghost.Transform.SetPositionAndRotation(pose._position, pose._rotation);
        ghost.Transform.LocalScale = pose._scale;
    }

    /// <summary>Hides the ghost copy.</summary>
    public static void HidePlacementPreview(WorkbenchPropPartComponent propPartComponent, PlacementPreview preview) => preview._visualPreview?.SetActive(false);

    /// <summary>Destroys the ghost copy and the hit shapes; the preview itself is kept for the next carry.</summary>
    public static void DestroyPreview(PlacementPreview? preview)
    {
        if (preview is null)
        {
            return;
        }

        SceneObject.DestroyImmediate(preview._visualPreview);
        preview._visualPreview = null;
        var targets = preview._placementTargets;
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i]._interactionPreview is { } shape)
            {
                SceneObject.DestroyImmediate(shape.SceneObject);
            }
        }

        targets.Clear();
    }

    private static void AddTarget(PlacementPreview preview, WorkbenchPropPartComponent target, WorkbenchPropPartComponent source, Transform under)
    {
        var shape = CreateInteractionPreview(source.SceneObject);
        shape.Transform.SetParent(under, true);
        var pose = source._initialTransform._transform;
        shape.Transform.SetLocalPose(pose._position, pose._rotation, pose._scale);
        preview._placementTargets.Add(new PlacementTarget { _target = target, _interactionPreview = shape });
    }
}
