using System.Numerics;
using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A need station of the town: where characters resolve a need and for how long.</summary>
public sealed class TownNeedStation
{
    /// <summary>The station's action id (its timings live in the action configuration).</summary>
    public int _actionId;

    /// <summary>The need it resolves.</summary>
    public Need _need;

    /// <summary>Where the character stands.</summary>
    public Vector3 _position;

    /// <summary>Seconds a use lasts.</summary>
    public float _duration = 10f;
}
