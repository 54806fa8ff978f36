using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Utils;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The progression bar of the shared interface: it sets up its own reward icon generator for its next-reward
/// preview and keeps whether that preview was asked for and how it was last asked; nothing is drawn until the
/// bar's screen arrives.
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

    /// <summary>How many times the next-reward preview was asked for.</summary>
    public int NextRewardPreviews { get; private set; }

    /// <summary>Whether the last preview asked for was to be shown.</summary>
    public bool IsNextRewardPreviewShown { get; private set; }

    /// <summary>Asks for the next reward to be previewed, or the preview to be put away.</summary>
    public void ShowNextRewardPreview(bool show)
    {
        NextRewardPreviews++;
        IsNextRewardPreviewShown = show;
    }

    /// <summary>While set, experience changes are not shown: the bar stays full during a level-up.</summary>
    public bool _isLevelUpFlow;

    /// <summary>Holds the bar full for a level-up, or lets it follow the experience again.</summary>
    public void SetLevelUpFlow(bool enable) => _isLevelUpFlow = enable;
}
