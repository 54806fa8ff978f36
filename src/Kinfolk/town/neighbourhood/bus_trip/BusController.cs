namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The bus of a location where it stops: its animation, where its icon points and what the camera follows.</summary>
public sealed class BusController : Component
{
    /// <summary>The bus's animation.</summary>
    public BusAnimationController? _busAnimationController;

    /// <summary>Where the bus's interface icon and direction indicator point.</summary>
    public Transform? _interactionIconRoot;

    /// <summary>What the camera follows or pans to.</summary>
    public Transform? _cameraTarget;

    /// <summary>The bus's animation.</summary>
    public BusAnimationController? BusAnimationController => _busAnimationController;

    /// <summary>Where the bus's interface icon points (the bus itself when not authored).</summary>
    public Transform InteractionIconRoot => _interactionIconRoot ?? Transform;

    /// <summary>What the camera follows (the bus itself when not authored).</summary>
    public Transform CameraTarget => _cameraTarget ?? Transform;

    /// <summary>Makes the bus's animation ready.</summary>
    public void Init() => _busAnimationController?.Init();
}
