namespace Corvane.Kinfolk.Analytics.Events;

/// <summary>The slots of an analytics event, as the event builder fills them.</summary>
public enum EventSlot
{
    /// <summary>"res", a number of milliseconds.</summary>
    Res = 0,

    /// <summary>"p1", a text.</summary>
    P1 = 1,

    /// <summary>"p2", a text.</summary>
    P2 = 2,

    /// <summary>"p3", a number.</summary>
    P3 = 3,

    /// <summary>"p4", a number.</summary>
    P4 = 4,

    /// <summary>"p5", a text.</summary>
    P5 = 5,

    /// <summary>"data", JSON text: a text that holds it, or a payload record written as JSON.</summary>
    Data = 6,
}
