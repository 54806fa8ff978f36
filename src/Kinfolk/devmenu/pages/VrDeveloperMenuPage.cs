using Corvane.DeveloperMenu.Domain;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;

namespace Corvane.Kinfolk.DevMenu;

/// <summary>The VR game's level selection, while it shows: its level buttons made again, locked or all unlocked.</summary>
public sealed class VrDeveloperMenuPage : DeveloperMenuPageWithContext<VrSelectionModeState>
{
    /// <summary>The page's name.</summary>
    public const string PageName = "VR";

    /// <summary>The page's id, the key of the selection state.</summary>
    public const string PageId = "vr-selection";

    /// <summary>Makes the page.</summary>
    public VrDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <inheritdoc/>
    public override bool CanBuild() => Context is not null;

    /// <inheritdoc/>
    protected override void Build()
    {
        AddButton("UnlockAllLevels", () => Context?.DevMenuGenerateButtons(true));
        AddButton("RelockLevels", () => Context?.DevMenuGenerateButtons(false));
    }
}
