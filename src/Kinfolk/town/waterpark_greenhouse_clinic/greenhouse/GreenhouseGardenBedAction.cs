using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using FlowerData = Corvane.Kinfolk.Persistence.DiskSavedGreenhouseData.GreenhouseFlowerData;
using ObjectType = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.GreenhouseActionObjectType;
using Stage = Corvane.Kinfolk.Activities.GreenhouseFlowerStalk.FlowerStage;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A garden bed of the greenhouse, growing at most one flower: it turns drops, taps and tools held over it into
/// sowing, moving or receiving a flower, watering, spraying and cutting, with a highlight that tells whether a
/// drop would be taken.
/// </summary>
public class GreenhouseGardenBedAction : GreenhousePlotAction, IInteractable
{
    /// <summary>How long the error highlight of a refused tap stays, in seconds.</summary>
    public const float ErrorHighlightTime = 1f;


    /// <summary>The bed flower view's template.</summary>
    public SceneObject? _flowerStalkPrefab;

    /// <summary>Where flowers are created.</summary>
    public Transform? _flowerParent;

    /// <summary>The bed's growth bar.</summary>
    public GreenhouseFlowerProgressUi? _progressUi;

    /// <summary>The bed's need bubble image.</summary>
    public RendererImageSetter? _rendererImageSetter;

    /// <summary>The bed's number, from 0, its place among the beds.</summary>
    public int _bedIndex;

    /// <summary>How long the can must be held over a wilted flower to water it.</summary>
    public float _wateringNeedTime = 2f;

    /// <summary>How long the spray must be held over a bugged flower to spray it.</summary>
    public float _sprayNeedTime = 2f;

    /// <summary>The volume a tool's tip is tested against.</summary>
    public BoxCollider? _boxCollider;

    /// <summary>The actions a character may get for this bed's flower.</summary>
    public GreenhouseCharacterAction?[] _flowerActions = Array.Empty<GreenhouseCharacterAction?>();

    /// <summary>The flower action only Quill may get.</summary>
    public GreenhouseCharacterAction? _quillCustomAction;

    /// <summary>How long the scissors must be held over the flower before they cut by themselves.</summary>
    public float _autoTriggerTime = 2f;

    /// <summary>The scissors.</summary>
    public GreenhouseActionObjectTag? _scissorsTag;

    /// <summary>Water from the can.</summary>
    public ParticleSystem? _wateringParticleSystem;

    /// <summary>Show/hide of the bar and of the bubble.</summary>
    public ShowHideTweenAnimator? _showHideProgressTween, _showHideBubbleTween;

    /// <summary>Cut effects.</summary>
    public ParticleSystem? _leavesCutParticleSystem, _stalkCutParticleSystem, _budCutParticleSystem;

    /// <summary>Bud cut colours per flower colour.</summary>
    public List<Gradient?> _budPsColorGradients = new();

    /// <summary>Cut colours of ill buds and of the stalk by health.</summary>
    public Gradient? _wiltedBudColorGradient, _infestedBudColorGradient, _wiltedStalkColorGradient, _infestedStalkColorGradient, _healthyStalkColorGradient;

    /// <summary>Flower cut effects per colour.</summary>
    public List<ParticleSystem?> _flowerCutParticleSystems = new();

    /// <summary>Offset of the flower cut effect from the bed.</summary>
    public Vector3 _flowerCutPositionOffset;

    /// <summary>The bed's dirt mesh (dries while the flower wilts).</summary>
    public Renderer? _bedMeshRenderer;

    /// <summary>The cut sound.</summary>
    public EventReference _cutSfx;

    private string _plantActionType = "tap";
    private GreenhouseFlowerStalk? _flowerStalk;
    private GreenhouseManager? _greenhouseManager;
    private GreenhouseActionObjectTag? _wateringCanTag;
    private GreenhouseActionObjectTag? _sprayTag;
    private GreenhouseActionObjectTag? _selectedSeedBag;
    private bool _isEmpty = true;
    private int _reservedCharacterIndex = -1;
    private float _hoverWithWateringCanTimer;
    private float _hoverWithSprayCanTimer;

    /// <summary>The bed's number.</summary>
    public int BedIndex => _bedIndex;

    /// <summary>Seconds of watering a wilted flower needs.</summary>
    public float WateringNeedTime => _wateringNeedTime;

    /// <summary>Seconds of spraying a bugged flower needs.</summary>
    public float SprayNeedTime => _sprayNeedTime;

    /// <summary>No flower and no sowing under way.</summary>
    public bool IsEmpty => _isEmpty;

    /// <summary>The flower shown, or none.</summary>
    public GreenhouseFlowerStalk? FlowerStalk => _flowerStalk;

    /// <summary>The highlight is showing (the error colour when <see cref="IsErrorShown"/>).</summary>
    public bool IsSelectionShowing => _isSelectionMeshShowing;

