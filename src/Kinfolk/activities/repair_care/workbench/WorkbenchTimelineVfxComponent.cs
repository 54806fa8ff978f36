namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>An effect of the bench shown by a sequence.</summary>
public sealed class WorkbenchTimelineVfxComponent : WorkbenchVfxComponent
{
    /// <summary>The sequence.</summary>
    public TimelineDirector? _timeline;

    /// <inheritdoc />
    public override void Play() => _timeline?.Player.Play();

    /// <inheritdoc />
    public override void Stop() => _timeline?.Player.Stop();

    /// <inheritdoc />
    public override bool IsPlaying() => _timeline is { } timeline && timeline.Player.State == GraphPlaybackState.Playing;
}
