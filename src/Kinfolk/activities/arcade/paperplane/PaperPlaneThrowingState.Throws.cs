/*
 * Runs the throws of a series from take-off to game over, driven by events of the plane, the
 * display and the world. Subscribe hooks the handlers up; a throw then passes through
 * OnStartedFlying, OnStoppedFlying and OnNextThrowClicked, which prepares the next throw or ends
 * the series in GoToGameOverState. _throwCount grows only at the button press, so from take-off
 * until then it is the zero-based index of the current throw. On landing, FetchPlane has to run
 * before CarrySign, because it leaves the action that takes the sign in _pendingSign.
 */
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

public sealed partial class PaperPlaneThrowingState
{
    /// <summary>
    /// Filled on the first Subscribe and reused, so Unsubscribe removes the very instances that
    /// were added. Before that they are null, and removing null from an event does nothing.
    /// </summary>
    private Action? _onStartedFlying, _onDraggingStart, _onStartedUsingPower, _onNextThrowClicked;
    private Action<int>? _onStoppedFlying, _onDistanceChanged;
    private Action<float>? _onFuelChanged;
    private Action? _onFuelEmptyTap, _onFuelIncrease;
    private Action<Vector3>? _onCollectedCoin;

    /// <summary>The finger picked the plane up: the throw tutorial stops.</summary>
    public void OnDraggingStart() => StopThrowTutorialTimeline();

    /// <summary>The plane took off.</summary>
    public void OnStartedFlying()
    {
        _shouldShowThrowTutorial = false;
        // OnUpdate adds to this timer only in flight, so clearing it here makes the tap tutorial's
        // delay count from this take-off.
        _tapTutorialShowTimer = 0f;
        _stateData?._stateShared?.PlayThrowMusic();
        PaperPlaneStory.Tell("throw " + (_throwCount + 1) + " of " + _throws + " takes off");
    }

    /// <summary>A tap powered the plane: the tap tutorial is no longer needed.</summary>
    public void OnStartedUsingPower()
    {
        if (_stateData?._stateShared is { } shared)
        {
            shared._throwsSinceLastUsedPower = 0;
            shared._hasUsedPower = true;
        }

        // Tells OnStoppedFlying not to count this throw as one without power, which would undo the
        // zero set above.
        _usedPowerThisThrow = true;
        _shouldShowTapTutorial = false;
        StopTapTutorialTimeline();
        PaperPlaneStory.Tell("a tap powers the plane");
    }

    /// <summary>A coin of the series.</summary>
    public void OnCollectedCoin(Vector3 position)
    {
        _coinsCollected++;
        _ui?.OnCollectedCoin(_coinsCollected);
    }

    /// <summary>The plane landed: best, record of the throw, the character's fetch and the throw's sign post.</summary>
    public void OnStoppedFlying(int distance)
    {
        // The old best is kept because the story line and the sign below still compare against it
        // after _maxDistance has moved. The comparison is strict, so a throw that only equals the
        // best leaves the mark on the earlier sign.
        int best = _maxDistance;
        _lastDistance = distance;
        if (distance > best)
        {
            _maxDistance = distance;
        }

        var plane = _world?._paperPlane;
        var shared = _stateData?._stateShared;
        shared?._analytics.RegisterThrow(distance, plane?.FuelUsed ?? 0f, plane?.PowerupsPickedup ?? 0);
        _ui?.OnStoppedFlying(_maxDistance);
        shared?.PlayThrowFinishMusic();
        StopTapTutorialTimeline();
        if (_usedPowerThisThrow)
        {
            _usedPowerThisThrow = false;
        }
        else if (shared is not null)
        {
            shared._throwsSinceLastUsedPower++;
        }

        // Decides for the next throw. A visit that has not used power yet gets the tutorial again
        // after each landing. Otherwise, with the default of 3, a powered throw followed by three
        // without power counts 1, 2, 3 and brings it back on the throw after those.
        _shouldShowTapTutorial = shared is not null && (!shared._hasUsedPower || shared._throwsSinceLastUsedPower >= _showTapTutorialAfterXNoTapThrows);
        PaperPlaneStory.Tell("throw " + (_throwCount + 1) + " of " + _throws + " lands at " + PaperPlaneUI.Metres(distance) + " m"
            + (distance > best ? ", the series' best" : string.Empty), distance);
        var landing = plane?.Transform.Position ?? Vector3.Zero;
        FetchPlane(landing);
        if (_signPostPrefab is not null)
        {
            var post = SceneObject.Instantiate(_signPostPrefab, Transform);
            _sign = post.GetComponent<PaperPlaneSignPost>();
            _sign?.SetDistance(distance);
            // Hidden until it is planted; if no action is waiting for it, OnNextThrowClicked shows
            // and places it when another throw follows.
            post.SetActive(false);
            if (_sign is not null && distance > best)
            {
                _bestThrowSign?.ResetBestThrow();
                _bestThrowSign = _sign;
                _bestThrowSign.SetBestThrow();
            }

            CarrySign(post.Transform);
        }
    }