    /// <summary>Empty and not reserved by a character.</summary>
    public bool IsFree => _isEmpty && _reservedCharacterIndex < 0;

    /// <summary>Binds the bed at greenhouse entry and shows its saved flower.</summary>
    public void Init(GreenhouseManager greenhouseManager, GreenhouseActionObjectTag? wateringCanTag, GreenhouseActionObjectTag? sprayTag)
    {
        _greenhouseManager = greenhouseManager;
        _wateringCanTag = wateringCanTag;
        _sprayTag = sprayTag;
        if (greenhouseManager.GetFlowerData(_bedIndex) is not { } flower)
        {
            return;
        }

        if (flower._colorIndex < 0)
        {
            greenhouseManager.RemoveFlowerFromBed(_bedIndex);
            return;
        }

        PutFlowerInBed(flower, false);
    }

    /// <summary>Shows a flower of the model in this bed, replacing one shown.</summary>
    public void PutFlowerInBed(FlowerData flowerData, bool animate)
    {
        if (_flowerStalk is not null)
        {
            RemoveFlowerFromBed(true, true);
        }

        if (_flowerStalkPrefab is not null)
        {
            var view = SceneObject.Instantiate(_flowerStalkPrefab, _flowerParent, false);
            view.Name = _flowerStalkPrefab.Name + _bedIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            view.Transform.Position = Transform.Position;
            view.Transform.Rotation = Transform.Rotation;
            _flowerStalk = view.GetComponent<GreenhouseFlowerStalk>() ?? view.GetComponentInChildren<GreenhouseFlowerStalk>();
            _flowerStalk?.SetFlower(this, _progressUi, _rendererImageSetter, _showHideBubbleTween, _showHideProgressTween, flowerData, _bedMeshRenderer, animate);
            _flowerStalk?.ActionObjectTag?.SetCharacterActions(_flowerActions, _quillCustomAction);
        }

        _isEmpty = false;
        _reservedCharacterIndex = -1;
    }

    /// <inheritdoc />
    private protected override void PlantDelayed(int flowerColorIndex) => PlantFlower(flowerColorIndex);

