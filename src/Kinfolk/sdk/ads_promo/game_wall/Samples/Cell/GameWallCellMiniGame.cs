using System.Globalization;
using Corvane.Keystone.GameWall.Data;
using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall.Cell;

/// <summary>The tile of one of the game's mini-games: its picture, and its badge, locks and loading spinner.</summary>
public sealed class GameWallCellMiniGame : GameWallCell
{
    /// <summary>The badge.</summary>
    public SceneObject? badge;

    /// <summary>The level lock; its label shows the level.</summary>
    public SceneObject? levelLock;

    /// <summary>The coin lock; its label shows the price.</summary>
    public SceneObject? currencyLock;

    /// <summary>The rewarded-video lock.</summary>
    public SceneObject? adLock;

    /// <summary>The spinner shown while the mini-game's video loads.</summary>
    public SceneObject? spinner;

    /// <summary>The material that greys a locked picture.</summary>
    public Material? greyIconMaterial;

    /// <summary>Whether the video lock shows.</summary>
    public bool IsVideoLocked => adLock is { ActiveSelf: true };

    /// <inheritdoc/>
    public override void Set(GameWallOffer offer, bool isAdLabelOnGameWall, IDownloadManager? downloadManager)
    {
        base.Set(offer, isAdLabelOnGameWall, downloadManager);
        ShowPicture((offer as KinfolkGameWallMiniGame)?.DisplayIcon as Sprite ?? _getImageHandler?.Invoke(offer.Id ?? string.Empty) ?? defaultIcon);
        if ((offer as GameWallMiniGame)?.RuntimeProperties is not { } properties)
        {
            return;
        }

        badge?.SetActive(properties.ShowNotification);
        ShowLock(levelLock, properties.UnlockLevel);
        if (properties.UnlockLevel >= 1 && icon is not null)
        {
            icon.Material = greyIconMaterial;
        }

        adLock?.SetActive(properties.UnlockVideoAd);
        ShowLock(currencyLock, properties.UnlockCurrency);
    }

    /// <summary>Shows the video lock exactly when asked (the panel's last word on it).</summary>
    public void SetVideoLock(bool locked) => adLock?.SetActive(locked);

    /// <summary>Shows or hides the loading spinner.</summary>
    public void OnSpinnerStateChanged(bool show) => spinner?.SetActive(show);

    private static void ShowLock(SceneObject? lockObject, int value)
    {
        if (lockObject is null)
        {
            return;
        }

        lockObject.SetActive(value >= 1);
        if (value >= 1 && lockObject.GetComponentInChildren<UiText>() is { } label)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
