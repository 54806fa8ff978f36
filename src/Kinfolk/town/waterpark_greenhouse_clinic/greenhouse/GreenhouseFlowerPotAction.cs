using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using ObjectType = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.GreenhouseActionObjectType;
using PotStage = Corvane.Kinfolk.Activities.GreenhousePottedPlant.FlowerStage;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The big flower pot: it takes seeds, flowers, the watering can and the scissors. A flower put in takes the
/// place of the plant there; watering moves the plant one stage on; the scissors cut it away.
/// </summary>
public class GreenhouseFlowerPotAction : GreenhousePlotAction, IInteractable
{
    /// <summary>Growth (s) of a flower put into a pot that holds no grown plant.</summary>
    public const float PutFlowerGrowTime = 40f;


    /// <summary>The pot's view.</summary>
    public GreenhousePottedPlant? _greenhousePottedPlant;

    /// <summary>How long the scissors must be held over the plant before they cut by themselves.</summary>
    public float _autoTriggerTime = 2f;

    /// <summary>The scissors.</summary>
    public GreenhouseActionObjectTag? _scissorsTag;

    /// <summary>The volume the can's tip is tested against.</summary>
    public BoxCollider? _wateringCollider;

    /// <summary>The watering can.</summary>
    public GreenhouseActionObjectTag? _wateringCanTag;

    /// <summary>How long the can must be held over the plant to move it one stage on.</summary>
    public float _wateringNeedTime = 2f;

    /// <summary>Sounds of a flower put in and of a cut.</summary>
    public EventReference _putFlowerInPotSfx, _cutFlowerSfx;

    private string _plantActionType = "tap";
    private GreenhouseManager? _greenhouseManager;
    private bool _isEmpty = true;
    private float _hoverWithWateringCanTimer;
    private GreenhouseActionObjectTag? _selectedSeedBag;

    /// <summary>No plant and no sowing under way.</summary>
    public bool IsEmpty => _isEmpty;

    /// <summary>Seconds of watering one stage needs.</summary>
    public float WateringNeedTime => _wateringNeedTime;

    private bool HasPlant => _greenhousePottedPlant is { IsEmpty: false };

    /// <summary>Binds the pot at greenhouse entry and shows its saved plant.</summary>
    public void Init(GreenhouseManager greenhouseManager)
    {
        _greenhouseManager = greenhouseManager;
        if (greenhouseManager.GetFlowerPotData() is { _colorIndex: >= 0 } flower)
        {
            _greenhousePottedPlant?.SetFlower(flower, false);
            _isEmpty = false;
            return;
        }

        RemoveFlowerFromPot();
    }

    /// <summary>Empties the pot, view and model.</summary>
    public void RemoveFlowerFromPot()
    {
        _greenhousePottedPlant?.EmptyPot();
        _greenhouseManager?.RemoveFlowerFromPot();
        _isEmpty = true;
    }

    /// <inheritdoc />
    private protected override void PlantDelayed(int flowerColorIndex) => PutSeedInPot(flowerColorIndex);

