using System.Collections.Generic;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>
/// The feeding scene's row of foods: three visible plates, one holder per food, each food's object made from its
/// asset, the extra slots half a unit apart, and the rewarded-video buttons reported for the feeding screen.
/// </summary>
public sealed class FoodCarousel : BaseCarouselWheel<FoodItem, FoodItemController>
{
    /// <summary>Visible plates.</summary>
    public const int NumOfVisibleItems = 3;

    /// <summary>Spacing of the extra slots.</summary>
    public const float ExtraLocatorsPositioningStep = 0.5f;

    /// <summary>The screen name the rewarded-video buttons report.</summary>
    public const string StateName = "FeedingSubscene";

    /// <summary>Coin price offered when no video is available.</summary>
    public const int FallbackPrice = 10;

    /// <summary>Parent of the extra slots; authored.</summary>
    public Transform? _extraSlotsRoot;

    /// <summary>The slot the extra slots line up from; authored.</summary>
    public Transform? _rightMostLocator;

    /// <summary>Starts the row with the feeding scene's arguments; the owning state decides on the second redirect.</summary>
    public void Init(StateAssetLoader? assetLoader, List<FoodItem?> foods, Camera? uiCamera, bool canShowRedirect2) =>
        Init(NumOfVisibleItems, true, false, assetLoader, foods, null, uiCamera, StateName, true, _extraSlotsRoot, _rightMostLocator, ExtraLocatorsPositioningStep, FallbackPrice, canShowRedirect2);

    /// <summary>Every food shows its item UI.</summary>
    public override bool ShouldUiBeVisible(FoodItemController? item, FoodItem? itemRef) => itemRef is not null;
}
