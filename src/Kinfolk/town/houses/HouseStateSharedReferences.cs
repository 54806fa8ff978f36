using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What the house states share in their scenes: the camera the room is seen through.</summary>
public sealed class HouseStateSharedReferences : Component
{
    /// <summary>The world camera of the house states; authored, may be absent.</summary>
    public Camera? _worldCamera;
}
