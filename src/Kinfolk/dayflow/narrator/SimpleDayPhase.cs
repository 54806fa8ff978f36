namespace Corvane.Kinfolk.Narrator;

/// <summary>A plain phase without behaviour of its own.</summary>
public class SimpleDayPhase : DayPhase
{
    /// <inheritdoc />
    public override void OnStart(DayContext ctx)
    {
    }

    /// <inheritdoc />
    public override void OnFinish(DayContext ctx, bool interrupted)
    {
    }
}
