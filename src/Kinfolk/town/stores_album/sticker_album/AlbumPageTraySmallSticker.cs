using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>An entry of the small-sticker tray, standing for every waiting copy of one small sticker.</summary>
public sealed class AlbumPageTraySmallSticker : BaseAlbumPageSmallSticker
{
    /// <summary>Counts shown as numbers; from here on the counter reads "+99".</summary>
    public const int CounterCap = 100;

    /// <summary>The entry's rectangle.</summary>
    public RectTransform? _root;

    /// <summary>The entry's button (press feedback only).</summary>
    public ButtonUi? _button;

    /// <summary>The rectangle that takes touches.</summary>
    public RectTransform? _inputRegion;

    /// <summary>How many copies wait.</summary>
    public UiText? _counterText;

    private Action<object?>? _onClick;

    /// <inheritdoc />
    public override SmallStickerType Type => SmallStickerType.TraySmallSticker;

    /// <summary>Builds the entry with its count written as a plain number.</summary>
    public void Init(string id, Sprite? sprite, int amount)
    {
        Id = id;
        if (_smallStickerImage is not null)
        {
            _smallStickerImage.Sprite = sprite;
        }

        if (_button is not null)
        {
            _onClick ??= StickerAlbumUtils.EmptyEvent;
            _button.OnClick -= _onClick;
            _button.OnClick += _onClick;
        }

        if (_counterText is not null)
        {
            TextBuilder.Instance.FormatAndFlushNumberToText(_counterText, amount);
        }
    }

    /// <summary>Writes the count: the number below 100, else "+99".</summary>
    public void SetCounter(int amount)
    {
        if (_counterText is null)
        {
            return;
        }

        if (amount < CounterCap)
        {
            TextBuilder.Instance.FormatAndFlushNumberToText(_counterText, amount);
        }
        else
        {
            TextBuilder.Instance.SetStringToFormat("{0}").SetParam(0, "+99").Flush(_counterText);
        }
    }

    /// <summary>Whether a screen point lies on the entry.</summary>
    public bool IsPointInsideSmallSticker(Vector2 screenPoint) => _inputRegion is not null && StickerAlbumUtils.IsPointInside(_inputRegion, screenPoint);
}
