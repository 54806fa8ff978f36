namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"bush-shape": the bush was cut into a shape (sent only while the group "greenhouse-info" is active).</summary>
[AnalyticsEvent("greenhouse-info", "bush-shape", EventSendPolicy.WhileGroupActive)]
public partial struct GreenhouseInfoBushShape
{
    /// <summary>The shape (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? BushShape;

    /// <summary>"holding", "drop" or "character" (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? Method;
}
