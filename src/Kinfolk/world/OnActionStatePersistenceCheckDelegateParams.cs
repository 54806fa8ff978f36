using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World;

/// <summary>What a persistence check is asked: the state, the character, the operation, and the answer so far.</summary>
public sealed class OnActionStatePersistenceCheckDelegateParams
{
    /// <summary>The operation being checked.</summary>
    public enum Op
    {
        /// <summary>Saving.</summary>
        Save = 0,

        /// <summary>Restoring.</summary>
        Load = 1,
    }

    /// <summary>The state under test.</summary>
    public PersistentActionState? _persistentActionState;

    /// <summary>The character.</summary>
    public LoadedCharacter _character;

    /// <summary>The operation.</summary>
    public Op _op;

    /// <summary>The answer; custom checks may overwrite it.</summary>
    public bool _isPersistent;
}
