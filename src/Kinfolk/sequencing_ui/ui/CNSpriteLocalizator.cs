using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>Gives an image its Chinese sprite, keeping the sprite's aspect ratio from then on.</summary>
public sealed class CNSpriteLocalizator : CNLocalizator<UiImage, Sprite>
{
    /// <inheritdoc/>
    public override void LocalizeItem(UiImage replaceTarget, Sprite cnItem)
    {
        ArgumentNullException.ThrowIfNull(replaceTarget);
        replaceTarget.PreserveAspect = true;
        replaceTarget.Sprite = cnItem;
    }
}
