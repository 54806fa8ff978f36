using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Navigation;

/// <summary>Puts a location's authored navigation mesh into service while the component is enabled.</summary>
public sealed class NavMeshSurfaceComponent : Component
{
    /// <summary>The authored mesh.</summary>
    public NavMeshData? _data;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (_data is not null)
        {
            NavMesh.AddNavMeshData(_data);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (_data is not null)
        {
            NavMesh.RemoveNavMeshData(_data);
        }
    }
}
