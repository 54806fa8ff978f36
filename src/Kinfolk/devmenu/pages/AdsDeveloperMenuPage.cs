using Corvane.DeveloperMenu.Domain;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.DevMenu;

/// <summary>Ad switches: rewarded videos that grant nothing, and ads that complete at once.</summary>
public sealed class AdsDeveloperMenuPage : DeveloperMenuPage
{
    /// <summary>The page's name.</summary>
    public const string PageName = "Ads";

    /// <summary>The page's id.</summary>
    public const string PageId = "ads";

    private bool _forceZeroVideos;

    /// <summary>Makes the page.</summary>
    public AdsDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <inheritdoc/>
    protected override void Build()
    {
        AddToggle("ZeroVideoAmount", _forceZeroVideos, on =>
        {
            _forceZeroVideos = on;
            KeystoneContext.VideoAdManager?.DebugSetForceVideoAmountZero(on);
        });
        AddToggle("AutoCompleteAds", ManagerSystem.GameAdManager?.DeveloperMenuForceAutoCompleteAllAds ?? false, on =>
        {
            if (ManagerSystem.GameAdManager is { } ads)
            {
                ads.DeveloperMenuForceAutoCompleteAllAds = on;
            }
        });
    }
}
