using System;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Animation;

/// <summary>A strategy that calls one callback.</summary>
public sealed class SimpleCallbackStrategy : IAnimationLoopBreakStrategy
{
    private readonly Action<ActionObject, CharacterActionObjectTag?> _callback;

    /// <summary>Makes the strategy around the callback.</summary>
    public SimpleCallbackStrategy(Action<ActionObject, CharacterActionObjectTag?> callback) => _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    /// <inheritdoc />
    public void OnLoopBreak(ActionObject actionObject, CharacterActionObjectTag? character) => _callback(actionObject, character);
}
