namespace Corvane.Kinfolk.Game.World;

public partial class WorldContext
{
    /// <summary>The moment coordinator.</summary>
    public MomentCoordinator? _momentCoordinator;

    /// <summary>The per-frame and late callbacks of the world.</summary>
    public LifecycleHandler? _lifecycleHandler;

    /// <summary>What the AI knows of the world.</summary>
    public readonly AiWorldContext _aiWorldContext = new();

    /// <summary>Developer switch: only the need-attention choice is offered.</summary>
    public bool _dbgNeedAttentionAiAction;

    private readonly Dictionary<CharacterId, AiCharacterContext> _aiCharacterContexts = new();
    private List<AIAction>? _possibleAiActions;

    /// <summary>Enters a character's AI context, replacing an earlier one.</summary>
    public void SetAiCharacterContext(CharacterId id, AiCharacterContext context) => _aiCharacterContexts[id] = context;

    /// <summary>The character's AI context.</summary>
    public bool TryGetAiCharacterContext(CharacterId id, out AiCharacterContext? context) => _aiCharacterContexts.TryGetValue(id, out context);

    /// <summary>The AI choices a character has: auto-resolve and moments (unless switched off), then need-attention.</summary>
    public IReadOnlyList<AIAction> GetPossibleAiActions()
    {
        if (_possibleAiActions is null)
        {
            _possibleAiActions = new List<AIAction>(3);
            if (!_dbgNeedAttentionAiAction)
            {
                _possibleAiActions.Add(new AutoResolveAiAction());
                _possibleAiActions.Add(new MomentResolveAiAction());
            }

            _possibleAiActions.Add(new NeedAttentionAiAction());
        }

        return _possibleAiActions;
    }
}

public partial class WorldContext
{
    /// <summary>The seasonal event manager, read by the seasonal scene controllers.</summary>
    public ISeasonalEventSource? _seasonalEventManager;
}
