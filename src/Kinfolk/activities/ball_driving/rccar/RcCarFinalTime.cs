using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>A final-time label of the standings, placed next to its podium place.</summary>
public sealed class RcCarFinalTime : Component
{
    /// <summary>The time text.</summary>
    public UiText? _text;
}
