using Corvane.DeveloperMenu.Domain;
using Corvane.Kinfolk.Minigames.Vivarium.Game;

namespace Corvane.Kinfolk.DevMenu;

/// <summary>The vivarium, while it is open: its critters removed or more dropped in, its board filled.</summary>
public sealed class VivariumDeveloperMenuPage : DeveloperMenuPageWithContext<VivariumState>
{
    /// <summary>The page's name.</summary>
    public const string PageName = "Vivarium";

    /// <summary>The page's id, the key of the vivarium's state.</summary>
    public const string PageId = "vivarium";

    /// <summary>How many critters a press of "SpawnCritters" drops in.</summary>
    public const int SpawnAmount = 5;

    /// <summary>Makes the page.</summary>
    public VivariumDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <inheritdoc/>
    public override bool CanBuild() => Context is not null;

    /// <inheritdoc/>
    protected override void Build()
    {
        AddButton("RemoveAllCritters", () => Current("RemoveAllCritters")?.DevMenuRemoveAllCritters());
        AddButton("FillBoard", () => Current("FillBoard")?.DevMenuFillBoard());
        AddButton("SpawnCritters", () => Current("SpawnCritters")?.DevMenuSpawnCritters(SpawnAmount));
    }

    // A row pressed after the vivarium closed (before the menu fell back to the root) does nothing and says so.
    private VivariumState? Current(string action)
    {
        var state = Context;
        if (state is null)
        {
            PlatformLog.Warning("[DeveloperMenu] " + action + ": the vivarium is not open.");
        }

        return state;
    }
}