    /// <summary>Plants a new flower of the colour, animated, and posts how it was planted.</summary>
    public void PlantFlower(int flowerColorIndex)
    {
        if (_greenhouseManager is null)
        {
            return;
        }

        var flower = _greenhouseManager.AddFlowerToBed(_bedIndex, flowerColorIndex, 0f);
        PutFlowerInBed(flower, true);
        _isEmpty = false;
        _reservedCharacterIndex = -1;
        GreenhouseInfoPlant.Create(GreenhouseManager.PlantTypeName(flowerColorIndex), PlotId, flower._id, _plantActionType).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "a " + GreenhouseManager.PlantTypeName(flowerColorIndex) + " flower is sown in bed " + _bedIndex + " (" + _plantActionType + ")");
        }
    }

    /// <summary>A character sows: the bed is taken now and the flower planted after the delay.</summary>
    public void PlantFlowerDelayed(int flowerColorIndex, float delay)
    {
        _isEmpty = false;
        _reservedCharacterIndex = -1;
        _delayedFlowerIndex = flowerColorIndex;
        _plantActionType = "character";
        _delayedPlant = true;
        _delayedPlantTimer.Start(delay);
    }

    /// <summary>The model forgets the bed's flower; the view is de-initialised and/or destroyed as asked.</summary>
    public void RemoveFlowerFromBed(bool destroyFlowerStalk, bool deinit)
    {
        _greenhouseManager?.RemoveFlowerFromBed(_bedIndex);
        if (_flowerStalk is { } view)
        {
            if (deinit)
            {
                view.DeInit(false);
            }

            if (destroyFlowerStalk)
            {
                view.UnregisterActionObject();
                SceneObject.Destroy(view.SceneObject);
            }
        }

        _flowerStalk = null;
        _isEmpty = true;
    }

    /// <summary>A tap on the bed: the selected seed bag sows into a free bed; a taken bed shows the error for 1 s.</summary>
    public override void CheckAndPlantSelectedSeed()
    {
        if (_selectedSeedBag is not { } bag)
        {
            return;
        }

        if (IsFree)
        {
            _isEmpty = false;
            _plantActionType = "tap";
            bag.SetInteractingBedAction(this);
            EventManager.PostEvent(GreenhouseActionObjectTag.SelectEvent, null, 0, true);
            return;
        }

        ShowSelectionObject(true, true);
        _simpleTimer.Start(ErrorHighlightTime);
    }

    /// <summary>A character will sow here.</summary>
    public void Reserve(CharacterId characterId) => _reservedCharacterIndex = (int)characterId;

    /// <summary>No character will sow here.</summary>
    public void UnReserve() => _reservedCharacterIndex = -1;

    /// <summary>Whether a character will sow here.</summary>
    public bool IsReserved() => _reservedCharacterIndex >= 0;

    /// <summary>Whether that character will sow here.</summary>
    public bool IsReservedByCharacter(CharacterId characterId) => _reservedCharacterIndex == (int)characterId;

    /// <summary>The bed shows a wilted flower.</summary>
    public bool IsWilted() => _flowerStalk?.IsWilted == true;

    /// <summary>The bed shows a bugged flower.</summary>
    public bool IsBugged() => _flowerStalk?.IsBugged == true;

    /// <summary>The bed shows a flower past its seed pile.</summary>
    public bool CanCutWithScissors() => _flowerStalk is { CurrentStage: > Stage.Planted };

    /// <summary>The seed bag selected by tapping, or none.</summary>
    public void SetSelectedSeedBag(GreenhouseActionObjectTag? seedActionObjectTag) => _selectedSeedBag = seedActionObjectTag;

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <inheritdoc />
    public override void InteractWithout() => CheckAndPlantSelectedSeed();

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject) => base.Poke(actionObject);

    /// <summary>Which items the bed takes: seeds and flowers always, each tool only for what it mends, never a character.</summary>
    public override bool CanInteractWith(ActionObject actionObject)
    {
        if (actionObject.IsCharacter)
        {
            return false;
        }

        return actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>()?.Type switch
        {
            ObjectType.WaterCan => IsWilted(),
            ObjectType.BugSpray => IsBugged(),
            ObjectType.Scissors => CanCutWithScissors(),
            _ => true,
        };
    }

    private protected override void InteractWithTag(GreenhouseActionObjectTag tag)
    {
        switch (tag.Type)
        {
            case ObjectType.SeedBag:
                ShowSelectionObject(false, false);
                if (IsFree)
                {
                    _plantActionType = "drag";
                    tag.SetInteractingBedAction(this);
                    _isEmpty = false;
                }

                break;
            case ObjectType.Flower:
                TakeFlower(tag);
                break;
            case ObjectType.Scissors:
                if (CanCutWithScissors())
                {
                    Cut(tag);
                }

                break;
        }
    }

    private void TakeFlower(GreenhouseActionObjectTag flower)
    {
        ShowSelectionObject(false, false);
        if (!IsFree || ReferenceEquals(flower.GardenBed, this))
        {
            // Not taken (a taken bed, or the flower's own): it goes back, and its own release tells where it ended.
            return;
        }

        if (flower.GardenBed is { } fromBed && flower.FlowerStalk?.FlowerData is { } data)
        {
            flower.WasReleaseEventTriggered = true;
            GreenhouseInfoPickFlower.Create(GreenhouseManager.PlantTypeName(data._colorIndex), fromBed.PlotId, data._id, GreenhouseManager.NewPlotLocation).Post();
        }

        flower.PlayOnReleaseSound();
        if (flower.IsFromBouquet)
        {
            flower.ReturnToBouquet = false;
            if (_greenhouseManager is not null)
            {
                var grown = _greenhouseManager.AddFlowerToBed(_bedIndex, (int)flower.Color, GreenhouseManager.FloweringTime);
                PutFlowerInBed(grown, false);
                _flowerStalk?.ActionObjectTag?.OnRelease(true, true);
            }
        }
        else if (flower.GardenBed is { } oldBed)
        {
            _greenhouseManager?.MoveFlowerFromBedToTheOther(oldBed.BedIndex, _bedIndex);
            var moved = oldBed.FlowerStalk;
            oldBed.ForgetFlower();
            flower.GardenBed = this;
            flower.SetStartingPosition(Transform.Position);
            _flowerStalk = moved;
            if (moved is not null)
            {
                moved.Transform.Position = Transform.Position;
            }
        }

        _isEmpty = false;
    }

    // The flower moved to another bed: this bed lets go of it without touching the view or the model.
    private void ForgetFlower()
    {
        _flowerStalk = null;
        _isEmpty = true;
    }

    private void Cut(GreenhouseActionObjectTag scissors)
    {
        var view = _flowerStalk!;
        if (!scissors.WasReleaseEventTriggered)
        {
            PostCut(view, "tap");
        }

        ShowSelectionObject(false, false);
        var random = Engine.Current.Presentation;
        Gradient? stalkColours = view.IsWilted ? _wiltedStalkColorGradient : view.IsBugged ? _infestedStalkColorGradient : _healthyStalkColorGradient;
        if (_stalkCutParticleSystem is { } stalk)
        {
            stalk.Transform.Position = Transform.Position;
            stalk.SetRandomStartColor(stalkColours, random);
            _leavesCutParticleSystem?.SetRandomStartColor(stalkColours, random);
            stalk.Play();
        }

        int colour = view.ColorIndex;
        Vector3 at = Transform.Position + _flowerCutPositionOffset;
        if (view.CurrentStage == Stage.Flowering && colour >= 0 && colour < _flowerCutParticleSystems.Count && _flowerCutParticleSystems[colour] is { } flowerCut)
        {
            flowerCut.Transform.Position = at;
            flowerCut.Play();
        }
        else if (view.CurrentStage == Stage.Vegetating && _budCutParticleSystem is { } budCut)
        {
            budCut.Transform.Position = at;
            if (colour >= 0 && colour < _budPsColorGradients.Count)
            {
                budCut.SetRandomStartColor(view.IsWilted ? _wiltedBudColorGradient : view.IsBugged ? _infestedBudColorGradient : _budPsColorGradients[colour], random);
                budCut.Play();
            }
        }

        _hoverWithScissorsTimer = 0f;
        _isHoveringWithScissors = false;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "the " + GreenhouseManager.PlantTypeName(colour) + " flower in bed " + _bedIndex + " is cut at " + view.CurrentStage);
        }

        RemoveFlowerFromBed(true, true);
        if (!_cutSfx.IsNull)
        {
            AudioManager.Play3DEvent(_cutSfx, Transform, true);
        }
    }

    private void PostCut(GreenhouseFlowerStalk view, string method) =>
        GreenhouseInfoCutFlower.Create(GreenhouseManager.PlantTypeName(view.ColorIndex), PlotId, view.FlowerData?._id ?? -1, new GreenhouseCutFlowerData(method)).Post();

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        if (actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is not { } tag)
        {
            return;
        }

        switch (tag.Type)
        {
            case ObjectType.Scissors:
                if (_flowerStalk is { CurrentStage: > Stage.Planted })
                {
                    ShowSelectionObject(false, true);
                }

                _hoverWithScissorsTimer = 0f;
                _isHoveringWithScissors = true;
                break;
            case ObjectType.Flower:
                ShowSelectionObject(!(IsFree || ReferenceEquals(tag.GardenBed, this)), true);
                break;
            case ObjectType.SeedBag:
                ShowSelectionObject(!IsFree, true);
                break;
        }
    }

    /// <summary>The bed's per-frame step: timers, watering, spraying, the scissors' own cut and the highlight.</summary>
    public void OnUpdate(float deltaTime)
    {
        StepTimers(deltaTime);

        bool canOver = IsToolOver(_wateringCanTag);
        if (canOver)
        {
            if (_wateringParticleSystem is { IsEmitting: false } water)
            {
                water.Play();
            }

            _flowerStalk?.PlayInteractionTween(true);
            if (IsWilted())
            {
                _hoverWithWateringCanTimer += deltaTime;
                if (_hoverWithWateringCanTimer > _wateringNeedTime)
                {
                    _greenhouseManager?.WaterFlower(_bedIndex, _wateringCanTag!.IsTriggerByUserInput ? "drag" : "tap");
                    _hoverWithWateringCanTimer = 0f;
                }
            }
        }
        else if (_wateringParticleSystem is { IsEmitting: true } water)
        {
            water.Stop();
            _hoverWithWateringCanTimer = 0f;
        }
        else
        {
            _hoverWithWateringCanTimer = 0f;
        }

        bool sprayOver = IsToolOver(_sprayTag);
        if (sprayOver)
        {
            _flowerStalk?.PlayInteractionTween(true);
            if (IsBugged())
            {
                _hoverWithSprayCanTimer += deltaTime;
                if (_hoverWithSprayCanTimer > _sprayNeedTime)
                {
                    _greenhouseManager?.SprayFlower(_bedIndex, _sprayTag!.IsTriggerByUserInput ? "drag" : "tap");
                    _hoverWithSprayCanTimer = 0f;
                }
            }
        }
        else
        {
            _hoverWithSprayCanTimer = 0f;
        }

        if (_isHoveringWithScissors && CanCutWithScissors())
        {
            _hoverWithScissorsTimer += deltaTime;
            if (_hoverWithScissorsTimer > _autoTriggerTime && _scissorsTag is { } scissors)
            {
                scissors.WasReleaseEventTriggered = true;
                PostCut(_flowerStalk!, "hover");
                _hoverWithScissorsTimer = 0f;
                GreenhouseActionObjectBehaviour.ReleaseByForce(scissors, this);
            }
        }

        StepHighlight(deltaTime);
        if (!canOver && !sprayOver)
        {
            _flowerStalk?.PlayInteractionTween(false);
        }
    }

    private bool IsToolOver(GreenhouseActionObjectTag? tool) =>
        tool is { IsPickedUp: true, HealingLocation: { } tip } && _boxCollider is { } box && box.ContainsPoint(tip.Position);

    private string PlotId => GreenhouseManager.BedPlotId(_bedIndex);
}
