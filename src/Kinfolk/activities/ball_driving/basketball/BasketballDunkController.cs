using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// Brings a character on court for the last ball of the three-point game: it waits off court, comes to its spot,
/// says through its animation when it is ready for the ball, catches a well-aimed throw in its hand and reports the
/// dunk ("TakeBall", "DunkSuccess", "CheckRoundFinish").
/// </summary>
public sealed class BasketballDunkController : Component
{
    /// <summary>Where the dunker stands; authored.</summary>
    public Transform? _characterLocator;

    /// <summary>The dunk from the left and from the right; authored.</summary>
    public BasketballMinigameDunkAction? _dunkActionLeft, _dunkActionRight;

    private readonly Action<ActionObject?, string> _onAnimationEvent;
    private ActionObject? _actionObject;
    private BasketballMinigameDunkState? _dunkState;
    private BasketballBall? _attachedBall;
    private CharacterActionObjectTag? _characterInstance;
    private Action? _onReadyToTakeBall;
    private bool _dunkActionEnabled;

    /// <summary>A controller without a dunker.</summary>
    public BasketballDunkController() => _onAnimationEvent = OnAnimationEvent;

    /// <summary>Raised with whether a dunk succeeded.</summary>
    public event Action<bool>? OnDunk;

    /// <summary>Raised with the ball when a successful dunk is over.</summary>
    public event Action<BasketballBall?>? OnSuccessDunkFinished;

    /// <summary>Whether a dunker is available.</summary>
    public bool HasDunker { get; private set; }

    /// <summary>Whether a dunk waits for its ball.</summary>
    public bool DunkActionEnabled => _dunkActionEnabled;

    /// <summary>The dunker's right hand, where a pass is caught.</summary>
    public Transform? PassDetector => _characterInstance?._rightHandAddonJoint ?? _characterInstance?.Transform;

    /// <summary>The dunker's record; without a character instance there is no dunker.</summary>
    public void Init(LoadedCharacter loadedCharacter)
    {
        if (loadedCharacter._characterInstance is not { } instance)
        {
            return;
        }

        _characterInstance = instance;
        _actionObject = instance.ActionObject;
        _actionObject?._animationController?.RegisterOnAnimationEvent(_onAnimationEvent);
        HasDunker = true;
    }

    /// <summary>Stops listening to the dunker.</summary>
    public void DeInit()
    {
        if (HasDunker)
        {
            _actionObject?._animationController?.UnregisterOnAnimationEvent(_onAnimationEvent);
        }
    }

    /// <summary>Sends the dunker off court, out of view.</summary>
    public void ResetDunkTransform()
    {
        if (HasDunker && _characterInstance is not null)
        {
            _characterInstance.Transform.Position = new Vector3(-1000f, -1000f, -1000f);
        }
    }

    /// <summary>Brings the dunker on court facing <paramref name="lookAt"/>; <paramref name="onReadyToTakeBall"/> once it is ready.</summary>
    public void InitDunkAction(Vector3 lookAt, Action onReadyToTakeBall, bool isLeft)
    {
        if (!HasDunker || _characterInstance is null || _actionObject is null)
        {
            onReadyToTakeBall();
            return;
        }

        _characterInstance.SceneObject.SetActive(true);
        _onReadyToTakeBall = onReadyToTakeBall;
        _dunkActionEnabled = true;
        var action = isLeft ? _dunkActionLeft : _dunkActionRight;
        if (action is null || Corvane.Kinfolk.Managers.ManagerSystem.WorldManager?.ActionObjectController is not { } controller)
        {
            _dunkActionEnabled = false;
            onReadyToTakeBall();
            return;
        }

        _dunkState = controller.StartSingleActionScript<BasketballMinigameDunkState>(_actionObject, action, false);
        _dunkState._rotation = RotationMath.LookRotation(lookAt);
        _dunkState._position = _characterLocator?.Position ?? Transform.Position;
    }

    /// <summary>The dunker catches the ball in its hand.</summary>
    public void CatchTheBall(BasketballBall ball)
    {
        if (_dunkState is null)
        {
            return;
        }

        _attachedBall = ball;
        _dunkState._isBallReceived = true;
        if (_characterInstance?._addonJoint is { } joint)
        {
            ball.AttachToJoint(joint);
        }
        else if (PassDetector is { } hand)
        {
            ball.AttachToJoint(hand);
        }
    }

    /// <summary>The pass missed: the dunk fails.</summary>
    public void ResolveDunkFailed()
    {
        if (_dunkState is null)
        {
            return;
        }

        _dunkState._isFail = true;
        OnDunk?.Invoke(false);
        _dunkActionEnabled = false;
    }

    /// <summary>The dunker's animation tokens.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        switch (token)
        {
            case BasketballMinigameDunkAction.TakeBallToken:
                var ready = _onReadyToTakeBall;
                _onReadyToTakeBall = null;
                ready?.Invoke();
                break;
            case BasketballMinigameDunkAction.DunkSuccessToken:
                OnDunk?.Invoke(true);
                _attachedBall?.DetachFromJoint();
                break;
            case BasketballMinigameDunkAction.CheckRoundFinishToken:
                _dunkActionEnabled = false;
                var ball = _attachedBall;
                _attachedBall = null;
                OnSuccessDunkFinished?.Invoke(ball);
                break;
        }
    }
}
