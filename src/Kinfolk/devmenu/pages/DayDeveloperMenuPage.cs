using Corvane.DeveloperMenu.Domain;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.DevMenu;

/// <summary>The day: a midnight reset now, and a new session as after a long pause.</summary>
public sealed class DayDeveloperMenuPage : DeveloperMenuPage
{
    /// <summary>The page's name.</summary>
    public const string PageName = "Day";

    /// <summary>The page's id.</summary>
    public const string PageId = "day";

    /// <summary>Makes the page.</summary>
    public DayDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <inheritdoc/>
    protected override void Build()
    {
        AddButton("MidnightReset", () => ManagerSystem.MidnightResetManager?.DevMenuTryTriggerMidnightReset());
        AddButton("NewSession", () => KeystoneContext.AppSession?.DbgForceNewSession(true));
    }
}
