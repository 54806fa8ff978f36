namespace Corvane.Kinfolk.Analytics.Events;

/// <summary>When an analytics event is sent.</summary>
public enum EventSendPolicy
{
    /// <summary>Only while the event's group is active; otherwise it is dropped when it is made.</summary>
    WhileGroupActive = 0,

    /// <summary>Always, whatever groups are active.</summary>
    Always = 1,
}
