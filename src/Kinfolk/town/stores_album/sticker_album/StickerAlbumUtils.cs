using Corvane.Kinfolk.Core.StickerAlbums;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// What every album piece shares about drawing stickers: the sticker material's parameters (locked, pasted, split,
/// outlined, shining), the outline width for the screen, the album's locked and outline colours and the screen-point
/// test through the album's UI camera.
/// </summary>
public sealed class StickerAlbumUtils
{
    /// <summary>"_IsSquareSticker": 1 for a square sticker.</summary>
    public static readonly int IsSquareStickerId = Shader.PropertyToID("_IsSquareSticker");

    /// <summary>"_Rows": rows of the picture a split sticker is cut from.</summary>
    public static readonly int RowsId = Shader.PropertyToID("_Rows");

    /// <summary>"_Columns": columns of the picture a split sticker is cut from.</summary>
    public static readonly int ColumnsId = Shader.PropertyToID("_Columns");

    /// <summary>"_RowIndex": the piece's row, counted from the bottom.</summary>
    public static readonly int RowIndexId = Shader.PropertyToID("_RowIndex");

    /// <summary>"_ColumnIndex": the piece's column.</summary>
    public static readonly int ColumnIndexId = Shader.PropertyToID("_ColumnIndex");

    /// <summary>"_IsLocked": 0 once pasted, else 1.</summary>
    public static readonly int IsLockedId = Shader.PropertyToID("_IsLocked");

    /// <summary>"_LockedColor": the silhouette colour; its alpha is the drop preview's pulse.</summary>
    public static readonly int LockedColorId = Shader.PropertyToID("_LockedColor");

    /// <summary>"_OutlineColor".</summary>
    public static readonly int OutlineColorId = Shader.PropertyToID("_OutlineColor");

    /// <summary>"_OutlineWidth".</summary>
    public static readonly int OutlineWidthId = Shader.PropertyToID("_OutlineWidth");

    /// <summary>"_EnableOutlines".</summary>
    public static readonly int EnableOutlinesId = Shader.PropertyToID("_EnableOutlines");

    /// <summary>"_EnableSplits".</summary>
    public static readonly int EnableSplitsId = Shader.PropertyToID("_EnableSplits");

    /// <summary>"_ShineAnimationTime": the shine sweep's progress 0..1.</summary>
    public static readonly int ShineAnimationTimeId = Shader.PropertyToID("_ShineAnimationTime");

    private const string StickerShaderName = "Kinfolk/UI/Sticker";

    private int _stickerOutlineWidth;
    private Color _lockedStickerColor = new(1f, 1f, 1f, 0.5f);
    private Color _stickerOutlineColor = Color.White;

    /// <summary>The outline width in pixels for the screen.</summary>
    public int StickerOutlineWidth => _stickerOutlineWidth;

    /// <summary>The locked colour every sticker shares (alpha 0.5).</summary>
    public Color LockedStickerColor => _lockedStickerColor;

    /// <summary>The outline colour every sticker shares.</summary>
    public Color StickerOutlineColor => _stickerOutlineColor;

    /// <summary>Sets the outline width for the screen's width: (width × 4 − 3200) / 2150 + 2.</summary>
    public void Init() => _stickerOutlineWidth = OutlineWidthFor(Screen.Width);

    /// <summary>The outline width for a screen width in pixels, the division truncating toward zero.</summary>
    public static int OutlineWidthFor(int screenWidth) => (screenWidth * 4 - 3200) / 2150 + 2;

    /// <summary>Sets the shared colours: the locked one always at alpha 0.5.</summary>
    public void SetSharedLockedStickerColor(Color lockedStickerColor, Color stickerOutlineColor)
    {
        _lockedStickerColor = new Color(lockedStickerColor.R, lockedStickerColor.G, lockedStickerColor.B, 0.5f);
        _stickerOutlineColor = stickerOutlineColor;
    }

    /// <summary>Gives the graphic its own copy of its material and writes every sticker parameter.</summary>
    public void ConfigureStickerMaterial(UiGraphic stickerImage, AlbumStickerConfig config, bool isSquareSticker, bool isPasted, bool outlines, bool splits)
    {
        var material = OwnMaterial(stickerImage);
        material.SetFloat(RowsId, config.Rows);
        material.SetFloat(ColumnsId, config.Columns);
        material.SetFloat(RowIndexId, GetRowIndex(config.RowColumnIndex, config.Rows, config.Columns));
        material.SetFloat(ColumnIndexId, GetColumnIndex(config.RowColumnIndex, config.Columns));
        material.SetFloat(OutlineWidthId, _stickerOutlineWidth);
        material.SetFloat(IsSquareStickerId, isSquareSticker ? 1f : 0f);
        if (stickerImage is UiImage image)
        {
            image.PreserveAspect = !isSquareSticker;
        }

        material.SetFloat(EnableOutlinesId, outlines ? 1f : 0f);
        material.SetFloat(EnableSplitsId, splits ? 1f : 0f);
        material.SetColor(LockedColorId, _lockedStickerColor);
        material.SetColor(OutlineColorId, _stickerOutlineColor);
        material.SetFloat(IsLockedId, isPasted ? 0f : 1f);
        stickerImage.SetMaterialDirty();
    }

