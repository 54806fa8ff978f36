using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A portable item of the greenhouse (a seed bag, a flower, the watering can, the bug spray or the scissors): what
/// it does when the player picks it up, lets it go or taps it, how it sits in a character's hand and returns to
/// its place, how a seed bag sows, and which character action it hands to a character.
/// </summary>
public class GreenhouseActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>"Common/Select": a seed bag was tapped (with the bag) or picked up (with none).</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>"Greenhouse/Water": the watering can was tapped.</summary>
    public const string WaterEvent = "Greenhouse/Water";

    /// <summary>"Greenhouse/Spray": the bug spray was tapped.</summary>
    public const string SprayEvent = "Greenhouse/Spray";

    /// <summary>"Greenhouse/RemoveFromBed": a bed's flower went into a character's hand (with the bed index).</summary>
    public const string RemoveFromBedEvent = "Greenhouse/RemoveFromBed";

    /// <summary>Seed-bag timeline bookmarks, in the order sowing plays them.</summary>
    public const string OpenBagBookmark = "OpenBag", OpenBagEndBookmark = "OpenBagEnd", PlantSeedBookmark = "PlantSeed",
        SpawnSeedPileBookmark = "SpawnSeedPile", PlantSeedEndBookmark = "PlantSeedEnd", ReappearBookmark = "Reappear";

    /// <summary>Chance in percent that <see cref="CharacterId.Quill"/> gets the own action for an item with several.</summary>
    public const int QuillCustomActionPercent = 30;

    /// <summary>What the item is.</summary>
    public enum GreenhouseActionObjectType
    {
        /// <summary>A seed bag.</summary>
        SeedBag = 0,

        /// <summary>A flower of a bed, or the bouquet's spare stalk.</summary>
        Flower = 1,

        /// <summary>The watering can.</summary>
        WaterCan = 2,

        /// <summary>The bug spray.</summary>
        BugSpray = 3,

        /// <summary>The scissors.</summary>
        Scissors = 4,
    }

    /// <summary>The kind of a flower, as saved in its colour index (-1 or any other number: no flower).</summary>
    public enum ColorVariant
    {
        /// <summary>A red flower.</summary>
        Red = 0,

        /// <summary>A purple flower.</summary>
        Purple = 1,

        /// <summary>A yellow flower.</summary>
        Yellow = 2,

        /// <summary>A white flower.</summary>
        White = 3,

        /// <summary>A bubble flower.</summary>
        Bubble = 4,

        /// <summary>A flytrap.</summary>
        Flytrap = 5,
    }

    // One order of action indices shared by every item, used up across items before the next shuffle.
    private static readonly Stack<int> s_randomOrderOfActions = new();
    private static int s_randomOrderLength;

    /// <summary>The starting position is kept in the parent's space rather than in world space.</summary>
    public bool _isLocalPosition;

    /// <summary>What the item is.</summary>
    public GreenhouseActionObjectType _type;

    /// <summary>Played at a pick-up; authored together with the release tween; optional.</summary>
    public TweenAnimator? _onPickupTween;

    /// <summary>Played at a release; optional.</summary>
    public TweenAnimator? _onReleaseTween;

    /// <summary>Played when the item reappears at its place after the release tween; optional.</summary>
    public TweenAnimator? _onRespawnTween;

    /// <summary>Played while the item is held; optional.</summary>
    public ParticleSystem? _pickedUpParticle;

    /// <summary>The character actions the item can start (a bed's list for a bed's flower).</summary>
    public GreenhouseCharacterAction?[] _characterActions = Array.Empty<GreenhouseCharacterAction?>();

    /// <summary>The action only <see cref="CharacterId.Quill"/> may be given for the item.</summary>
    public GreenhouseCharacterAction? _quillCustomAction;

    /// <summary>The colour of the bag's seeds or of the flower.</summary>
    public ColorVariant _color;

    /// <summary>The flower's view, when the item is a flower.</summary>
    public GreenhouseFlowerStalk? _flowerStalk;

    /// <summary>The item is the bouquet's spare flower stalk.</summary>
    public bool _isFromBouquet;

    /// <summary>The seed bag's number, from 0.</summary>
    public int _index;

    /// <summary>The item's own animation player (the scissors); optional.</summary>
    public SceneObject? _asm;

    /// <summary>Local scale while in a character's hand.</summary>
    public Vector3 _scaleInHands = Vector3.One;

    /// <summary>The seed bag's sowing timeline.</summary>
    public TimelineDirector? _timelineDirector;

    /// <summary>The seed bag's glide to a bed or the pot, over 0..1.</summary>
    public AnimationCurve _snapToPositionOnReleaseCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>How long the glide takes, in seconds.</summary>
    public float _snapToPositionOnReleaseDuration = 0.3f;

    /// <summary>Where the bag glides to, from a bed's position.</summary>
    public Vector3 _snapToPositionOffset;

    /// <summary>Where the bag glides to, from the big pot's position.</summary>
    public Vector3 _flowerPotSnapToPositionOffset;

    /// <summary>The bag's top, shrunk while a character sows.</summary>
    public Transform? _seedBagTop;

    /// <summary>The tool's working tip: beds and the pot test its position.</summary>
    public Transform? _healingLocation;

    /// <summary>Re-centred while the item is in a hand; optional.</summary>
    public Transform? _healingLocator;

    /// <summary>Turned while the item is in a hand; optional.</summary>
    public Transform? _rotationRoot;

    /// <summary>Played at a pick-up; optional.</summary>
    public EventReference _onPickupSfx;

    /// <summary>Played at a release; optional.</summary>
    public EventReference _onReleaseSfx;

    private GreenhouseGardenBedAction? _gardenBed;
    private bool _returnToBouquet;
    private bool _wasReleaseEventTriggered;
    private bool _isPickedUp;
    private bool _isTriggeredByUserInput;
    private bool _returnNextFrame;
    private bool _setZeroNextFrame;
    private bool _isBeingUsed;
    private Vector3 _startingPosition;
    private Quaternion _startingRotation = Quaternion.Identity;
    private GreenhouseBouquetAction? _greenhouseBouquetAction;
    private GreenhouseGardenBedAction? _interactingGardenBedAction;
    private GreenhouseFlowerPotAction? _interactingFlowerPotAction;
    private SimpleTimer _simpleTimer;
    private Vector3 _locatorLocalPosition;
    private float _snapToPositionOnReleaseTimer;
    private Vector3 _snapToPositionStart;
    private Vector3 _snapToPositionEnd;
    private Transform? _originalParent;
    private bool _isSubscribedToBookmarks;
    private bool _isShortcutRunning;

    /// <summary>Raised first in every release, with the tag.</summary>
    public event Action<GreenhouseActionObjectTag>? OnReleaseAction;

    /// <summary>What the item is.</summary>
    public GreenhouseActionObjectType Type => _type;

    /// <summary>The colour of the bag's seeds or of the flower.</summary>
    public ColorVariant Color => _color;

    /// <summary>The flower's view, when the item is a flower.</summary>
    public GreenhouseFlowerStalk? FlowerStalk => _flowerStalk;

    /// <summary>The item is the bouquet's spare flower stalk.</summary>
    public bool IsFromBouquet => _isFromBouquet;

    /// <summary>The tool's working tip.</summary>
    public Transform? HealingLocation => _healingLocation;

    /// <summary>The item is held (by the player, or placed by the water/spray shortcut).</summary>
    public bool IsPickedUp => _isPickedUp;

    /// <summary>The player's own drag picked the item up.</summary>
    public bool IsTriggerByUserInput => _isTriggeredByUserInput;

    /// <summary>The seed bag's number.</summary>
    public int Index => _index;

    /// <summary>The item's own animation player.</summary>
    public SceneObject? Asm => _asm;

    /// <summary>The bag's top.</summary>
    public Transform? SeedBagTop => _seedBagTop;

    /// <summary>The item is in a character's hand, or the seed bag is sowing.</summary>
    public bool IsBeingUsed => _isBeingUsed;

    /// <summary>The bed that shows this flower, or none.</summary>
    public GreenhouseGardenBedAction? GardenBed { get => _gardenBed; set => _gardenBed = value; }

    /// <summary>A spare bouquet stalk goes back into the bouquet at its release.</summary>
    public bool ReturnToBouquet { get => _returnToBouquet; set => _returnToBouquet = value; }

    /// <summary>The pick-flower event of this pick-up has been posted (by the item or by the target that took it).</summary>
    public bool WasReleaseEventTriggered { get => _wasReleaseEventTriggered; set => _wasReleaseEventTriggered = value; }

    /// <summary>The scissors were let go by their hold over the bush rather than by the player.</summary>
    public bool WasAutoRelease { get; set; }

    /// <summary>Clears the order of character actions shared by all items (at boot and in tests).</summary>
    public static void ResetSharedOrder()
    {
        s_randomOrderOfActions.Clear();
        s_randomOrderLength = 0;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        TakeStartingPlace();
    }

    /// <summary>Takes the item's place now as the one it returns to.</summary>
    public void TakeStartingPlace()
    {
        _startingPosition = _isLocalPosition ? Transform.LocalPosition : Transform.Position;
        _startingRotation = Transform.Rotation;
        _originalParent = Transform.Parent;
        if (_healingLocator is not null)
        {
            _locatorLocalPosition = _healingLocator.LocalPosition;
        }
    }

    /// <summary>The object was picked up, by the player or by the water/spray shortcut.</summary>
    public virtual void OnPickup(bool triggeredByPlayer)
    {
        if (_type == GreenhouseActionObjectType.SeedBag)
        {
            EventManager.PostEvent(SelectEvent, null, 0, true);
        }

        _isTriggeredByUserInput = triggeredByPlayer;
        _isPickedUp = true;
        _wasReleaseEventTriggered = false;

        if (_isFromBouquet && _greenhouseBouquetAction is { } bouquet)
        {
            _color = (ColorVariant)bouquet.TakeFlowerFromBouquet();
            _flowerStalk?.SpawnFlowers((int)_color);
            _flowerStalk?.ShowFlower(true);
            _returnToBouquet = true;
        }

        if (_onPickupTween is not null)
        {
            if (_onReleaseTween?.IsPlaying() == true)
            {
                _onReleaseTween.Stop();
            }

            _onPickupTween.Play();
        }

        _pickedUpParticle?.Play();
        if (!_onPickupSfx.IsNull)
        {
            AudioManager.Play3DEvent(_onPickupSfx, Transform, true);
        }
    }

    /// <summary>The object was let go; <paramref name="force"/> when it must drop now, <paramref name="isFromBouquet"/> for a flower leaving a bouquet.</summary>
    public virtual void OnRelease(bool force, bool isFromBouquet)
    {
        if (!_isPickedUp && !force)
        {
            return;
        }

        _isPickedUp = false;
        _isTriggeredByUserInput = false;
        OnReleaseAction?.Invoke(this);

        if (_onRespawnTween is null && !_isBeingUsed)
        {
            _returnNextFrame = true;
        }

        if (_isFromBouquet)
        {
            _flowerStalk?.ShowFlower(false);
            if (_returnToBouquet)
            {
                _greenhouseBouquetAction?.PutFlowerInBouquet((int)_color);
            }
            else if (_greenhouseBouquetAction is { IsAnyFlowersInBouquet: false })
            {
                SceneObject.SetActive(false);
            }
        }

        if (_onReleaseTween is not null)
        {
            if (_onPickupTween?.IsPlaying() == true)
            {
                _onPickupTween.Stop();
            }

            _onReleaseTween.Play();
            if (_onRespawnTween is not null)
            {
                _onReleaseTween.OnComplete(OnReleaseTweenComplete);
            }
        }

        _pickedUpParticle?.Stop();
        if (_type == GreenhouseActionObjectType.SeedBag)
        {
            _snapToPositionStart = Transform.Position;
        }

        if (_wasReleaseEventTriggered)
        {
            return;
        }

        _wasReleaseEventTriggered = true;
        if (_gardenBed is not null && _flowerStalk?.FlowerData is { } flower)
        {
            string plant = GreenhouseManager.PlantTypeName((int)_color);
            if (isFromBouquet)
            {
                GreenhouseInfoPickFlower.Create(plant, GreenhouseManager.BouquetPlotId, flower._id, GreenhouseManager.NewPlotLocation).Post();
            }
            else
            {
                GreenhouseInfoPickFlower.Create(plant, GreenhouseManager.BedPlotId(_gardenBed.BedIndex), flower._id, "nothing").Post();
                PlayOnReleaseSound();
            }
        }
    }

    private void OnReleaseTweenComplete()
    {
        if (!_isBeingUsed)
        {
            ReturnToStartingPosition();
        }

        _onRespawnTween?.Play();
    }

    /// <summary>The object was tapped.</summary>
    public virtual void OnPoke()
    {
        switch (_type)
        {
            case GreenhouseActionObjectType.SeedBag:
                EventManager.PostEvent(SelectEvent, this, 0, true);
                break;
            case GreenhouseActionObjectType.Flower:
                _gardenBed?.CheckAndPlantSelectedSeed();
                break;
            case GreenhouseActionObjectType.WaterCan:
                EventManager.PostEvent(WaterEvent, null, 0, true);
                break;
            case GreenhouseActionObjectType.BugSpray:
                EventManager.PostEvent(SprayEvent, null, 0, true);
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => OnUpdate(Engine.Current.Time.DeltaTime);

    /// <summary>The item's per-frame step: the shortcut's timer, the return to its place, the seed bag's glide.</summary>
    public void OnUpdate(float deltaTime)
    {
        _simpleTimer.Update(deltaTime);
        if (_isShortcutRunning && !_simpleTimer.IsPlaying())
        {
            StopWateringOrSpraying();
        }

        if (_returnNextFrame)
        {
            _returnNextFrame = false;
            ReturnToStartingPosition();
            if (_type == GreenhouseActionObjectType.SeedBag)
            {
                _timelineDirector?.Player.PlayBookmark(ReappearBookmark);
            }
        }

        if (_setZeroNextFrame)
        {
            _setZeroNextFrame = false;
            Transform.LocalPosition = Vector3.Zero;
        }

        if (_snapToPositionOnReleaseTimer > 0f)
        {
            SetColliderEnabled(false);
            _snapToPositionOnReleaseTimer -= deltaTime;
            float r = _snapToPositionOnReleaseDuration > 0f ? _snapToPositionOnReleaseTimer / _snapToPositionOnReleaseDuration : -1f;
            float a = _snapToPositionOnReleaseCurve.Evaluate(r < 0f ? 1f : 1f - MathF.Min(r, 1f));
            Transform.Position = _snapToPositionStart * (1f - a) + _snapToPositionEnd * a;
        }
    }

    /// <summary>A bed gives a flower it shows its flower actions and <see cref="CharacterId.Quill"/>'s own action.</summary>
    public void SetCharacterActions(GreenhouseCharacterAction?[] characterActions, GreenhouseCharacterAction? quillCustomAction)
    {
        _characterActions = characterActions ?? Array.Empty<GreenhouseCharacterAction?>();
        _quillCustomAction = quillCustomAction;
    }

    /// <summary>
    /// The character action a character gets for this item: the only one for every character; for an item with
    /// several, <see cref="CharacterId.Quill"/>'s own action 30 % of the time, else the next of the shared order.
    /// </summary>
    public GreenhouseCharacterAction? GetNextAction(CharacterId characterId)
    {
        if (_characterActions.Length == 1)
        {
            return _characterActions[0];
        }

        if (characterId == CharacterId.Quill && Engine.Current.Simulation.Range(0, 100) < QuillCustomActionPercent)
        {
            return _quillCustomAction;
        }

        if (_characterActions.Length == 0)
        {
            return null;
        }

        return _characterActions[GetNextRandomOrder()];
    }

    /// <summary>
    /// The next index of the shared order. An order drawn for a list of another length is drawn again for this
    /// item, so no item is handed an index past its own list.
    /// </summary>
    private int GetNextRandomOrder()
    {
        int count = _characterActions.Length;
        if (s_randomOrderOfActions.Count == 0 || s_randomOrderLength != count)
        {
            s_randomOrderOfActions.Clear();
            var order = new List<int>(count);
            for (int i = 0; i < count; i++)
            {
                order.Add(i);
            }

            order.Shuffle();
            for (int i = 0; i < order.Count; i++)
            {
                s_randomOrderOfActions.Push(order[i]);
            }

            s_randomOrderLength = count;
        }

        return s_randomOrderOfActions.Pop();
    }

    /// <summary>The seed bag starts sowing into a bed: it glides there, opens and plants at the timeline's mark.</summary>
    public void SetInteractingBedAction(GreenhouseGardenBedAction gardenBedAction)
    {
        _interactingGardenBedAction = gardenBedAction;
        StartSowing(gardenBedAction.Transform.Position + _snapToPositionOffset);
    }

    /// <summary>The seed bag starts sowing into the big pot.</summary>
    public void SetInteractingFlowerPotAction(GreenhouseFlowerPotAction flowerPotAction)
    {
        _interactingFlowerPotAction = flowerPotAction;
        StartSowing(flowerPotAction.Transform.Position + _flowerPotSnapToPositionOffset);
    }

    private void StartSowing(Vector3 end)
    {
        _snapToPositionEnd = end;
        _snapToPositionOnReleaseTimer = _snapToPositionOnReleaseDuration;
        if (_timelineDirector is { } timeline)
        {
            timeline.Player.PlayBookmark(OpenBagBookmark);
            if (!_isSubscribedToBookmarks)
            {
                timeline.Player.BookmarkReached += BookmarkReached;
                _isSubscribedToBookmarks = true;
            }
        }

        _returnNextFrame = false;
        _isBeingUsed = true;
    }

    /// <summary>Runs the sowing on at each mark of the seed bag's timeline.</summary>
    public void BookmarkReached(TimelineBookmark bookmark)
    {
        switch (bookmark.name)
        {
            case OpenBagEndBookmark:
                _timelineDirector?.Player.PlayBookmark(PlantSeedBookmark);
                break;
            case SpawnSeedPileBookmark:
                if (_interactingGardenBedAction is { } bed)
                {
                    _interactingGardenBedAction = null;
                    bed.PlantFlower((int)_color);
                }
                else if (_interactingFlowerPotAction is { } pot)
                {
                    _interactingFlowerPotAction = null;
                    pot.PutSeedInPot((int)_color);
                }

                break;
            case PlantSeedEndBookmark:
                if (_timelineDirector is { } timeline && _isSubscribedToBookmarks)
                {
                    timeline.Player.BookmarkReached -= BookmarkReached;
                    _isSubscribedToBookmarks = false;
                }

                _isBeingUsed = false;
                ReturnToStartingPosition();
                _timelineDirector?.Player.PlayBookmark(ReappearBookmark);
                break;
        }
    }

    /// <summary>The item goes into a character's hand; the caller parents it to the hand's joint.</summary>
    public void OnPutObjectInCharacterHands()
    {
        _returnNextFrame = false;
        _setZeroNextFrame = true;
        _isBeingUsed = true;
        SetColliderEnabled(false);
        Transform.LocalScale = _scaleInHands;
        if (_gardenBed is not null && _flowerStalk is not null)
        {
            EventManager.PostEvent(RemoveFromBedEvent, _gardenBed.BedIndex, 0, true);
        }

        MoveToHealingLocator();
    }

    /// <summary>Centres the item's tip on the hand.</summary>
    public void MoveToHealingLocator()
    {
        if (_healingLocator is null)
        {
            return;
        }

        _onReleaseTween?.Stop();
        _healingLocator.LocalPosition = Vector3.Zero;
        if (_rotationRoot is not null)
        {
            _rotationRoot.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Puts the item's tip back where it was authored.</summary>
    public void MoveBackToDefaultPosition()
    {
        if (_healingLocator is null)
        {
            return;
        }

        _healingLocator.LocalPosition = _locatorLocalPosition;
        if (_rotationRoot is not null)
        {
            _rotationRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
    }

    /// <summary>The item goes back to its place, under its own parent, switched on and unscaled.</summary>
    public void ReturnToStartingPosition()
    {
        _setZeroNextFrame = false;
        _isBeingUsed = false;
        Transform.SetParent(_originalParent, false);
        SetColliderEnabled(true);
        if (_isLocalPosition)
        {
            Transform.LocalPosition = _startingPosition;
        }
        else
        {
            Transform.Position = _startingPosition;
        }

        Transform.Rotation = _startingRotation;
        MoveBackToDefaultPosition();
        ResetScale();
        var renderers = new List<Renderer>();
        GetComponentsInChildren(renderers, true);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = true;
        }
    }

    /// <summary>Local scale 1.</summary>
    public void ResetScale() => Transform.LocalScale = Vector3.One;

    /// <summary>Sets the place the item returns to, keeping its current world rotation.</summary>
    public void SetStartingPosition(Vector3 position)
    {
        _startingPosition = position;
        _startingRotation = Transform.Rotation;
    }

    /// <summary>Sets the colour.</summary>
    public void SetColor(ColorVariant color) => _color = color;

    /// <summary>Makes the item the spare stalk of that bouquet.</summary>
    public void SetBouquet(GreenhouseBouquetAction greenhouseBouquetAction) => _greenhouseBouquetAction = greenhouseBouquetAction;

    /// <summary>Plays the picked-up effect when there is one.</summary>
    public void PlayPickedUpParticle() => _pickedUpParticle?.Play();

    /// <summary>Plays the release sound at the item when there is one.</summary>
    public void PlayOnReleaseSound()
    {
        if (!_onReleaseSfx.IsNull)
        {
            AudioManager.Play3DEvent(_onReleaseSfx, Transform, true);
        }
    }

    /// <summary>
    /// The water/spray shortcut: the tool is placed over a bed or the pot as if held (not by the player's drag),
    /// so the target's own hover rule waters or sprays; it returns 0.1 s after the need time.
    /// </summary>
    public void WaterOrSpray(Vector3 position, float duration)
    {
        Transform.Position = position;
        SetColliderEnabled(false);
        OnPickup(false);
        _simpleTimer.Start(duration + 0.1f);
        _isShortcutRunning = true;
    }

    private void StopWateringOrSpraying()
    {
        _isShortcutRunning = false;
        SetColliderEnabled(true);
        OnRelease(false, false);
        ReturnToStartingPosition();
    }

    /// <summary>The item's collider takes touches (true for an item without one).</summary>
    public bool IsColliderEnabled => GetComponent<Collider>() is not { Enabled: false };

    private void SetColliderEnabled(bool enabled)
    {
        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = enabled;
        }
    }
}
