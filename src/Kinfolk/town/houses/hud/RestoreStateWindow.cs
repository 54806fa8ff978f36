using System.Globalization;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The window of a saved game the player may restore: its level and the bar of its XP within the level.</summary>
public sealed class RestoreStateWindow : Component
{
    /// <summary>The level; authored.</summary>
    public UiText? _levelText;

    /// <summary>The XP bar; authored.</summary>
    public SlicedFilledImage? _experienceShowingImage;

    /// <summary>Shows a saved game's level as a decimal number and fills the bar to its XP ratio (kept within 0..1).</summary>
    public void SetUp(RestoreStateViewData restoreStateViewData)
    {
        if (_levelText is { } text)
        {
            text.Text = restoreStateViewData.Level.ToString(CultureInfo.InvariantCulture);
        }

        if (_experienceShowingImage is { } bar)
        {
            bar.FillAmount = float.IsNaN(restoreStateViewData.XpRatio) ? 0f : Math.Clamp(restoreStateViewData.XpRatio, 0f, 1f);
        }
    }
}
