using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The stickers step: a tapped sticker cell puts its sticker on the next of the kite's sticker spots in turn. After
/// every change the sticker texture is drawn again and the glitter under stickers erased; on closing the paint and
/// the stickers are blended into the picture saved with the kite.
/// </summary>
public sealed class KiteStickersStepController : KiteCreationStepController
{
    /// <summary>The size a sticker's larger side is shown at, in pixels.</summary>
    public const float StickerPixels = 40f;

    /// <summary>The stickers offered.</summary>
    public List<StickerScrollerData> _stickers = new();

    /// <summary>The radius in texture space of a sticker shown at <see cref="StickerPixels"/>.</summary>
    public float _stickerRadius = 0.08f;

    /// <summary>The next-step button.</summary>
    public SceneObject? _nextButton;

    private readonly List<(StickerScrollerData Sticker, Vector2 Uv)> _placed = new();
    private readonly HashSet<string> _different = new(StringComparer.Ordinal);
    private int _nextSpot;

    /// <summary>The stickers on the kite.</summary>
    public int PlacedCount => _placed.Count;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        SceneObject.SetActive(true);
        _placed.Clear();
        _nextSpot = 0;
        Kite?.SetStickersModeEnabled();
    }

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete) => KiteStory.Tell("the stickers step begins");

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete)
    {
        if (Kite is { PaintingRT: { } paint, StickersRT: { } stickers, BlendPaintingRT: { } blend })
        {
            KitePaintingController.BlendPaintingTextures(paint, stickers, blend);
        }

        _different.Clear();
        for (int i = 0; i < _placed.Count; i++)
        {
            _different.Add(_placed[i].Sticker._id);
        }

        _data?.SharedState?._analytics.SetStickersData(_placed.Count, _different.Count);
        onComplete();
    }

    /// <inheritdoc />
    public override void DeInit() => SceneObject.SetActive(false);

    /// <inheritdoc />
    public override void OnTouchBegan(TouchData touchData)
    {
        if (_nextButton is { ActiveInHierarchy: true } && HitNamed(touchData, _nextButton.Name) is not null)
        {
            _finishStep?.Invoke();
            return;
        }

        if (HitNamed(touchData, "KiteSticker_") is not { } cell)
        {
            return;
        }

        string id = cell.SceneObject.Name.Substring("KiteSticker_".Length);
        for (int i = 0; i < _stickers.Count; i++)
        {
            if (_stickers[i]._id == id)
            {
                Place(_stickers[i]);
                return;
            }
        }
    }

    private void Place(StickerScrollerData sticker)
    {
        if (Kite is not { } kite || kite.StickersPredefinedTransforms.Count == 0)
        {
            return;
        }

        var spot = kite.StickersPredefinedTransforms[_nextSpot];
        _nextSpot = (_nextSpot + 1) % kite.StickersPredefinedTransforms.Count;
        var uv = KitePaintingController.TextureCoord(spot.Position, kite.Transform.Position, kite.Transform.Forward);
        _placed.Add((sticker, uv));
        Repaint(kite);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the sticker " + sticker._id + " is put on the kite, " + _placed.Count + " on it");
        }
    }

    // The sticker texture holds exactly the current set; the glitter under it is erased.
    private void Repaint(KiteController kite)
    {
        if (kite.StickersRT is not { } stickers || kite.PaintingFxRT is not { } fx || kite.StickersFxRT is not { } stickersFx)
        {
            return;
        }

        stickers.Clear(Vector4.Zero);
        for (int i = 0; i < _placed.Count; i++)
        {
            var sticker = _placed[i].Sticker;
            float radius = _stickerRadius * StickerPixels / MathF.Max(1f, sticker._spriteSize);
            KitePaintingController.Paint(kite, stickers, _placed[i].Uv, radius, sticker._color);
        }

        KitePaintingController.EraseEffectsUnderStickers(fx, stickers, stickersFx);
        kite.SwitchPaintingFxForStickers();
        kite.IsPainted = true;
    }
}
