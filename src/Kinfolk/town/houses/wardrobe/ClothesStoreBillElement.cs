using System.Globalization;
using Corvane.Kinfolk.Props;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Stores;

/// <summary>One row of the clothes store's bill: an outfit with its rendered icon and its coin price, or nothing.</summary>
public sealed class ClothesStoreBillElement : Component
{
    /// <summary>The row's button; its data is the outfit.</summary>
    public ButtonUi? _button;

    /// <summary>The image showing the outfit's rendered icon.</summary>
    public UiRawImage? _rawImage;

    /// <summary>The price.</summary>
    public UiText? _priceText;

    /// <summary>The row's content.</summary>
    public SceneObject? _itemObject;

    /// <summary>The purchase shown, or none for an empty row.</summary>
    public ClothesEquipData? Purchase { get; private set; }

    /// <summary>The icon rendered for the row, once ready.</summary>
    public RenderTexture? Icon { get; private set; }

    /// <summary>Shows a purchase in the row.</summary>
    public void SetItem(ClothesEquipData purchase)
    {
        Purchase = purchase;
        SetItem(purchase?.WardrobeItem);
    }

    /// <summary>Shows an outfit with its price; none hides the row's content.</summary>
    public void SetItem(WardrobeItem? wardrobeItem)
    {
        if (wardrobeItem is null)
        {
            _itemObject?.SetActive(false);
            return;
        }

        _itemObject?.SetActive(true);
        _button?.SetData(wardrobeItem);
        if (_priceText is not null)
        {
            _priceText.Text = wardrobeItem._price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the outfit's rendered icon.</summary>
    public void SetIconRenderTexture(RenderTexture? iconRenderTexture)
    {
        Icon = iconRenderTexture;
        if (_rawImage is not null)
        {
            _rawImage.RenderTexture = iconRenderTexture;
            _rawImage.SetMaterialDirty();
        }
    }

    /// <summary>Empties the row.</summary>
    public void Clear()
    {
        Purchase = null;
        Icon = null;
        SetItem((WardrobeItem?)null);
        if (_rawImage is not null)
        {
            _rawImage.RenderTexture = null;
        }
    }
}
