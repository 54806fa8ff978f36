namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>The football mini-game's behaviour for its players: a player out of scripts re-enters the game's shared script.</summary>
/// <typeparam name="T">The game's script type.</typeparam>
public class FootballMinigameActionObjectBehaviour<T> : ActionObjectBehaviour
    where T : BaseActionScript
{
    private T? _actionScript;

    /// <summary>The shared script the player re-enters.</summary>
    public T? ActionScript => _actionScript;

    /// <summary>Stores the shared script.</summary>
    public void SetActionScript(T script) => _actionScript = script;

    /// <inheritdoc />
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (_actionScript is not null && ActionObject is { } actionObject)
        {
            WorldContext.Instance?._actionObjectController?.StartActionScript(actionObject, _actionScript);
        }
    }
}
