namespace Corvane.Kinfolk.Analytics.Events.Cart;

/// <summary>"cart"/"add": a food item was put into the cart (sent always).</summary>
[AnalyticsEvent("cart", "add", EventSendPolicy.Always)]
public partial struct CartAdd
{
    /// <summary>The food's item id (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ObjectName;

    /// <summary>"food-store" (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? StoreName;

    /// <summary>Its price in coins (p3).</summary>
    [EventField(EventSlot.P3)]
    public long ValueOfObject;

    /// <summary>The cart's total (p4).</summary>
    [EventField(EventSlot.P4)]
    public long CartValue;
}
