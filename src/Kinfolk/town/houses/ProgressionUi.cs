using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The progression bar of the shared interface: it sets up its own reward icon generator for its next-reward
/// preview and holds the bar full during a level-up; the preview itself, not built yet, reports that it cannot
/// show.
/// </summary>
public class ProgressionUi
{
    /// <summary>The generator of the next-reward preview's icon.</summary>
    public ProgressionIconGenerator IconGenerator { get; } = new();

    /// <summary>Whether the bar is set up.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Sets the bar up: its icon generator works with the state's asset loader and the run's managers.</summary>
    public void Init(StateAssetLoader? stateAssetLoader)
    {
        if (ManagerSystem.IconRenderManager is { } icons)
        {
            IconGenerator.Init(stateAssetLoader, icons, ManagerSystem.CharacterManager, ManagerSystem.InventoryManager, ManagerSystem.WardrobeItemsManager, ManagerSystem.AssetManager, ManagerSystem.SkinManager);
        }

        IsInitialized = true;
    }

    /// <summary>Takes the bar down again.</summary>
    public void Deinit()
    {
        if (!IsInitialized)
        {
            return;
        }

        IconGenerator.Deinit();
        IsInitialized = false;
    }

    /// <summary>
    /// Asks for the next reward to be previewed, or the preview to be put away. The bar has no preview yet: nothing
    /// shows, the first request says so in the log, and the result is false.
    /// </summary>
    public bool ShowNextRewardPreview(bool show)
    {
        if (!_toldNoPreview)
        {
            _toldNoPreview = true;
            PlatformLog.Warning("ProgressionUi: the progression bar has no next-reward preview yet; none is shown");
        }

        return false;
    }

    /// <summary>While set, experience changes are not shown: the bar stays full during a level-up.</summary>
    public bool _isLevelUpFlow;

    private bool _toldNoPreview;

    /// <summary>Holds the bar full for a level-up, or lets it follow the experience again.</summary>
    public void SetLevelUpFlow(bool enable) => _isLevelUpFlow = enable;
}
