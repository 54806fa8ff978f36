using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Packwright;
using Corvane.Tweening;
using ObjectType = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.GreenhouseActionObjectType;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The topiary bush the scissors trim into a new shape: an ordinary shape drawn from a shuffle that never repeats
/// the current one when the player trims it, or a character's own shape when a character does. The shape is saved in
/// the greenhouse model when the bush is bound to it (the town's bush is not).
/// </summary>
public class GreenhouseBushAction : BaseAction, IInteractable
{
    /// <summary>The bush's model for each shape, by shape index; authored.</summary>
    public List<AssetReference?> _bushReferences = new();

    /// <summary>Each shape's name in analytics, by shape index; authored.</summary>
    public List<string?> _bushNames = new();

    /// <summary>Seconds the scissors must be held over the bush before they trim it by themselves.</summary>
    public float _autoTriggerTime = 5f;

    /// <summary>How many ordinary shapes there are; a character's shape is this plus its number.</summary>
    public int _numberOfNormalBushes = 6;

    /// <summary>The scissors.</summary>
    public GreenhouseActionObjectTag? _scissorsTag;

    /// <summary>How long the held scissors have been over the bush; optional.</summary>
    public GreenhouseFlowerProgressUi? _progressUi;

    /// <summary>Seconds from the cut to the new shape.</summary>
    public float _transformationDelay = 0.4f;

    /// <summary>Where the shape's model is created; the bush's own node when absent.</summary>
    public Transform? _bushLocator;

    /// <summary>Played while the scissors hover and at the cut; optional.</summary>
    public ParticleSystem? _onHoverParticleSystem, _onCutParticleSystem;

    /// <summary>Played while the scissors hover and at the cut; optional.</summary>
    public TweenAnimator? _onHoverTweenAnimator, _onCutTweenAnimator;

    /// <summary>Played while a character hovers in, and when it leaves; optional.</summary>
    public TweenAnimator? _hoverInTween, _hoverOutTween;

    /// <summary>The trim sound while the scissors work at the bush; optional.</summary>
    public EventReference _onHoverTrimSfx;

    private readonly Stack<int> _randomOrder = new();
    private readonly List<int> _shuffle = new();
    private int _currentBushIndex = -1;
    private GreenhouseManager? _greenhouseManager;
    private StateAssetLoader? _assetLoader;
    private RandomSource? _random;
    private SceneObject? _currentBush;
    private AssetReference? _currentReference;
    private float _hoverWithScissorsTimer;
    private bool _isHoveringWithScissors;
    private int _pendingShape = -1;
    private float _pendingTimer;
    private EventInstance _onHoverTrimInstance;

    /// <summary>The shape shown, or -1 before the first.</summary>
    public int CurrentBushIndex => _currentBushIndex;

    /// <summary>The shape's model shown, or none.</summary>
    public SceneObject? CurrentBush => _currentBush;

    /// <summary>The shape about to be shown after a cut, or -1.</summary>
    public int PendingShape => _pendingShape;

    /// <summary>Binds the greenhouse's bush to the model and shows the saved shape.</summary>
    public void Init(GreenhouseManager greenhouseManager, StateAssetLoader? assetLoader, RandomSource? random = null)
    {
        _greenhouseManager = greenhouseManager;
        Init(assetLoader, random);
        SetBush(greenhouseManager.GetCurrentBushIndex());
    }

    /// <summary>Binds a bush with no model (the town's); its shape is then given by <see cref="SetBush"/>.</summary>
    public void Init(StateAssetLoader? assetLoader, RandomSource? random = null)
    {
        _assetLoader = assetLoader;
        _random = random;
    }

    /// <summary>Shows a shape (nothing when it is the one shown) and saves it when bound to the model.</summary>
    public void SetBush(int index)
    {
        if (index == _currentBushIndex)
        {
            return;
        }

        if (index < 0 || index >= _bushReferences.Count)
        {
            PlatformLog.Warning("GreenhouseBushAction: there is no bush shape " + index + "; the bush keeps shape " + _currentBushIndex);
            return;
        }

        if (_currentBush is { } old)
        {
            SceneObject.Destroy(old);
            if (_currentReference is not null)
            {
                _assetLoader?.Unload(_currentReference);
            }
        }

        _currentBush = null;
        _currentBushIndex = index;
        _currentReference = _bushReferences[index];
        if (_currentReference is not null && _assetLoader?.Load<SceneObject>(_currentReference) is { } template)
        {
            _currentBush = SceneObject.Instantiate(template, _bushLocator ?? Transform, false);
            _currentBush.SetActive(true);
        }

        _greenhouseManager?.SetBushIndex(index);
    }

    /// <summary>A trim by the player: the next ordinary shape of the shuffle ("holding" after the scissors' hold, else "drop").</summary>
    public void CutBush(bool wasAutoRelease)
    {
        EndHover();
        if (_randomOrder.Count == 0)
        {
            RefillRandomOrder();
        }

        CutBush(_randomOrder.Pop(), wasAutoRelease ? "holding" : "drop");
    }

    /// <summary>A trim by a character: that character's own shape.</summary>
    public void CutBush(CharacterId characterId) => CutBush(_numberOfNormalBushes + (int)characterId, "character");

    /// <summary>Any greenhouse item and any character.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter || actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is not null;

