namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of a reaction.</summary>
public sealed class CharacterReactActionState : AnimActionState
{
    /// <summary>Which reaction.</summary>
    public CharacterReactActionType _reactType;

    /// <summary>What the character keeps turning to during the reaction, or none.</summary>
    public Transform? _followTransform;

    /// <summary>Whether it turns to <see cref="_followTransform"/>.</summary>
    public bool _useFollow;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _reactType = CharacterReactActionType.Sad;
        _followTransform = null;
        _useFollow = false;
    }
}
