namespace Corvane.Keystone.Ads;

/// <summary>The news button's current picture handler.</summary>
public sealed class ManualNewsInteraction
{
    /// <summary>The handler of the last picture path; none without one.</summary>
    public ManualNewsButtonHandler? CurrentButtonHandler { get; internal set; }

    /// <summary>The current handler once its picture has been read; none while it reads or without one.</summary>
    public ManualNewsButtonHandler? GetButtonHandler() => CurrentButtonHandler is { IsDone: true } handler ? handler : null;
}
