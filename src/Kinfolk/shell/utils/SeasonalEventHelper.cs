namespace Corvane.Kinfolk.Core
{
    /// <summary>Helpers on seasonal events.</summary>
    public static class SeasonalEventHelper
    {
        /// <summary>Whether a set holds an event; an empty set holds only <see cref="SeasonalEventType.None"/>.</summary>
        public static bool ContainsSeasonalEvent(SeasonalEventTypeFlag flags, SeasonalEventType type)
        {
            if (flags == SeasonalEventTypeFlag.None)
            {
                return type == SeasonalEventType.None;
            }

            return type switch
            {
                SeasonalEventType.Halloween => (flags & SeasonalEventTypeFlag.Halloween) != 0,
                SeasonalEventType.Christmas => (flags & SeasonalEventTypeFlag.Christmas) != 0,
                SeasonalEventType.Winter => (flags & SeasonalEventTypeFlag.Winter) != 0,
                _ => false,
            };
        }
    }
}