    /// <summary>The next-throw button: the series ends after its last throw, or the plane goes back to the start.</summary>
    public void OnNextThrowClicked()
    {
        // Counted before the check: with 3 throws, the third press makes the count 3 and ends the
        // series.
        _throwCount++;
        if (_throwCount >= _throws)
        {
            GoToGameOverState();
            return;
        }

        // A sign that hangs under another parent or is still hidden counts as not planted. This
        // has to happen before InitNextThrow, while the plane still marks the landing place.
        if (_sign is { } sign && (!ReferenceEquals(sign.Transform.Parent, Transform) || !sign.SceneObject.ActiveSelf))
        {
            // The character has not planted it yet: it stands at its place beside the landed plane.
            var p = _world?._paperPlane?.Transform.Position ?? Vector3.Zero;
            sign.SceneObject.SetActive(true);
            sign.Transform.SetParent(Transform, true);
            // _throwCount has already grown, so one is taken off to get the depth step FetchPlane
            // used for the same throw: the second throw has index 1 and a shift of -0.02 by
            // default.
            sign.Transform.SetPositionAndRotation(
                new Vector3(p.X - 0.033362586f, p.Y - 0.118996695f, p.Z + 0.3382182f + (_signPostDepthDeltaPerThrow * (_throwCount - 1))),
                Quaternion.Identity);
        }

        _world?.InitNextThrow();
        ResetCharacterPosition();
        // The distance is in tenths of a metre and the limit in metres: with the default of 5, a
        // distance of 50 brings the tutorial back and 51 does not.
        _shouldShowThrowTutorial = _lastDistance / 10f <= _showThrowTutorialSmallDistance;
        if (_shouldShowThrowTutorial)
        {
            ShowThrowTutorial();
        }

        PaperPlaneStory.Tell("throw " + (_throwCount + 1) + " of " + _throws + " is ready");
    }

    /// <summary>The series is over: coins paid, the record saved when strictly longer, the game-over pop-up.</summary>
    public void GoToGameOverState()
    {
        // Both the last next-throw press and a confirmed exit lead here; the flag keeps the coins
        // from being paid twice. OnEnter clears it.
        if (_gameOver)
        {
            return;
        }

        _gameOver = true;
        ManagerSystem.GameCurrencyManager?.AddCoins(_coinsCollected, RewardSource);
        StopThrowTutorialTimeline();
        bool isRecord = false;
        var persistence = ManagerSystem.GamePersistenceManager;
        if (persistence?.DiskSavedUserData is { } saved)
        {
            var record = saved._minigamesData._paperPlaneData ??= new Persistence.PaperPlaneData();
            // An equal distance is not a record. Without saved user data the flag stays false,
            // though the coins are still added and the pop-up still opens.
            isRecord = record._maxDistance < _maxDistance;
            if (isRecord)
            {
                record._maxDistance = _maxDistance;
            }
        }

        var shared = _stateData?._stateShared;
        shared?._analytics.RegisterFinishThrowSession(isRecord);
        PaperPlaneStory.Tell("the series ends: best " + PaperPlaneUI.Metres(_maxDistance) + " m" + (isRecord ? ", a new record" : string.Empty)
            + ", " + _coinsCollected + " coins (" + RewardSource + ")", _coinsCollected);
        // The shared record travels on with a replay, so unlocks and power counters last; its
        // Dispose, which stops the ambience, is handed over as the pop-up's close callback.
        PaperPlaneStory.Queue(this, SceneSM.Popup.ActivityGameOverPopup, new ActivityGameOverPopupData
        {
            _isHighScore = isRecord,
            _scoreText = PaperPlaneUI.DistanceToString(_maxDistance),
            _isScoreTitleVisible = false,
            _coinsGained = _coinsCollected,
            _stickersGained = 1,
            _rewardSource = RewardSource,
            _scoreIcon = _rulerSprite,
            _replayStateID = SceneSM.Base.PaperPlaneModeSelectionState,
            _replayStateData = new PaperPlaneModeSelectionStateData { _stateShared = shared },
            _onGameOverClosed = shared is null ? null : shared.Dispose,
        });
    }

