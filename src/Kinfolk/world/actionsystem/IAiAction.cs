namespace Corvane.Kinfolk.Game.World;

/// <summary>An action the AI may start.</summary>
public interface IAiAction
{
    /// <summary>How many characters the action takes.</summary>
    int GetNumberOfCharacterSlots();

    /// <summary>How many more it can take now.</summary>
    int GetNumberOfFreeCharacterSlots();

    /// <summary>Whether the AI may choose it at all.</summary>
    bool CanBeInitiatedByAi { get; }

    /// <summary>Makes the script that brings the character in.</summary>
    BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters);

    /// <summary>Whether this character may start it now.</summary>
    bool CanCharacterStartAction(AiActionContext context);

    /// <summary>Each character gets a script of its own (true) or all share one script per action (false).</summary>
    bool IsMultiActionScriptAction();
}
