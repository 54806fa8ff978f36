namespace Corvane.Kinfolk.Core
{
    /// <summary>A set of seasonal events.</summary>
    [Flags]
    public enum SeasonalEventTypeFlag
    {
        None = 0,
        Halloween = 1,
        Christmas = 2,
        Winter = 4,
    }
}