    /// <summary>
    /// The scissors trim the bush; other items do nothing here. A character dropped on the bush takes the scissors
    /// (unless they are in use) and goes to trim it.
    /// </summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is { Type: ObjectType.Scissors } scissors)
        {
            CutBush(scissors.WasAutoRelease);
            scissors.WasAutoRelease = false;
            return;
        }

        if (actionObject.Character?.Behaviour is GreenhouseCharacterActionObjectBehaviour behaviour && _scissorsTag is { IsBeingUsed: false } tool)
        {
            behaviour.HandOver(tool, "bush");
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        if (actionObject.IsCharacter)
        {
            PlayHoverTween(true);
            return;
        }

        if (actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is not { Type: ObjectType.Scissors })
        {
            return;
        }

        SetFrameIdle(false);
        _hoverWithScissorsTimer = 0f;
        _isHoveringWithScissors = true;
        _progressUi?.SceneObject.SetActive(true);
        PlayBushCuttingPs(true, true);
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
        if (actionObject.IsCharacter)
        {
            PlayHoverTween(false);
            return;
        }

        if (actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>() is { Type: ObjectType.Scissors })
        {
            EndHover();
            PlayBushCuttingPs(false, true);
        }
    }

    /// <summary>
    /// Starts the scissors' work at the bush (its hover effect, the hover tween when <paramref name="isHover"/>, the
    /// trim sound) or stops it.
    /// </summary>
    public void PlayBushCuttingPs(bool play, bool isHover)
    {
        if (play)
        {
            _onHoverParticleSystem?.Play();
            if (isHover)
            {
                _onHoverTweenAnimator?.Play();
            }

            if (!_onHoverTrimSfx.IsNull)
            {
                _onHoverTrimInstance = AudioManager.Play3DEvent(_onHoverTrimSfx, Transform, false);
            }

            return;
        }

        _onHoverParticleSystem?.Stop();
        _onHoverTweenAnimator?.Stop();
        StopTrimSound();
    }

    /// <summary>Plays the hover-in tween (the hover-out one stopped), or the reverse.</summary>
    public void PlayHoverTween(bool hoverIn)
    {
        (hoverIn ? _hoverOutTween : _hoverInTween)?.Stop();
        (hoverIn ? _hoverInTween : _hoverOutTween)?.Play();
    }

    /// <summary>The held scissors fill the progress and, past the hold time, trim by themselves; a cut's shape comes after its delay.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_pendingShape >= 0)
        {
            _pendingTimer -= deltaTime;
            if (_pendingTimer <= 0f)
            {
                int shape = _pendingShape;
                _pendingShape = -1;
                SetBush(shape);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Greenhouse, "the bush takes the shape " + NameOf(shape));
                }
            }
        }

        if (!_isHoveringWithScissors)
        {
            return;
        }

        _hoverWithScissorsTimer += deltaTime;
        _progressUi?.SetProgress(System.Math.Clamp(_hoverWithScissorsTimer / _autoTriggerTime, 0f, 1f));
        if (_hoverWithScissorsTimer > _autoTriggerTime && _scissorsTag is { } scissors)
        {
            scissors.WasAutoRelease = true;
            GreenhouseActionObjectBehaviour.ReleaseByForce(scissors, this);
            EndHover();
            _onHoverParticleSystem?.Stop();
            _onHoverTweenAnimator?.Stop();
            StopTrimSound();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        OnUpdate(Engine.Current.Time.DeltaTime);

        // With no shape pending and no scissors hovering, a step does nothing until a cut or a hover wakes it; a
        // derived type could step more.
        if (_pendingShape < 0 && !_isHoveringWithScissors && GetType() == typeof(GreenhouseBushAction))
        {
            SetFrameIdle(true);
        }
    }

    private void CutBush(int index, string method)
    {
        SetFrameIdle(false);
        _pendingShape = index;
        _pendingTimer = _transformationDelay;
        _onCutParticleSystem?.Play();
        _onCutTweenAnimator?.Play();
        _onHoverParticleSystem?.Stop();
        _onHoverTweenAnimator?.Stop();
        GreenhouseInfoBushShape.Create(NameOf(index), method).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "the bush is trimmed (" + method + ")");
        }
    }

    // The ordinary shapes shuffled until the last differs from the current shape, pushed so that it comes first.
    private void RefillRandomOrder()
    {
        var random = _random ?? Engine.Current.Simulation;
        int count = System.Math.Max(2, _numberOfNormalBushes);
        do
        {
            _shuffle.Clear();
            for (int i = 0; i < count; i++)
            {
                _shuffle.Add(i);
            }

            _shuffle.Shuffle(random);
        }
        while (_shuffle[^1] == _currentBushIndex);

        for (int i = 0; i < _shuffle.Count; i++)
        {
            _randomOrder.Push(_shuffle[i]);
        }
    }

    private void StopTrimSound()
    {
        if (_onHoverTrimInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _onHoverTrimInstance, AudioStopMode.Immediate);
        }
    }

    private void EndHover()
    {
        _isHoveringWithScissors = false;
        _hoverWithScissorsTimer = 0f;
        _progressUi?.SceneObject.SetActive(false);
    }

    private string NameOf(int index) => index >= 0 && index < _bushNames.Count && _bushNames[index] is { } name ? name : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
