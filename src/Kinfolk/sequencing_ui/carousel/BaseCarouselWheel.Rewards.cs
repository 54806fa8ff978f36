namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>Rewarded videos, awards, consumption and the UI switches.</summary>
public abstract partial class BaseCarouselWheel<T, K>
{
    /// <summary>A holder's rewarded-video button acts as if tapped, when the wheel is idle and its UI interactable.</summary>
    public void WatchAdForItem(T? item)
    {
        if (FindItemHolder(item) is { } holder && _isUiInteractable && IsIdle)
        {
            holder.WatchAd();
        }
    }

    /// <summary>Wobbles the shown button of the item's UI, when a holder holds the item.</summary>
    public void WobbleUiForItem(T? item) => FindItemHolder(item)?.ItemUi?.Wobble();

    /// <summary>A rewarded-video result: an award when rewarded, then the completion callback either way.</summary>
    public virtual void OnRewardedVideoComplete(bool shouldReceiveReward, BaseCarouselWheelItemHolder holder)
    {
        if (shouldReceiveReward)
        {
            AwardItem(holder);
        }

        OnRewardedVideoCompleteCallback?.Invoke(shouldReceiveReward, holder.Item?.Reference, _amountOfItemsToAwardOnSuccessfulRewardedVideo);
    }

    /// <summary>Grants a holder's item: the inventory gains it, the amounts refresh, the plate wobbles and its offer ends.</summary>
    public void AwardItem(BaseCarouselWheelItemHolder holder)
    {
        AddRewardedItem(holder);
        UpdateAmount();
        holder.Wobble();
        holder.SetRegularItem();
        ReSpawnPlate(holder);
        holder.UnregisterEvent();
        OnItemAwarded?.Invoke(holder.Item?.Reference);
    }

    /// <summary>The inventory gains the award amount of the holder's item.</summary>
    public virtual void AddRewardedItem(BaseCarouselWheelItemHolder holder)
    {
        if (holder.Item?.Reference is { } item && _inventoryManager is not null)
        {
            _inventoryManager.AddItem(item, _amountOfItemsToAwardOnSuccessfulRewardedVideo, VideoRewardReason);
        }
    }

    /// <summary>The inventory loses one of the item; its holder refreshes its amount and registration.</summary>
    public virtual void ConsumeItem(T item)
    {
        _inventoryManager?.RemoveItem(item, 1, ConsumeReason);
        if (FindItemHolder(item) is { } holder)
        {
            holder.UpdateAmount();
            holder.UpdateAdEvent();
        }
    }

    /// <summary>Every holder refreshes its amount from the inventory.</summary>
    public void UpdateAmount()
    {
        if (_itemHolders is not { } holders)
        {
            return;
        }

        for (int i = 0; i < holders.Count; i++)
        {
            holders[i].UpdateAmount();
        }
    }

    /// <summary>Every item UI follows its holder again and shows.</summary>
    public void ShowItemUi(bool isInstant)
    {
        _isItemUiVisible = true;
        _carouselWheelUi?.SetItemUiFollowItemHolder(true);
        _carouselWheelUi?.ShowItemUis(isInstant);
    }

    /// <summary>The item UIs stop following and hide.</summary>
    public void HideItemUi(bool isInstant)
    {
        _isItemUiVisible = false;
        _carouselWheelUi?.SetItemUiFollowItemHolder(false);
        _carouselWheelUi?.HideItemUis(isInstant);
    }

    /// <summary>Whether the item UIs follow their holders on screen.</summary>
    public void SetItemUiFollowItemHolder(bool follow) => _carouselWheelUi?.SetItemUiFollowItemHolder(follow);

    /// <summary>The item UIs' rewarded-video buttons.</summary>
    public void SetItemUiInteractability(bool interactable) => _carouselWheelUi?.ToggleItemUiInteractability(interactable);

    /// <summary>Both arrows.</summary>
    public void SetArrowsInteractability(bool interactable) => _carouselWheelUi?.SetArrowsInteractability(interactable);

    /// <summary>Whether the arrows' parent follows the wheel on screen.</summary>
    public void SetArrowsFollowingCarousel(bool follow) => _carouselWheelUi?.SetArrowsFollowCarousel(follow);

    /// <summary>The arrows show only when asked and when the row is longer than the window.</summary>
    public void SetArrowsVisibility(bool isVisible, bool isInstant)
    {
        _areArrowsVisible = isVisible && CanArrowsBeVisible;
        _carouselWheelUi?.SetArrowsVisibility(_areArrowsVisible, isInstant);
    }

    /// <summary>Stores what the UI returns to after a move and applies it to the item UIs and arrows at once.</summary>
    public void SetInteractability(bool interactable)
    {
        _isUiInteractable = interactable;
        _carouselWheelUi?.ToggleItemUiInteractability(interactable);
        _carouselWheelUi?.SetArrowsInteractability(interactable);
    }
}
