namespace Corvane.Kinfolk.Game.World;

/// <summary>What the AI knows of the world: shared cool-downs and the one shared script of each single-script action.</summary>
public sealed class AiWorldContext
{
    internal const string CreateFuncReturnedNullMessage = "{0} returned null for action id {1}!";

    /// <summary>Earliest next socializing in the world, on the in-game clock.</summary>
    public TimeSpan _nextAllowedSocializeTime;

    /// <summary>Earliest next need-attention in the world, on the in-game foreground clock.</summary>
    public TimeSpan _nextAllowedNeedAttentionTime;

    /// <summary>The one shared script of each single-script action.</summary>
    public readonly Dictionary<int, BaseActionScript> _actionIdToActionScriptMap = new();

    /// <summary>The town's play areas and their balls while the town is entered; none elsewhere.</summary>
    public Corvane.Kinfolk.Neighbourhood.NeighbourhoodInteractionsController? _interactionsController;

    /// <summary>Developer switch: endless interactions (off unless a developer turns it on).</summary>
    public bool DebugInfiniteInteractionDuration { get; set; }

    /// <summary>Developer switch: the ball games use their developer weights, undamped (off unless a developer turns it on).</summary>
    public bool DebugEnableProbabilitiesOverride { get; set; }

    /// <summary>The script stored for the id; made with <paramref name="createFunc"/> and stored when there is none yet.</summary>
    public BaseActionScript? GetActionScriptForActionId(int actionId, Func<BaseActionScript?>? createFunc)
    {
        if (_actionIdToActionScriptMap.TryGetValue(actionId, out var script))
        {
            return script;
        }

        if (createFunc is null)
        {
            return null;
        }

        script = createFunc() ?? throw new InvalidOperationException(string.Format(CreateFuncReturnedNullMessage, "createFunc", actionId));
        _actionIdToActionScriptMap[actionId] = script;
        return script;
    }

    /// <summary>Stores the shared script of an action id, made by the caller after a look-up found none; returns it.</summary>
    /// <exception cref="InvalidOperationException">The script is null.</exception>
    public BaseActionScript AddActionScriptForActionId(int actionId, BaseActionScript? script)
    {
        _actionIdToActionScriptMap[actionId] = script ?? throw new InvalidOperationException(string.Format(CreateFuncReturnedNullMessage, "createFunc", actionId));
        return script;
    }

    /// <summary>Forgets the stored script of the id; called by shared scripts when they finish.</summary>
    public bool DestroyActionScriptForActionId(int actionId) => _actionIdToActionScriptMap.Remove(actionId);
}
