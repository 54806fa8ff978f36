using System.Globalization;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The analytics events of the saved game's managers, posted through the game's analytics builder.</summary>
internal static class SavedGameAnalytics
{
    /// <summary>Group "inventory", event "changed": the change amount as result, then item, exchanged item, amounts, reason and the new item amount.</summary>
    public static void InventoryChanged(long changeAmount, string itemId, string exchangedItemId, long exchangeAmount, long newExchangedAmount, string? reason, long newItemAmount)
    {
        BigQueryEventBuilder.Post(
            "inventory",
            "changed",
            changeAmount,
            itemId,
            exchangedItemId,
            Text(exchangeAmount),
            Text(newExchangedAmount),
            reason,
            "{\"newItemAmount\":" + Text(newItemAmount) + "}");
    }

    /// <summary>Group "day-phase", event "xp-increase": claim type, change, new amount and sources.</summary>
    public static void DayPhaseXpIncrease(string claimType, int changeAmount, int newAmount, string? sources)
    {
        BigQueryEventBuilder.Post("day-phase", "xp-increase", 0, claimType, null, Text(changeAmount), Text(newAmount), sources, null);
    }

    /// <summary>Group "tutorial-info", event "secondary-tutorial": the hint's name and its step number.</summary>
    public static void TutorialInfoSecondaryTutorial(string stepId, long stepNumber)
    {
        BigQueryEventBuilder.Post("tutorial-info", "secondary-tutorial", 0, stepId, null, Text(stepNumber));
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