    /// <summary>Shows the sticker as pasted ("_IsLocked" 0) or not (1).</summary>
    public void ConfigureStickerMaterialPasted(UiGraphic stickerImage, bool isPasted) => Material(stickerImage).SetFloat(IsLockedId, isPasted ? 0f : 1f);

    /// <summary>Writes the shine sweep's progress.</summary>
    public void SetShineAnimationTime(UiGraphic stickerImage, float shineAnimationTime) => Material(stickerImage).SetFloat(ShineAnimationTimeId, shineAnimationTime);

    /// <summary>Writes the shared locked colour with the preview pulse as its alpha.</summary>
    public void SetLockedPreviewPercent(UiGraphic stickerImage, float previewPercent) =>
        Material(stickerImage).SetColor(LockedColorId, new Color(_lockedStickerColor.R, _lockedStickerColor.G, _lockedStickerColor.B, previewPercent));

    /// <summary>Clears what an imitated sticker copied of a pulse or a shine: preview 0.5, shine 0.</summary>
    public void CleanImitatorMaterial(UiGraphic stickerImage)
    {
        SetLockedPreviewPercent(stickerImage, 0.5f);
        SetShineAnimationTime(stickerImage, 0f);
    }

    /// <summary>Writes the shared outline width.</summary>
    public void ConfigureOutlinesWidth(UiGraphic stickerImage) => Material(stickerImage).SetFloat(OutlineWidthId, _stickerOutlineWidth);

    /// <summary>Writes a locked colour.</summary>
    public void ConfigureLockedStickerColor(UiGraphic stickerImage, Color color) => Material(stickerImage).SetColor(LockedColorId, color);

    /// <summary>Writes an outline colour.</summary>
    public void ConfigureStickerOutlinesColor(UiGraphic stickerImage, Color color) => Material(stickerImage).SetColor(OutlineColorId, color);

    /// <summary>Switches the outlines.</summary>
    public void ConfigureOutlines(UiGraphic stickerImage, bool enable) => Material(stickerImage).SetFloat(EnableOutlinesId, enable ? 1f : 0f);

    /// <summary>Switches the split drawing.</summary>
    public void ConfigureSplits(UiGraphic stickerImage, bool enable) => Material(stickerImage).SetFloat(EnableSplitsId, enable ? 1f : 0f);

    /// <summary>The row of a piece counted from the bottom: rows − 1 − ⌊index ÷ columns⌋.</summary>
    public static float GetRowIndex(int rowColumnIndex, int rows, int columns) => rows - 1 - (rowColumnIndex / columns);

    /// <summary>The column of a piece: index mod columns.</summary>
    public static float GetColumnIndex(int rowColumnIndex, int columns) => rowColumnIndex % columns;

    /// <summary>Whether the rectangle holds the screen point, seen through the album's UI camera.</summary>
    public static bool IsPointInside(RectTransform rectTransform, Vector2 screenPoint) =>
        RectTransform.RectangleContainsScreenPoint(rectTransform, screenPoint, StickerAlbumShared.I?.UiCamera);

    /// <summary>
    /// One step of a scroll that centres <paramref name="targetX"/> (a local x on the content) on the screen: the
    /// content moves the share <paramref name="t"/> (0..1) of the way from where it is toward (−p, 0), p being the
    /// target less half the screen width kept within the content, and the view's own motion stops.
    /// </summary>
    public static void ScrollContentToward(RectTransform content, HorizontalScrollView? view, float targetX, float canvasWidth, float t)
    {
        ArgumentNullException.ThrowIfNull(content);
        float p = Math.Clamp(targetX - (canvasWidth / 2f), 0f, MathF.Max(0f, content.Size.X - canvasWidth));
        content.AnchoredPosition = Vector2.Lerp(content.AnchoredPosition, new Vector2(-p, 0f), Math.Clamp(t, 0f, 1f));
        view?.StopMovement();
    }

    /// <summary>The click handler of album buttons that only give press feedback.</summary>
    public static void EmptyEvent(object? obj)
    {
    }

    /// <summary>The graphic's material; one drawn with the default material gets a sticker material of its own first.</summary>
    internal static Material MaterialOf(UiGraphic graphic) => graphic.Material ??= new Material(StickerShaderName);

    /// <summary>Gives the graphic its own copy of its material (of a sticker material when it has none) and answers it.</summary>
    internal static Material OwnMaterialOf(UiGraphic graphic) => OwnMaterial(graphic);

    private static Material Material(UiGraphic graphic) => MaterialOf(graphic);

    private static Material OwnMaterial(UiGraphic graphic)
    {
        var copy = (graphic.Material ?? new Material(StickerShaderName)).Clone();
        graphic.Material = copy;
        return copy;
    }
}
