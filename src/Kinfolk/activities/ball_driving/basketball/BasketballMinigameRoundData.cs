namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>A shooting spot of the three-point game: where the ball is handed out and where the camera stands.</summary>
public sealed class BasketballMinigameRoundData : Component
{
    /// <summary>Where the ball is handed to the player; authored.</summary>
    public Transform? _ballSpawnTransform;

    /// <summary>The camera's pose at the spot; authored.</summary>
    public Transform? _cameraSpawnTransform;

    /// <summary>The spot's share of the throw multipliers.</summary>
    public float _throwForceMultiplier = 1f;

    /// <summary>Whether the graffiti wall is hidden at this spot.</summary>
    public bool _isPaintingWallDisabled;

    /// <summary>Where the ball is handed out.</summary>
    public Transform BallSpawnTransform => _ballSpawnTransform ?? Transform;

    /// <summary>The camera's pose.</summary>
    public Transform CameraSpawnTransform => _cameraSpawnTransform ?? Transform;

    /// <summary>The spot's share of the throw multipliers.</summary>
    public float ThrowForceMultiplier => _throwForceMultiplier;

    /// <summary>Whether the graffiti wall is hidden here.</summary>
    public bool IsPaintingWallDisabled => _isPaintingWallDisabled;

    /// <summary>From the camera to the ball, level: the normalised direction with its height dropped afterwards.</summary>
    public Vector3 GetLookDirection()
    {
        Vector3 d = BallSpawnTransform.Position - CameraSpawnTransform.Position;
        Vector3 n = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        return new Vector3(n.X, 0f, n.Z);
    }
}
