using System.Numerics;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A play area of the town with its ball.</summary>
public sealed class TownPlayArea
{
    /// <summary>The game played there.</summary>
    public NeighbourhoodInteractionType _type;

    /// <summary>The area's action id.</summary>
    public int _actionId;

    /// <summary>The middle of the area.</summary>
    public Vector3 _centre;

    /// <summary>How far from the middle the players run.</summary>
    public float _playRadius = 4f;

    /// <summary>Where the ball lies at the start.</summary>
    public Vector3 _ballPosition;

    /// <summary>The hoop centre (basketball only).</summary>
    public Vector3 _hoopCentre;
}
