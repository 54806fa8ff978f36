using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The cutting board's side of a food: a tap cuts it instead of changing the station; dragging it is the food's
/// ordinary drag. A piece made by a cut goes on painting into the small texture it shares with the food it came from.
/// </summary>
public sealed class CookingCuttableItemInteractable : CookingFoodObjectInteractable
{
    /// <summary>The texture size of a piece's paint layer.</summary>
    public const int CutPieceTextureSize = 64;

    /// <summary>The food's cut settings; authored.</summary>
    public CookingStationCuttableItem? _cuttableItem;

    /// <summary>The food's cut settings.</summary>
    public CookingStationCuttableItem? CuttableItem => _cuttableItem;

    /// <summary>The food was tapped: its cut settings and the touch.</summary>
    public event Action<CookingStationCuttableItem, TouchData>? OnPoke;

    /// <inheritdoc />
    public override void Init(CookingStateShared sharedState, CookingFoodObjectInteractableParent.FoodInputData inputData)
    {
        base.Init(sharedState, inputData);
        if (_cuttableItem?._cookingPaintable is { IsInited: false } paintable)
        {
            bool fromCut = _cuttableItem.WasCut;
            paintable.Init(fromCut ? (CutPieceTextureSize, CutPieceTextureSize) : null, !fromCut);
        }
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (isPoke && _cuttableItem is { } item)
        {
            if (_inputData is { } data)
            {
                data._canChangeStation = false;
            }

            OnPoke?.Invoke(item, touchData);
        }

        base.OnTouchEnded(touchData, isPoke);
    }
}
