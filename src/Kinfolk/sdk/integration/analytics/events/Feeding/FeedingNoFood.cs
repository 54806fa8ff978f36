namespace Corvane.Kinfolk.Analytics.Events.Feeding;

/// <summary>"feeding"/"no-food": no food item is unlocked (sent only while the group "feeding" is active).</summary>
[AnalyticsEvent("feeding", "no-food", EventSendPolicy.WhileGroupActive)]
public partial struct FeedingNoFood
{
}
