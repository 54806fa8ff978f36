using System.Globalization;
using Corvane.SceneStateMachine;
using PlatformUi = Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>A price label with a coin icon and a button, on shop shelves, mannequins and in the clinic; its coin can flash.</summary>
public sealed class PriceUi : Component
{
    /// <summary>The price text.</summary>
    public PlatformUi.UiText? _priceText;

    /// <summary>The coin icon.</summary>
    public PlatformUi.UiImage? _coinImage;

    /// <summary>The label's button.</summary>
    public ButtonUi? _button;

    /// <summary>The coin flash.</summary>
    public PriceUiAnimationData _animationData = new();

    private Item? _item;
    private float _animationTimer;

    /// <summary>The shown item, or none.</summary>
    public Item? ShownItem => _item;

    /// <summary>Shows an item's price; the button carries the item.</summary>
    public void SetItem(Item item, bool buttonInteractable)
    {
        SceneObject.SetActive(true);
        _item = item;
        if (_button is not null)
        {
            _button.SetData(item);
            _button._interactable = buttonInteractable;
        }

        if (_priceText is not null)
        {
            _priceText.Text = item.Price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Flashes the coin (when an item is shown).</summary>
    public void PlayAnimation()
    {
        if (_item is not null)
        {
            _animationTimer = _animationData._duration;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_animationTimer <= 0f)
        {
            return;
        }

        _animationTimer -= Engine.Current.Time.DeltaTime;
        float duration = _animationData._duration;
        float x = _animationTimer < 0f || duration <= 0f ? 1f : 1f - Math.Clamp(_animationTimer / duration, 0f, 1f);
        float v = Math.Clamp(_animationData._colorCurve.Evaluate(x), 0f, 1f);
        Color c = _animationData._color;
        if (_coinImage is not null)
        {
            _coinImage.Color = new Color(1f + (c.R - 1f) * v, 1f + (c.G - 1f) * v, 1f + (c.B - 1f) * v, 1f + (c.A - 1f) * v);
        }
    }
}
