namespace Corvane.Kinfolk.Core
{
    /// <summary>The seasonal events of the town.</summary>
    public enum SeasonalEventType
    {
        None = 0,
        Halloween = 1,
        Christmas = 2,
        Winter = 3,
    }
}
