using Corvane.Kinfolk.Effects;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The scene root of a house room: sets up the room's light when the house is set up and steps the room's light and
/// furniture-change effect every frame.
/// </summary>
public sealed class HouseContextRoot : Component
{
    /// <summary>The room's light; authored, may be absent.</summary>
    public RoomLightController? _roomLightController;

    /// <summary>The room's furniture-change effect; authored, may be absent.</summary>
    public FurnitureChangeVFXController? _furnitureChangeVfxController;

    /// <summary>The camera the room is seen through; authored.</summary>
    public Camera? _worldCamera;

    /// <summary>The room's floor that characters walk and are dragged on; authored, may be absent.</summary>
    public global::Kinfolk.Platform.Navigation.NavMeshData? _navMesh;

    /// <summary>Sets the house up: the room's light takes the world camera.</summary>
    public void SetUp()
    {
        _roomLightController?.Initialize(_worldCamera);
        _furnitureChangeVfxController?.Init();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => SetUp();

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        _roomLightController?.OnUpdate();
        _furnitureChangeVfxController?.OnUpdate(Engine.Time.DeltaTime);
    }
}
