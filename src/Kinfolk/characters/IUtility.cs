namespace Corvane.Kinfolk.Game.Characters;

/// <summary>A choice the utility selector weighs for a context.</summary>
public interface IUtility<in TContext>
{
    /// <summary>Buckets are visited in ascending order; the first with an enabled choice wins.</summary>
    int PriorityBucket { get; }

    /// <summary>Whether the choice is possible now.</summary>
    bool IsEnabled(TContext context);

    /// <summary>The choice's score; only positive scores count.</summary>
    float Evaluate(TContext context);
}
