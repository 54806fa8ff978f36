namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>Per-character state of the store's animated actions: whether this character's animation has finished.</summary>
public sealed class ClothesStoreAnimationActionState : IActionState
{
    /// <summary>The character's animation has played out.</summary>
    public bool _isCharacterAnimationFinished;

    /// <inheritdoc />
    public void Reset() => _isCharacterAnimationFinished = false;
}
