namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The behaviour's view of a character for the AI: where it is, whether it may resolve by itself, and its motives.</summary>
public sealed class CharacterBrainState
{
    /// <summary>The character's position.</summary>
    public Vector3 _position;

    /// <summary>The character may go and resolve its need or wish by itself.</summary>
    public bool _canStartAutoresolve;

    /// <summary>Motive towards active pastimes.</summary>
    public float _activeActivitiesMotive;

    /// <summary>Motive towards passive pastimes.</summary>
    public float _passiveActivitiesMotive;

    /// <summary>Motive towards rest.</summary>
    public float _restMotive;

    /// <summary>Motive towards company.</summary>
    public float _socializeMotive;

    /// <summary>Motive towards being alone.</summary>
    public float _aloneMotive;

    /// <summary>Motive towards the surroundings.</summary>
    public float _environmentMotive;
}
