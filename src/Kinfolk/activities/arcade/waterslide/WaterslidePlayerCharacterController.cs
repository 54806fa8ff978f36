using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>The player's racer: steered by the joystick, with its sliding sound, boost effect, camera shakes and finish.</summary>
public sealed class WaterslidePlayerCharacterController : WaterslideCharacterController
{
    /// <summary>The race camera, whose shakes the hits and bumps start; optional.</summary>
    public WaterslideCamera? _playerCamera;

    /// <summary>The boost effect.</summary>
    public SceneObject? _fxSpeedPowerUp;

    /// <summary>The sliding sound.</summary>
    public EventReference _characterSlideSfx;

    private EventInstance _characterSlidingAudio;
    private int _currentPlacement = -1;
    private bool _endingStatePrepared;

    /// <summary>Boosts taken.</summary>
    public int SpeedUpCounter { get; set; }

    /// <summary>Obstacles hit.</summary>
    public int SlowDownCounter { get; set; }

    /// <summary>Whether the finish area was asked for.</summary>
    public bool EndingStatePrepared => _endingStatePrepared;

    /// <inheritdoc />
    public override void OnStart(global::Corvane.Kinfolk.Game.World.CharacterActionObjectTag? character, WaterslideGameplayConfig config, global::Kinfolk.Platform.Compute.Material? material,
        bool isLowQuality, float advantage, int opponentIndex, int levelIndex)
    {
        base.OnStart(character, config, material, isLowQuality, advantage, opponentIndex, levelIndex);
        _currentPlacement = -1;
        _endingStatePrepared = false;
        SpeedUpCounter = 0;
        SlowDownCounter = 0;
        _finalPosition = -1;
        character?._characterAnimationController?.SetTrigger3(2);
        PlayCharacterAudio();
    }

    /// <summary>The first call posts the prepare event; a later one at the end of the slide posts the finish.</summary>
    public override void HandleEndingPhase()
    {
        if (!_endingStatePrepared)
        {
            _endingStatePrepared = true;
            EventManager.PostEvent(PrepareEndStateEvent, null, 0u, false);
            return;
        }

        if (_slidePosition >= 1f)
        {
            EventManager.PostEvent(PlayerFinishedEvent, this, 0u, false);
            SetEndingState();
        }
    }

    /// <inheritdoc />
    public override void SetCharacterSpeed(float deltaTime)
    {
        base.SetCharacterSpeed(deltaTime);
        if (_characterSlidingAudio.IsValid)
        {
            _characterSlidingAudio.SetParameterByName("WaterslideSpeed", _slideSpeed);
        }
    }

    /// <inheritdoc />
    public override void CharacterHorizontalMovement(float deltaTime)
    {
        base.CharacterHorizontalMovement(deltaTime);
        if (_characterSlidingAudio.IsValid)
        {
            _characterSlidingAudio.SetParameterByName("WaterslideTilt", _sectionPosition);
        }
    }

    /// <summary>The boost; its effect replays even when the boost is refused.</summary>
    public override bool ActivateSpeedBoost()
    {
        bool taken = base.ActivateSpeedBoost();
        if (_fxSpeedPowerUp is { } fx)
        {
            fx.SetActive(false);
            fx.SetActive(true);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, taken ? "the player's racer takes a boost" : "the player's racer is refused a boost");
        }

        return taken;
    }

    /// <inheritdoc />
    public override void ObstacleHit()
    {
        base.ObstacleHit();
        var config = _config!;
        _playerCamera?._shakeController?.Shake(config._obstacleScreenShakeDuration, config._obstacleScreenShakeIntensity, config._screenshakeDamping, config._screenshakeStiffness,
            config._screenshakeImpulsesPerSecond);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, "the player's racer hits an obstacle");
        }
    }

    /// <inheritdoc />
    public override void OnBounce()
    {
        var config = _config!;
        _playerCamera?._shakeController?.Shake(config._bounceScreenShakeDuration, config._bounceScreenShakeIntensity, config._screenshakeDamping, config._screenshakeStiffness,
            config._screenshakeImpulsesPerSecond);
    }

    /// <summary>The joystick's value, amplified by the extra-strength curves when they are on.</summary>
    public override float GetInput()
    {
        var config = _config!;
        float a = 1f;
        if (config._enableExtraInputStrength && config._extraInputStrengthBySectionPosition is { } byPosition && config._extraInputMultiplierBySectionVelocity is { } byVelocity)
        {
            a = byPosition.Evaluate(_sectionPosition) * config._extraInputStrengthCurveMultiplier * byVelocity.Evaluate(MathF.Abs(_sectionVelocity)) + 1f;
        }

        return a * _directionalInput;
    }

    /// <summary>The action animation, when the player has just taken the lead.</summary>
    public void TryPlayingActionAnimation(int placement)
    {
        if (placement != _currentPlacement && placement == 0)
        {
            PlayActionAnimation();
        }

        _currentPlacement = placement;
    }

    /// <summary>The action animation.</summary>
    public void PlayActionAnimation() => _character?._characterAnimationController?.SetTrigger1(1);

    /// <summary>Starts the sliding sound.</summary>
    public void PlayCharacterAudio()
    {
        if (!_characterSlideSfx.IsNull)
        {
            AudioManager.PlayEventInstance(ref _characterSlidingAudio, _characterSlideSfx, false, false);
        }
    }

    /// <summary>Stops the sliding sound at once.</summary>
    public void StopCharacterAudio()
    {
        AudioManager.StopEventInstance(ref _characterSlidingAudio, AudioStopMode.Immediate);
    }
}
