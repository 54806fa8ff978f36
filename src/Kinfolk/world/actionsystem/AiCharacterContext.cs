using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World;

/// <summary>What the AI knows of one character: its brain state, what it did lately and its need-attention cool-down.</summary>
public sealed class AiCharacterContext
{
    /// <summary>Whose context this is.</summary>
    public LoadedCharacter _loadedCharacter;

    /// <summary>The character's action object.</summary>
    public ActionObject? _actionObject;

    /// <summary>The behaviour's view of the character, zeroed at creation.</summary>
    public CharacterBrainState _brainState = new();

    /// <summary>The actions recently given to the character, oldest first, at most <see cref="MomentCoordinator.MaxActionHistory"/>.</summary>
    public readonly List<IAiAction> _lastAiActions = new(MomentCoordinator.MaxActionHistory);

    /// <summary>Earliest next need-attention of this character, on the in-game foreground clock.</summary>
    public TimeSpan _nextAllowedNeedAttentionTime;

    /// <summary>A desired location; nothing reads it yet.</summary>
    public WorldLocation? _desiredLocation;

    /// <summary>The area the character should stay in, set by location states.</summary>
    public SoftLocationLimit? _desiredLocationLimit;

    /// <summary>Makes the context of a character.</summary>
    public AiCharacterContext(LoadedCharacter loadedCharacter, ActionObject? actionObject)
    {
        _loadedCharacter = loadedCharacter;
        _actionObject = actionObject;
    }
}
