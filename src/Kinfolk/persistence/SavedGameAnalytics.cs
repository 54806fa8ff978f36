using Corvane.Kinfolk.Analytics.Events.DayPhase;
using Corvane.Kinfolk.Analytics.Events.Inventory;
using Corvane.Kinfolk.Analytics.Events.TutorialInfo;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The analytics events of the saved game's managers.</summary>
internal static class SavedGameAnalytics
{
    /// <summary>Group "inventory", event "changed": the change amount as result, then item, exchanged item, amounts, reason and the new item amount.</summary>
    public static void InventoryChanged(long changeAmount, string itemId, string exchangedItemId, long exchangeAmount, long newExchangedAmount, string? reason, long newItemAmount) =>
        Analytics.Events.Inventory.InventoryChanged.Create(changeAmount, itemId, exchangedItemId, exchangeAmount, newExchangedAmount, reason, new InventoryDescriptionData(newItemAmount)).Post();

    /// <summary>Group "day-phase", event "xp-increase": claim type, change, new amount and sources.</summary>
    public static void DayPhaseXpIncrease(string claimType, int changeAmount, int newAmount, string? sources) =>
        Analytics.Events.DayPhase.DayPhaseXpIncrease.Create(claimType, changeAmount, newAmount, sources).Post();

    /// <summary>Group "tutorial-info", event "secondary-tutorial": the hint's name and its step number.</summary>
    public static void TutorialInfoSecondaryTutorial(string stepId, long stepNumber) =>
        Analytics.Events.TutorialInfo.TutorialInfoSecondaryTutorial.Create(stepId, stepNumber).Post();
}
