using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;
using ObjectType = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.GreenhouseActionObjectType;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The vase of cut flowers: keeps the saved bouquet list and its view in step. A flower goes to the view's next
/// position, which is written to the list first; taking one reads and clears the position the view gives back.
/// A flower dropped on the vase goes into it: a bed's flower leaves its bed for good.
/// </summary>
public class GreenhouseBouquetAction : BaseAction, IInteractable
{
    /// <summary>The vase's view.</summary>
    public GreenhouseBouquet? _bouquet;

    /// <summary>The vase's spare flower stalk, shown while the vase holds a flower; optional.</summary>
    public GreenhouseFlowerStalk? _flowerStalk;

    /// <summary>Played while a flower hovers over the vase; optional.</summary>
    public TweenAnimator? _hoverInTween;

    /// <summary>Played when it leaves or is dropped; optional.</summary>
    public TweenAnimator? _hoverOutTween;

    private GreenhouseManager? _greenhouseManager;

    /// <summary>Whether any position holds a flower.</summary>
    public bool IsAnyFlowersInBouquet
    {
        get
        {
            var list = _greenhouseManager?.GetBouquetData();
            if (list is null)
            {
                return false;
            }

            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] >= 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Binds the vase to the greenhouse model: the spare stalk shows exactly while the vase holds a flower.</summary>
    public void Init(GreenhouseManager greenhouseManager)
    {
        _greenhouseManager = greenhouseManager;
        if (_flowerStalk is { } stalk)
        {
            stalk.SceneObject.SetActive(IsAnyFlowersInBouquet);
            stalk.ActionObjectTag?.SetBouquet(this);
        }
    }

    /// <summary>Puts a flower of the colour on the next position, saved and shown.</summary>
    public void PutFlowerInBouquet(int colorIndex)
    {
        _greenhouseManager?.PutFlowerInBouquet(colorIndex, _bouquet?.NextLocatorIndex ?? 0);
        _bouquet?.PutFlowerInBouquet(colorIndex, true);
        _flowerStalk?.SceneObject.SetActive(true);
    }

    /// <summary>The vase takes flowers only.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is { Type: ObjectType.Flower };

    /// <summary>
    /// A flower dropped on the vase goes into it. A bed's flower is told as picked into the bouquet and leaves its bed
    /// for good; the spare stalk's own flower is back in the vase already.
    /// </summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is not { Type: ObjectType.Flower } flower)
        {
            return;
        }

        var bed = flower.GardenBed;
        var data = flower.FlowerStalk?.FlowerData;
        if (bed is not null && data is not null)
        {
            flower.WasReleaseEventTriggered = true;
            GreenhouseInfoPickFlower.Create(GreenhouseManager.PlantTypeName(data._colorIndex), GreenhouseManager.BedPlotId(bed.BedIndex), data._id, GreenhouseManager.BouquetPlotId).Post();
        }

        int colour = flower.FlowerStalk?.ColorIndex ?? (int)flower.Color;
        if (flower.IsFromBouquet)
        {
            // The stalk's flower is taken back: it goes into the vase once, as the stalk's return.
            flower.ReturnToBouquet = false;
        }

        PutFlowerInBouquet(colour);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "the " + GreenhouseManager.PlantTypeName(colour) + " flower" + (bed is null ? string.Empty : " from bed " + bed.BedIndex) + " goes into the bouquet");
        }

        bed?.RemoveFlowerFromBed(true, true);
        PlayHoverTween(false);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        if (CanInteractWith(actionObject))
        {
            PlayHoverTween(true);
        }
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
        if (CanInteractWith(actionObject))
        {
            PlayHoverTween(false);
        }
    }

    /// <summary>Plays the hover-in tween (the hover-out one stopped), or the reverse.</summary>
    public void PlayHoverTween(bool hoverIn)
    {
        (hoverIn ? _hoverOutTween : _hoverInTween)?.Stop();
        (hoverIn ? _hoverInTween : _hoverOutTween)?.Play();
    }

    /// <summary>Takes the last flower put in; its colour (-1 when that position held none).</summary>
    public int TakeFlowerFromBouquet()
    {
        if (_bouquet is null || _greenhouseManager is null)
        {
            return -1;
        }

        int position = _bouquet.TakeFlowerFromBouquet();
        var list = _greenhouseManager.GetBouquetData();
        int colour = position >= 0 && position < list.Count ? list[position] : -1;
        _greenhouseManager.TakeFlowerFromBouquet(position);
        return colour;
    }
}
