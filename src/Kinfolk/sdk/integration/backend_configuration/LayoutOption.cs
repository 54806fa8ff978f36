namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>How the cells of one section of the game wall are sized.</summary>
public enum LayoutOption
{
    /// <summary>Every cell of the section is small.</summary>
    AllSmall = 0,

    /// <summary>Every cell of the section is big.</summary>
    AllBig = 1,

    /// <summary>The featured offer's cell is big and the others small; without a featured id the section's first offer is featured.</summary>
    OneFeatured = 2,
}
