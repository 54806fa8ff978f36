using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

/// <summary>Authoring aid that lays out copies of an object in a row; only its data is used at run time.</summary>
public sealed class CloneSceneObject : Component
{
    /// <summary>The direction in which the copies are laid out.</summary>
    public Vector3 cloneDirection;

    /// <summary>The spacing between copies.</summary>
    public float distance = 1f;

    /// <summary>How many copies are wanted.</summary>
    public int desiredNumber;

    /// <summary>The number of copies last made.</summary>
    public int cachedDesiredNumber;

    /// <summary>The copies made.</summary>
    public List<SceneObject> objects = new(100);
}

namespace Corvane.Kinfolk.Utils
{
    /// <summary>Authoring aid that merges meshes onto one rig; only its data is kept.</summary>
    public sealed class RigMergeHelper : Component
    {
        [Authored] internal Transform? _meshTargetParent;
        [Authored] internal Transform? _meshTargetBoneRoot;
        [Authored] internal List<SceneObject> _meshDatas = new();
    }

    /// <summary>Authoring aid that bakes the navigation mesh, skipping objects tagged to be ignored.</summary>
    public sealed class NavmeshBaker : Component
    {
        /// <summary>The tag of objects left out of the bake.</summary>
        public const string IgnoreNavmeshBakeTag = "IgnoreNavmeshBake";

        [Authored] internal string _ignoreNavmeshBakeTag = IgnoreNavmeshBakeTag;
    }

    /// <summary>A renderer that only shapes the navigation mesh: it is never drawn.</summary>
    public sealed class NavMeshRendererObstacle : Component
    {
        /// <summary>Called when its settings are validated in the authoring tools: switches its renderer off.</summary>
        public void OnValidate()
        {
            MeshRenderer? renderer = GetComponent<MeshRenderer>();
            if (renderer != null)
            {
                renderer!.Enabled = false;
            }
        }
    }
}
