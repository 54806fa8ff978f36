namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The progression bar of the shared interface: for now it keeps whether its next-reward preview was asked for
/// and how it was last asked; nothing is drawn until the bar's screen arrives.
/// </summary>
public class ProgressionUi
{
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
}
