using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"bush-shape": the bush was cut into a shape (sent only while the group "greenhouse-info" is active).</summary>
public struct GreenhouseInfoBushShape
{
    /// <summary>The group id.</summary>
    public const string Group = "greenhouse-info";

    /// <summary>The event id.</summary>
    public const string Event = "bush-shape";

    /// <summary>The shape (p1).</summary>
    public string? BushShape;

    /// <summary>"holding", "drop" or "character" (p5).</summary>
    public string? Method;

    /// <summary>Makes the event with its fields in order.</summary>
    public static GreenhouseInfoBushShape Create(string? bushShape, string? method)
    {
        var e = default(GreenhouseInfoBushShape);
        e.SetBushShape(bushShape);
        e.SetMethod(method);
        return e;
    }

    /// <summary>Sets <see cref="BushShape"/>.</summary>
    public void SetBushShape(string? value) => BushShape = value;

    /// <summary>Sets <see cref="Method"/>.</summary>
    public void SetMethod(string? value) => Method = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(BushShape).SetP5(Method).Add();
}
