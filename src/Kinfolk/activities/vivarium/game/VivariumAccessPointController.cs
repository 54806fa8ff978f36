using Corvane.Kinfolk.Activities;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The terrarium from which the vivarium is entered: when created, it shows the meshes saved at the last exit from
/// the vivarium in place of its default look, and puts its critter figures where the saved critters stood. With
/// nothing saved the default look stays.
/// </summary>
public sealed class VivariumAccessPointController : Component
{
    /// <summary>The terrarium's default look; authored.</summary>
    public List<SceneObject> _defaultVivariumMeshes = new();

    /// <summary>Where the saved meshes go, by a part of their name; authored.</summary>
    public List<MeshNameKeyPair> _meshes = new();

    /// <summary>The critter figures; authored.</summary>
    public List<Transform> _critters = new();

    /// <summary>The frame in which the saved critter positions are given; authored.</summary>
    public Transform? _blocksMeshTransform;

    /// <summary>The manager whose saved vivarium is shown; the run's one unless set before creation.</summary>
    public VivariumManager? Manager { get; set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        Show(Manager ?? ManagerSystem.VivariumManager);
    }

    private void Show(VivariumManager? manager)
    {
        if (manager is null)
        {
            return;
        }

        List<Mesh> saved = manager.SavedVivarium;
        if (saved.Count == 0)
        {
            return;
        }

        foreach (SceneObject look in _defaultVivariumMeshes)
        {
            look?.SetActive(false);
        }

        foreach (Mesh mesh in saved)
        {
            foreach (MeshNameKeyPair pair in _meshes)
            {
                if (!string.IsNullOrEmpty(pair._name) && mesh.Name.Contains(pair._name, StringComparison.Ordinal))
                {
                    if (pair._mesh is not null)
                    {
                        pair._mesh.SharedMesh = mesh;
                    }

                    break;
                }
            }
        }

        List<System.Numerics.Vector3> locators = manager.SavedLocators;
        for (int i = 0; i < _critters.Count && i < locators.Count; i++)
        {
            if (_critters[i] is { } figure)
            {
                figure.Position = _blocksMeshTransform?.TransformPoint(locators[i]) ?? locators[i];
            }
        }
    }

    /// <summary>A part of a saved mesh's name and the terrarium's mesh that shows it.</summary>
    [Serializable]
    public struct MeshNameKeyPair
    {
        /// <summary>The part of the name.</summary>
        public string _name;

        /// <summary>The mesh filter.</summary>
        public MeshFilter? _mesh;
    }
}