    /// <summary>
    /// Sends the character to the landed plane with a script of two actions, the dash and then the
    /// sign planting. If the character, the controller or either action is missing it does nothing,
    /// and _pendingSign is not set.
    /// </summary>
    private void FetchPlane(Vector3 landing)
    {
        if (_selectedCharacter?.ActionObject is not { } actionObject || ManagerSystem.WorldManager?.ActionObjectController is not { } controller
            || _dashAction is null || _paperPlaneAction is null)
        {
            return;
        }

        var camera = _world?._cameraController?._camera;
        // The start is taken from the right screen edge at half height, 5 units beyond the near
        // plane, then moved one unit further along x and put at height 0. Without a camera the
        // landing point serves instead.
        var edge = camera?.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height * 0.5f, camera.NearClipPlane + 5f)) ?? landing;
        var start = new Vector3(edge.X + 1f, 0f, edge.Z);
        actionObject.Transform.SetPositionAndRotation(start, RotationMath.LookRotation(-Vector3.UnitZ));
        var script = ListActionScript.GetNewInstance().Init(actionObject, false);
        var dash = script.AddAction<DashActionState>(_dashAction);
        dash._startPosition = start;
        // The target shifts in depth with the throw's index, by 0, -0.02 and -0.04 for three
        // throws at the default step, in line with the signs.
        dash._targetPosition = new Vector3(landing.X + 0.55f, landing.Y, landing.Z + (_signPostDepthDeltaPerThrow * _throwCount));
        _pendingSign = script.AddAction<PaperPlaneActionState>(_paperPlaneAction);
        controller.StartActionScript(actionObject, script);
    }

    /// <summary>
    /// The planting action of the script just started, held only until CarrySign gives it the sign
    /// within the same landing.
    /// </summary>
    private PaperPlaneActionState? _pendingSign;

    private void CarrySign(Transform sign)
    {
        if (_pendingSign is { } state)
        {
            state._sign = sign;
            _pendingSign = null;
        }
    }

    private void Subscribe()
    {
        // Clearing first keeps a repeated call from attaching a handler twice, which would count a
        // landing or a coin double.
        Unsubscribe();
        if (_world?._paperPlane is { } plane)
        {
            _onStartedFlying ??= OnStartedFlying;
            _onStoppedFlying ??= OnStoppedFlying;
            _onDraggingStart ??= OnDraggingStart;
            _onStartedUsingPower ??= OnStartedUsingPower;
            plane.OnStartedFlying += _onStartedFlying;
            plane.OnStoppedFlying += _onStoppedFlying;
            plane.OnDraggingStart += _onDraggingStart;
            plane.OnStartedUsingPower += _onStartedUsingPower;
            if (_ui is { } ui)
            {
                _onDistanceChanged ??= ui.UpdateDistanceText;
                _onFuelChanged ??= ui.UpdateFuel;
                _onFuelEmptyTap ??= ui.AnimateEmptyFuel;
                _onFuelIncrease ??= ui.AnimateFuelIncrease;
                plane.OnDistanceChanged += _onDistanceChanged;
                plane.OnFuelChanged += _onFuelChanged;
                plane.OnFuelEmptyTap += _onFuelEmptyTap;
                plane.OnFuelIncrease += _onFuelIncrease;
            }
        }

        if (_ui is { } display)
        {
            _onNextThrowClicked ??= OnNextThrowClicked;
            display.OnNextThrowClicked += _onNextThrowClicked;
        }

        if (_world is { } world)
        {
            _onCollectedCoin ??= OnCollectedCoin;
            world.OnCollectedCoin += _onCollectedCoin;
        }
    }

    /// <summary>
    /// Also runs before the first Subscribe has attached anything, which is harmless because
    /// removing an absent handler has no effect. It reads the current _world and _ui, so OnExit
    /// calls it before shutting them down.
    /// </summary>
    private void Unsubscribe()
    {
        if (_world?._paperPlane is { } plane)
        {
            plane.OnStartedFlying -= _onStartedFlying;
            plane.OnStoppedFlying -= _onStoppedFlying;
            plane.OnDraggingStart -= _onDraggingStart;
            plane.OnStartedUsingPower -= _onStartedUsingPower;
            plane.OnDistanceChanged -= _onDistanceChanged;
            plane.OnFuelChanged -= _onFuelChanged;
            plane.OnFuelEmptyTap -= _onFuelEmptyTap;
            plane.OnFuelIncrease -= _onFuelIncrease;
        }

        if (_ui is not null)
        {
            _ui.OnNextThrowClicked -= _onNextThrowClicked;
        }

        if (_world is not null)
        {
            _world.OnCollectedCoin -= _onCollectedCoin;
        }
    }
}
