using Corvane.Keystone.GameWall.Data;
using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall.Cell;

/// <summary>What the app and cross-promotion tiles share: the download mark, and the ad labels by the tile's height.</summary>
public abstract class GameWallExternalAppCell : GameWallCell
{
    /// <summary>The download mark, hidden for an installed app.</summary>
    public UiImage? downloadIcon;

    /// <summary>The big ad label, on tall tiles.</summary>
    public SceneObject? adLabelBig;

    /// <summary>The small ad label, on short tiles.</summary>
    public SceneObject? adLabelSmall;

    /// <summary>Refreshes the app's installed flag and hides the download mark when it is installed.</summary>
    public void UpdateDownloadIcon(GameWallOfferExternalApp offer)
    {
        if (downloadIcon is null || offer is null)
        {
            return;
        }

        offer.CheckAppInstalled();
        downloadIcon.SceneObject.SetActive(!offer.IsAppInstalled);
    }

    /// <summary>Tall tiles show the big ad label and the name; short ones the small label without the name.</summary>
    public void UpdateSize()
    {
        switch (Item.GridSize.Y)
        {
            case 2:
                adLabelBig?.SetActive(true);
                adLabelSmall?.SetActive(false);
                SetTextVisible(true);
                break;
            case 1:
                adLabelBig?.SetActive(false);
                adLabelSmall?.SetActive(true);
                SetTextVisible(false);
                break;
        }
    }
}
