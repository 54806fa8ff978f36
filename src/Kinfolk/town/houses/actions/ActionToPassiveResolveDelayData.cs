namespace Corvane.Kinfolk.Game.Houses;

/// <summary>How long a character waits inside a building before it starts resolving passively on one of its actions.</summary>
public sealed class ActionToPassiveResolveDelayData
{
    /// <summary>The building's action the delay is for.</summary>
    public ActionIdRef _action;

    /// <summary>Seconds of in-game time before the passive resolve.</summary>
    public float _durationBeforePassiveResolvingSeconds;
}
