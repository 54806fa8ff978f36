using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World;

/// <summary>An AI choice of a character: its bucket, whether it is possible, its score and the script it runs.</summary>
public abstract class AIAction : IUtility<AiActionContext>
{
    /// <inheritdoc />
    public virtual int PriorityBucket => 0;

    /// <inheritdoc />
    public virtual bool IsEnabled(AiActionContext context) => true;

    /// <inheritdoc />
    public virtual float Evaluate(AiActionContext context) => 1f;

    /// <summary>The script to run for the character.</summary>
    public abstract BaseActionScript GetActionScript(AiActionContext context);

    /// <inheritdoc />
    public override string ToString() => GetType().Name;
}
