using Corvane.DeveloperMenu.Domain;
using Corvane.Kinfolk.Activities.Lawn;

namespace Corvane.Kinfolk.DevMenu;

/// <summary>The lawn: the mower's rewarded-video mode forced on.</summary>
public sealed class LawnDeveloperMenuPage : DeveloperMenuPage
{
    /// <summary>The page's name.</summary>
    public const string PageName = "Lawn";

    /// <summary>The page's id.</summary>
    public const string PageId = "lawn";

    /// <summary>Makes the page.</summary>
    public LawnDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <inheritdoc/>
    protected override void Build() => AddToggle("MowerVideo", MowerController.DbgMowerVideoOverride, on => MowerController.DbgMowerVideoOverride = on);
}
