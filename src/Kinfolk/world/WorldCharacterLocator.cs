namespace Corvane.Kinfolk.Game.World;

/// <summary>A place where a character may stand or idle.</summary>
[Serializable]
public sealed class WorldCharacterLocator
{
    /// <summary>World position.</summary>
    public Vector3 _position;

    /// <summary>Radius of the area within which the idle script picks the point to walk to.</summary>
    public float _radius;

    /// <summary>Whether idle scripts may use it.</summary>
    public bool _canBeUsedForIdle = true;

    /// <summary>Run-time reservation flag.</summary>
    public bool _isOccupied;
}