    /// <summary>Sows a seed of the colour, animated, and posts how it was planted.</summary>
    public void PutSeedInPot(int flowerColorIndex)
    {
        if (_greenhouseManager is null)
        {
            return;
        }

        var flower = _greenhouseManager.PutFlowerInPot(0f, flowerColorIndex);
        _greenhousePottedPlant?.SetFlower(flower, true);
        _isEmpty = false;
        GreenhouseInfoPlant.Create(GreenhouseManager.PlantTypeName(flowerColorIndex), GreenhouseManager.BigPotPlotId, flower._id, _plantActionType).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "a " + GreenhouseManager.PlantTypeName(flowerColorIndex) + " flower is sown in the big pot (" + _plantActionType + ")");
        }
    }

    /// <summary>A character sows: the pot is taken now and the seed put in after the delay.</summary>
    public void PutSeedInPotDelayed(int flowerColorIndex, float delay)
    {
        _isEmpty = false;
        _delayedFlowerIndex = flowerColorIndex;
        _plantActionType = "character";
        _delayedPlant = true;
        _delayedPlantTimer.Start(delay);
    }

    /// <summary>
    /// A flower goes into the pot: over a grown plant it keeps that plant's growth and only takes the new colour
    /// (animated); otherwise it is a plant of 40 s.
    /// </summary>
    public void PutFlowerInPot(int flowerColorIndex)
    {
        if (_greenhouseManager is null)
        {
            return;
        }

        bool keep = _greenhousePottedPlant is { IsGrown: true } && _greenhouseManager.GetFlowerPotData() is not null;
        float growTime = keep ? _greenhouseManager.GetFlowerPotData()!._growTime : PutFlowerGrowTime;
        var flower = _greenhouseManager.PutFlowerInPot(growTime, flowerColorIndex);
        _greenhousePottedPlant?.SetFlower(flower, keep);
        _isEmpty = false;
    }

    /// <summary>Moves the saved plant on to the next whole stage (the next multiple of 20 s).</summary>
    public void Water()
    {
        if (_greenhouseManager?.GetFlowerPotData() is { } flower)
        {
            flower._growTime = MathF.Floor(flower._growTime / GreenhousePottedPlant.StageGrowthTimeSeconds) * GreenhousePottedPlant.StageGrowthTimeSeconds + GreenhousePottedPlant.StageGrowthTimeSeconds;
        }
    }

    /// <summary>The pot holds a plant past its seed pile.</summary>
    public bool CanCutWithScissors() => _greenhousePottedPlant is { IsEmpty: false, CurrentStage: > PotStage.Planted };

    /// <summary>The seed bag selected by tapping, or none.</summary>
    public void SetSelectedSeedBag(GreenhouseActionObjectTag? seedActionObjectTag) => _selectedSeedBag = seedActionObjectTag;

    /// <summary>A tap: the selected seed bag sows into an empty pot; a planted pot shows the error for 1 s.</summary>
    public override void CheckAndPlantSelectedSeed()
    {
        if (_selectedSeedBag is not { } bag)
        {
            return;
        }

        if (_isEmpty)
        {
            _isEmpty = false;
            _plantActionType = "tap";
            bag.SetInteractingFlowerPotAction(this);
            EventManager.PostEvent(GreenhouseActionObjectTag.SelectEvent, null, 0, true);
            return;
        }

        ShowSelectionObject(true, true);
        _simpleTimer.Start(GreenhouseGardenBedAction.ErrorHighlightTime);
    }

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <inheritdoc />
    public override void InteractWithout() => CheckAndPlantSelectedSeed();

    /// <summary>
    /// Which items the pot takes: seeds and flowers always, the can over a plant, the scissors over a grown-on plant,
    /// never the spray nor a character (a character that is to sow here is dropped on the pot's own drop action).
    /// </summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        !actionObject.IsCharacter && actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>()?.Type switch
        {
            ObjectType.WaterCan => HasPlant,
            ObjectType.BugSpray => false,
            ObjectType.Scissors => CanCutWithScissors(),
            _ => true,
        };

    private protected override void InteractWithTag(GreenhouseActionObjectTag tag)
    {
        switch (tag.Type)
        {
            case ObjectType.Scissors:
                ShowSelectionObject(false, false);
                if (!CanCutWithScissors())
                {
                    return;
                }

                // The cut is told once it happened: by a drop, or by the scissors held over the plant.
                var flower = _greenhousePottedPlant!.FlowerData;
                string method = tag.WasReleaseEventTriggered ? "hover" : "tap";
                tag.WasReleaseEventTriggered = true;
                GreenhouseInfoCutFlower.Create(GreenhouseManager.PlantTypeName(flower?._colorIndex ?? -1), GreenhouseManager.BigPotPlotId, flower?._id ?? -1, new GreenhouseCutFlowerData(method)).Post();
                PlaySfx(_cutFlowerSfx);
                _hoverWithScissorsTimer = 0f;
                _isHoveringWithScissors = false;
                _greenhousePottedPlant.PlayCutEffect();
                RemoveFlowerFromPot();
                break;
            case ObjectType.Flower:
                TakeFlower(tag);
                break;
            case ObjectType.SeedBag:
                ShowSelectionObject(false, false);
                if (_isEmpty)
                {
                    _plantActionType = "drag";
                    tag.SetInteractingFlowerPotAction(this);
                    _isEmpty = false;
                }

                break;
        }
    }

    private void TakeFlower(GreenhouseActionObjectTag flower)
    {
        if (flower.GardenBed is { } bed && flower.FlowerStalk?.FlowerData is { } data)
        {
            flower.WasReleaseEventTriggered = true;
            flower.PlayOnReleaseSound();
            GreenhouseInfoPickFlower.Create(GreenhouseManager.PlantTypeName(data._colorIndex), GreenhouseManager.BedPlotId(bed.BedIndex), data._id, GreenhouseManager.NewPlotLocation).Post();
        }
        else if (flower.IsFromBouquet)
        {
            flower.WasReleaseEventTriggered = true;
            GreenhouseInfoPickFlower.Create(GreenhouseManager.PlantTypeName((int)flower.Color), GreenhouseManager.BouquetPlotId, -1, GreenhouseManager.NewPlotLocation).Post();
        }

        ShowSelectionObject(false, false);
        PutFlowerInPot((int)flower.Color);
        PlaySfx(_putFlowerInPotSfx);
        if (flower.IsFromBouquet)
        {
            flower.ReturnToBouquet = false;
        }
        else
        {
            flower.GardenBed?.RemoveFlowerFromBed(true, true);
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        switch (actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>()?.Type)
        {
            case ObjectType.SeedBag:
                ShowSelectionObject(!_isEmpty, true);
                break;
            case ObjectType.Flower:
                ShowSelectionObject(false, true);
                break;
            case ObjectType.Scissors:
                ShowSelectionObject(false, true);
                _hoverWithScissorsTimer = 0f;
                _isHoveringWithScissors = true;
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => OnUpdate(Engine.Current.Time.DeltaTime);

    /// <summary>The pot's per-frame step: timers, the scissors' own cut, watering and the highlight.</summary>
    public void OnUpdate(float deltaTime)
    {
        StepTimers(deltaTime);

        if (_isHoveringWithScissors && CanCutWithScissors())
        {
            _hoverWithScissorsTimer += deltaTime;
            if (_hoverWithScissorsTimer > _autoTriggerTime && _scissorsTag is { } scissors)
            {
                _hoverWithScissorsTimer = 0f;
                scissors.WasReleaseEventTriggered = true;
                GreenhouseActionObjectBehaviour.ReleaseByForce(scissors, this);
            }
        }

        if (_wateringCanTag is { IsPickedUp: true, HealingLocation: { } tip } && _wateringCollider is { } volume && volume.ContainsPoint(tip.Position))
        {
            if (_greenhousePottedPlant is not { IsGrown: true })
            {
                _greenhousePottedPlant?.PlayInteractionTween(true);
                _hoverWithWateringCanTimer += deltaTime;
                if (_hoverWithWateringCanTimer > _wateringNeedTime)
                {
                    Water();
                    _hoverWithWateringCanTimer = 0f;
                }
            }
        }
        else
        {
            _greenhousePottedPlant?.PlayInteractionTween(false);
            _hoverWithWateringCanTimer = 0f;
        }

        StepHighlight(deltaTime);
    }

    private void PlaySfx(EventReference sound)
    {
        if (!sound.IsNull)
        {
            AudioManager.Play3DEvent(sound, _greenhousePottedPlant?.Transform ?? Transform, true);
        }
    }
}
