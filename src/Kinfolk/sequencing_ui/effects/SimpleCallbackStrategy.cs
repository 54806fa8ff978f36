namespace Corvane.Kinfolk.Animation;

/// <summary>A loop-break strategy that calls one callback with the object and its character.</summary>
public sealed class SimpleCallbackStrategy : IResetLoopsStrategy
{
    private readonly Action<ActionObject, CharacterActionObjectTag?> _onResetLoopsCallback;

    /// <summary>Makes the strategy around the callback.</summary>
    public SimpleCallbackStrategy(Action<ActionObject, CharacterActionObjectTag?> callback) => _onResetLoopsCallback = callback ?? throw new ArgumentNullException(nameof(callback));

    /// <inheritdoc />
    public void OnResetLoopsCallback(ActionObject obj, CharacterActionObjectTag? character) => _onResetLoopsCallback(obj, character);
}
