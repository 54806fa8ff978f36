using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The trash can: a food dropped on it flies in and vanishes, a tap sweeps the free food in reach into it one after
/// another, and it opens and closes while food is dragged over it.
/// </summary>
public sealed class CookingTrashInteractable : CookingInteractableBase
{
    /// <summary>Where food is aimed above the target.</summary>
    public static readonly Vector3 TargetOffset = new(0f, 0.1f, 0f);

    /// <summary>At a station, food left of this x is out of the sweep's reach.</summary>
    public const float StationSweepMinX = 1.3f;

    /// <summary>Where food flies to; authored.</summary>
    public Transform? _trashTargetPosition;

    /// <summary>The flight's height profile and scale; authored.</summary>
    public AnimationCurve? _moveFoodYCurve, _scaleCurve;

    /// <summary>Seconds of a flight.</summary>
    public float _moveDuration = 0.3f;

    /// <summary>Seconds between two foods of a sweep.</summary>
    public float _delayBetweenMoves = 0.05f;

    /// <summary>The can's animations; authored, optional.</summary>
    public TweenAnimator? _putInTween, _hoverInTween, _hoverOutTween;

    /// <summary>The can's sounds; authored.</summary>
    public EventReference _sfxOpen, _sfxClose, _sfxDropIn, _sfxDropInLast;

    private int _hoveringOverTrashCounter;
    private bool _ignoreNextHoverOut;
    private System.Action<CookingFoodObjectInteractableParent, bool>? _onFoodInTrash;

    /// <summary>How many dragged foods are over the can.</summary>
    public int HoverCount => _hoveringOverTrashCounter;

    /// <inheritdoc />
    public override void Init(CookingStateShared sharedState)
    {
        base.Init(sharedState);
        sharedState.InputHandler.RegisterCookingInteractable(this, 1);
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        base.OnTouchEnded(touchData, isPoke);
        if (isPoke)
        {
            PutAllFoodItemsInTrash();
        }
    }

    /// <summary>Sweeps the free food in reach into the can, <see cref="_delayBetweenMoves"/> apart.</summary>
    public void PutAllFoodItemsInTrash()
    {
        if (_stateShared is not { } shared)
        {
            return;
        }

        bool overview = shared.ActiveStation == CookingStateShared.EmptyStation;
        var candidates = overview ? shared.SpawnedFoodIngredients : shared.ActiveStation._station?.LocalFoodObjectInteractable;
        if (candidates is null || candidates.Count == 0)
        {
            return;
        }

        float delay = 0f;
        int last = candidates.Count - 1;

        // A flight's end destroys the food only at the end of the frame, so the list stays as it is during the walk.
        for (int i = 0; i <= last && i < candidates.Count; i++)
        {
            CookingFoodObjectInteractableParent food = candidates[i];
            if (food.InputData._isInteracting || food.IsBeingTrashed || (!overview && food.Transform.Position.X < StationSweepMinX))
            {
                continue;
            }

            PutFoodItemInTrash(food, delay, i == last);
            delay += _delayBetweenMoves;
        }
    }

    /// <summary>Flies a food into the can after <paramref name="delay"/> seconds; the last of a sweep plays the last drop.</summary>
    public void PutFoodItemInTrash(CookingFoodObjectInteractableParent spawnedFoodIngredient, float delay, bool lastItem)
    {
        if (spawnedFoodIngredient is null || spawnedFoodIngredient.IsMoving)
        {
            return;
        }

        PlatformLog.Log("PutFoodItemInTrash: " + spawnedFoodIngredient.SceneObject.Name);
        spawnedFoodIngredient.IsBeingTrashed = true;
        _onFoodInTrash ??= OnFoodInTrash;
        spawnedFoodIngredient.MoveTo(_trashTargetPosition ?? Transform, TargetOffset, spawnedFoodIngredient.Transform.Rotation, _moveFoodYCurve, _scaleCurve,
            _moveDuration, delay, lastItem, _onFoodInTrash);
        _hoverInTween?.Stop();
        _hoverOutTween?.Stop();
        _putInTween?.Play();
        _ignoreNextHoverOut = true;
    }

    /// <summary>A dragged food came over the can.</summary>
    public void OnHoverIn()
    {
        if (_hoveringOverTrashCounter == 0)
        {
            _hoverOutTween?.Stop();
            _hoverInTween?.Play();
            AudioManager.PlayEvent(_sfxOpen, true);
        }

        _hoveringOverTrashCounter++;
    }

    /// <summary>A dragged food left the space over the can.</summary>
    public void OnHoverOut()
    {
        if (_hoveringOverTrashCounter > 0)
        {
            _hoveringOverTrashCounter--;
        }

        if (_ignoreNextHoverOut)
        {
            _ignoreNextHoverOut = false;
            return;
        }

        if (_hoveringOverTrashCounter == 0)
        {
            _hoverInTween?.Stop();
            _hoverOutTween?.Play();
            AudioManager.PlayEvent(_sfxClose, true);
        }
    }

    private void OnFoodInTrash(CookingFoodObjectInteractableParent food, bool lastItem)
    {
        _stateShared?.DestroySpawnedFoodIngredient(food);
        AudioManager.PlayEvent(lastItem ? _sfxDropInLast : _sfxDropIn, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, food.SceneObject.Name + " goes into the trash");
        }
    }
}
