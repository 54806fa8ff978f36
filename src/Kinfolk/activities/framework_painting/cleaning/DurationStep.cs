namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>A step that waits for a time on the game clock (scaled seconds).</summary>
public sealed class DurationStep : CleaningLevelStep
{
    /// <summary>How long the step waits, in seconds.</summary>
    public float _duration;

    /// <summary>The game clock when the step started.</summary>
    public float _startTime;

    /// <inheritdoc />
    public override bool IsFinished => Now - _startTime > _duration;

    /// <inheritdoc />
    public override float Progress => (Now - _startTime) / _duration;

    private static float Now => (float)Engine.Current.Time.Time;

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        _startTime = Now;
    }
}
