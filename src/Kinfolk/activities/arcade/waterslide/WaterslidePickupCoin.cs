using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>A coin: only the player collects it; opponents pass through.</summary>
public sealed class WaterslidePickupCoin : WaterslideObject
{
    /// <summary>The event a collected coin posts.</summary>
    public const string PickupEvent = "Common/Pickup";

    /// <summary>The pickup type of a coin.</summary>
    public const int CoinPickupType = 0;

    /// <summary>The coin's starting rotation: a quarter turn back about the vertical axis.</summary>
    public static readonly Quaternion s_initialRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -System.MathF.PI / 2f);

    // Boxed once per coin, so that a pickup posts its type without allocating.
    private readonly object _coinPickupType = CoinPickupType;

    /// <summary>The spinning coin.</summary>
    public Transform? _coinTransform;

    /// <summary>The pickup effect; optional.</summary>
    public SceneObject? _psPickupVfx;

    /// <inheritdoc />
    public override void InstantiateObject(bool isLowQuality)
    {
        base.InstantiateObject(false);
        Transform.Rotation = s_initialRotation;
    }

    /// <inheritdoc />
    public override bool IsObjectHit(WaterslideCharacterController characterController, bool isPlayer) => isPlayer && base.IsObjectHit(characterController, isPlayer);

    /// <inheritdoc />
    public override void OnObjectHit(WaterslideCharacterController characterController)
    {
        base.OnObjectHit(characterController);
        EventManager.PostEvent(PickupEvent, _coinPickupType, 0u, false);
        _psPickupVfx?.SetActive(true);
    }
}
