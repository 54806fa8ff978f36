using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// An opponent: steers itself with smooth noise, and its advance is rubber-banded to the player. Ahead it is slowed
/// the further ahead it is; close behind it may be slowed a little while several opponents are near; far behind it is
/// brought back behind the player or switched off for the race.
/// </summary>
public sealed class WaterslideOpponentCharacterController : WaterslideCharacterController
{
    /// <summary>The multiplier of the near zone.</summary>
    public const float DefaultRubberBandMultiplier = 1f;

    /// <summary>Factor on the advance.</summary>
    public float _rubberbandingMultiplier = 1f;

    /// <summary>The state of the latest step.</summary>
    public OpponentPositionState _currentPositionState;

    /// <summary>The state before the latest change.</summary>
    public OpponentPositionState _previousPositionState = OpponentPositionState.AheadOfPlayer;

    /// <summary>1 - the close-zone percent / 100, set at start.</summary>
    public float _disadvantageSpeedUp;

    /// <summary>Switched off for the rest of the race.</summary>
    public bool _deactivated;

    /// <summary>This opponent's far limit behind the player, in units.</summary>
    public float _maximumDistanceBehind;

    /// <inheritdoc />
    public override void OnStart(global::Corvane.Kinfolk.Game.World.CharacterActionObjectTag? character, WaterslideGameplayConfig config, global::Kinfolk.Platform.Compute.Material? material,
        bool isLowQuality, float advantage, int opponentIndex, int levelIndex)
    {
        base.OnStart(character, config, material, isLowQuality, advantage, opponentIndex, levelIndex);
        character?._characterAnimationController?.SetTrigger3(5);
        _disadvantageSpeedUp = 1f - config._opponentDisadvantageSpeedUpPercent / 100f;
        _maximumDistanceBehind = (opponentIndex * 0.5f + 1f) * config._opponentMaximumDistanceBehind;
        _rubberbandingMultiplier = 1f;
        _previousPositionState = OpponentPositionState.AheadOfPlayer;
        _currentPositionState = OpponentPositionState.AheadOfPlayer;
        _deactivated = false;
        _finalPosition = -1;
    }

    /// <summary>Whether the opponent is switched off for the race.</summary>
    public bool Deactivated => _deactivated;

    /// <summary>Smooth noise steering, different for each character.</summary>
    public override float GetInput()
    {
        long seed = (long)(_character?._id ?? 0) * 43263L;
        double time = Engine.HasCurrent ? Engine.Current.Time.Time : 0d;
        float n = PerlinNoise.Sample((float)((time + seed) * 0.7));
        return (n - 0.5f) * 3f;
    }

    /// <summary>The rubber-banded advance.</summary>
    public override void AdjustCharacterSlidePosition(float deltaTime)
    {
        if (_deactivated)
        {
            return;
        }

        _currentPositionState = GetCurrentPositionState();
        if (_currentPositionState != _previousPositionState)
        {
            OnPositionStateChanged();
            _previousPositionState = _currentPositionState;
        }

        ApplyRubberbandingForState(deltaTime);
    }

    /// <summary>Where the opponent is relative to the player.</summary>
    public OpponentPositionState GetCurrentPositionState()
    {
        var config = _config!;
        float d = _distanceToPlayer;
        if (_playerSlidePosition < _slidePosition)
        {
            return OpponentPositionState.AheadOfPlayer;
        }

        if (d < config._opponentDisadvantageDistanceThreshold && d > -_maximumDistanceBehind)
        {
            return OpponentPositionState.BehindPlayerInSpeedUpZone;
        }

        return d < -_maximumDistanceBehind ? OpponentPositionState.BehindPlayerInNonSpeedUpZone : OpponentPositionState.NearPlayer;
    }

    /// <summary>The effect of entering the current state.</summary>
    public void OnPositionStateChanged()
    {
        var config = _config!;
        switch (_currentPositionState)
        {
            case OpponentPositionState.NearPlayer:
                if (_previousPositionState == OpponentPositionState.BehindPlayerInSpeedUpZone)
                {
                    WaterslideUtils.ActiveOpponents++;
                }

                _rubberbandingMultiplier = DefaultRubberBandMultiplier;
                break;
            case OpponentPositionState.BehindPlayerInSpeedUpZone:
                if (_previousPositionState == OpponentPositionState.NearPlayer)
                {
                    WaterslideUtils.ActiveOpponents--;
                }

                _rubberbandingMultiplier = config._numberOfRubberBandOpponents < WaterslideUtils.ActiveOpponents ? _disadvantageSpeedUp : 1f;
                break;
            case OpponentPositionState.AheadOfPlayer:
                _character?._characterAnimationController?.SetTrigger1(1);
                break;
        }
    }

    /// <summary>The advance of the state, or the catch-up or switch-off far behind.</summary>
    public void ApplyRubberbandingForState(float deltaTime)
    {
        var config = _config!;
        switch (_currentPositionState)
        {
            case OpponentPositionState.AheadOfPlayer:
                _rubberbandingMultiplier = GetAdvantageMultiplier();
                break;
            case OpponentPositionState.BehindPlayerInNonSpeedUpZone:
                if (WaterslideUtils.ActiveOpponents < config._numberOfRubberBandOpponents)
                {
                    float length = config.GetSlideLength(false);
                    _slidePosition = _playerSlidePosition - (_maximumDistanceBehind - 5f) / length;
                }
                else
                {
                    _deactivated = true;
                }

                return;
        }

        _slidePosition += _slideDistanceMultiplier * (_slideSpeed * _rubberbandingMultiplier * deltaTime);
    }

    /// <summary>The slow-down ahead of the player: from the minimum percent just ahead to the maximum at full distance.</summary>
    public float GetAdvantageMultiplier()
    {
        var config = _config!;
        float range = config._opponentAdvantageSpeedPenaltyPercentMaxDistance;
        float f = range > 0f ? Math.Clamp(_distanceToPlayer / range, 0f, 1f) : 1f;
        float p = config._opponentAdvantageSpeedPenaltyPercentMin + (config._opponentAdvantageSpeedPenaltyPercentMax - config._opponentAdvantageSpeedPenaltyPercentMin) * f;
        return 1f - p / 100f;
    }

    /// <summary>At the end of the slide the opponent finishes.</summary>
    public override void HandleEndingPhase()
    {
        if (_slidePosition >= 1f)
        {
            EventManager.PostEvent(OpponentFinishedEvent, this, 0u, false);
            SetEndingState();
        }
    }

    /// <summary>A bump slows the opponent down; it ends a running boost.</summary>
    public override void OnBounce()
    {
        var config = _config!;
        SlowDown(config._opponentBounceDeaccelerationTime, config._opponentBounceSpeedLoss);
    }
}
