using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The look of a tray cell locked by a rewarded video, shared by the props and holdables trays: the watch-ad button
/// shows exactly while locked, with its visuals reset, and the background takes the lock's colour and picture; a cell
/// that is free lets its watch-ad button go.
/// </summary>
public static class TrayCellVideoLook
{
    /// <summary>Shows the cell locked or free.</summary>
    public static void Apply(WatchAdButtonUi? watchAdButton, UiImage? background, Color normalColor, Sprite? normalBg, Color adsColor, Sprite? adsBg, bool locked)
    {
        if (watchAdButton is { } watchAd)
        {
            watchAd.SceneObject.SetActive(locked);
            watchAd.ResetVisuals();
            if (!locked)
            {
                watchAd.Unregister();
            }
        }

        if (background is { } image)
        {
            image.Color = locked ? adsColor : normalColor;
            image.Sprite = locked ? adsBg : normalBg;
        }
    }
}
