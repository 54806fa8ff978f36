namespace Corvane.Kinfolk.Game.World;

/// <summary>The context handed to the AI operations of actions: one character and the world.</summary>
public sealed class AiActionContext
{
    /// <summary>The character being considered.</summary>
    public AiCharacterContext _characterContext;

    /// <summary>The world.</summary>
    public AiWorldContext _aiWorldContext;

    /// <summary>Makes the context of a character.</summary>
    public AiActionContext(AiCharacterContext characterContext, AiWorldContext aiWorldContext)
    {
        _characterContext = characterContext;
        _aiWorldContext = aiWorldContext;
    }
}
