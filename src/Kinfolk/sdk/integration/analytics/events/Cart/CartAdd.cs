using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Cart;

/// <summary>"cart"/"add": a food item was put into the cart (sent always).</summary>
public struct CartAdd
{
    /// <summary>The group id.</summary>
    public const string Group = "cart";

    /// <summary>The event id.</summary>
    public const string Event = "add";

    /// <summary>The food's item id (p1).</summary>
    public string? ObjectName;

    /// <summary>"food-store" (p2).</summary>
    public string? StoreName;

    /// <summary>Its price in coins (p3).</summary>
    public long ValueOfObject;

    /// <summary>The cart's total (p4).</summary>
    public long CartValue;

    /// <summary>Makes the event with its fields in order.</summary>
    public static CartAdd Create(string? objectName, string? storeName, long valueOfObject, long cartValue)
    {
        var e = default(CartAdd);
        e.SetObjectName(objectName);
        e.SetStoreName(storeName);
        e.SetValueOfObject(valueOfObject);
        e.SetCartValue(cartValue);
        return e;
    }

    /// <summary>Sets <see cref="ObjectName"/>.</summary>
    public void SetObjectName(string? value) => ObjectName = value;

    /// <summary>Sets <see cref="StoreName"/>.</summary>
    public void SetStoreName(string? value) => StoreName = value;

    /// <summary>Sets <see cref="ValueOfObject"/>.</summary>
    public void SetValueOfObject(long value) => ValueOfObject = value;

    /// <summary>Sets <see cref="CartValue"/>.</summary>
    public void SetCartValue(long value) => CartValue = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(ObjectName).SetP2(StoreName).SetP3(ValueOfObject).SetP4(CartValue).Add();
}
