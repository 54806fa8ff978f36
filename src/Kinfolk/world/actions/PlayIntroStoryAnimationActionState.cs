namespace Corvane.Kinfolk.Game.World;

/// <summary>What an intro-story controller fills before <see cref="PlayIntroStoryAnimationAction"/> starts on a character.</summary>
public sealed class PlayIntroStoryAnimationActionState : IdleActionState
{
    /// <summary>Which of the story's two characters plays: 0 for Rufo, 1 for the newcomer.</summary>
    public int _asmCharacterSelectionIndex;

    /// <summary>The intro trigger's value: the newcomer's character id.</summary>
    public int _asmEnumTrigger;

    /// <summary>Called with the character once its intro animation started, or none.</summary>
    public Action<ActionObject>? _onAnimStarted;

    /// <summary>Called with the character when its intro animation ended, or none.</summary>
    public Action<ActionObject>? _onAnimFinished;

    /// <summary>Called with the character and the token of each animation event, or none.</summary>
    public Action<ActionObject, string>? _onAnimEvent;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _asmCharacterSelectionIndex = 0;
        _asmEnumTrigger = 0;
        _onAnimStarted = null;
        _onAnimFinished = null;
        _onAnimEvent = null;
    }
}
