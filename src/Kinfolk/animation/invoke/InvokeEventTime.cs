namespace Corvane.AnimationStateMachine;

/// <summary>An invoke event at a time within a clip.</summary>
public class InvokeEventTime : InvokeEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float _time;
}
