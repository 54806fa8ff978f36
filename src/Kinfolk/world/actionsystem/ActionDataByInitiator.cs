namespace Corvane.Kinfolk.Game.World;

/// <summary>An authored duration range for one initiator.</summary>
[Serializable]
public sealed class ActionDataByInitiator
{
    /// <summary>Which initiator this range applies to.</summary>
    public ActionInitiator _actionInitiator;

    /// <summary>Shortest duration in seconds.</summary>
    public float _minDuration = 7.5f;

    /// <summary>Longest duration in seconds.</summary>
    public float _maxDuration = 15f;
}
