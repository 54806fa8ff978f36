using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Activities;

/// <summary>One character on the water slide: up to the top, waiting, sliding down, the jump into the water, out.</summary>
public sealed class WaterSlideActionState : IActionState
{
    /// <summary>Where the character is on the slide.</summary>
    public enum State
    {
        /// <summary>Lifted to the top.</summary>
        GoingUp = 0,

        /// <summary>At the top, waiting for the slide to start.</summary>
        Ready = 1,

        /// <summary>Sliding down the tube.</summary>
        SlidingDown = 2,

        /// <summary>Jumping off the end of the tube into the water.</summary>
        SlideToWaterTransition = 3,

        /// <summary>Swimming to the slide's own exit.</summary>
        SwimmingToExit = 4,

        /// <summary>Done with the slide.</summary>
        Finished = 5,
    }

    /// <summary>The share of the landings that swim on in the pool; the others swim to the slide's exit.</summary>
    public const float SwimInPoolChance = 0.8f;

    /// <summary>The slide.</summary>
    public WaterSlideAction? _ctx;

    /// <summary>Where the character is.</summary>
    public State _state = State.GoingUp;

    /// <summary>The character.</summary>
    public ActionObject? _owner;

    /// <summary>Seconds into the current stage.</summary>
    public float _time;

    /// <summary>The spline parameter of the mid-slide move; −1 once played.</summary>
    public float _playActionPosition = -1f;

    /// <summary>The spline parameter the slide starts at.</summary>
    public float _slidingDownStartPosition;

    /// <summary>Seconds of this character's slide.</summary>
    public float _slidingDownDuration;

    /// <inheritdoc />
    public void Reset()
    {
        _ctx = null;
        _owner = null;
        _state = State.GoingUp;
        _time = 0f;
        _playActionPosition = -1f;
    }

    /// <summary>The per-frame step.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_owner is null || _ctx is null)
        {
            return;
        }

        switch (_state)
        {
            case State.GoingUp:
                {
                    _time += deltaTime;
                    float a = Retime(_ctx._goingUpRetimingCurve, _ctx._goingUpDuration > 0f ? _time / _ctx._goingUpDuration : 1f);
                    if (_ctx._upLocator is { } up)
                    {
                        _owner.Position = Vector3.Lerp(_owner.Position, up.Position, System.Math.Clamp(a, 0f, 1f));
                    }

                    if (a >= 1f)
                    {
                        SwitchToReady();
                    }

                    break;
                }

            case State.SlidingDown:
                {
                    _time += deltaTime;
                    float t = SlideTime();
                    float s = PlaceOnSlide(t);
                    if (_playActionPosition > -1f && _playActionPosition <= s)
                    {
                        _playActionPosition = -1f;
                        _owner._animationController?.SetTrigger2(1);
                    }

                    if (t >= _ctx._timeToFinishTransition)
                    {
                        SwitchToFinishSlide();
                    }

                    break;
                }

            case State.SlideToWaterTransition:
                {
                    _time += deltaTime;
                    float t = SlideTime();
                    PlaceOnSlide(t);

                    // Without a jump-off animation of its own nothing reports its end: the end of the tube does.
                    if (t >= 1f && !_ctx.HasJumpOffAnimation(_owner))
                    {
                        OnAnimFinished();
                    }

                    break;
                }

            case State.SwimmingToExit:
                if (_owner.Character?.NavAgent is { } agent)
                {
                    agent.OnUpdate(deltaTime);
                    if (agent.HasArrived)
                    {
                        SwitchToFinished();
                    }
                }
                else
                {
                    SwitchToFinished();
                }

                break;
        }
    }

    /// <summary>Up to the top: the main bubble hides and the tube plays its "GoUp".</summary>
    public void SwitchToGoingUp()
    {
        _state = State.GoingUp;
        _owner?.Character?._floatingUi?.HideAllMainUi(false);
        _time = 0f;
        _ctx?._slideTubeTimeline?.Player.PlayBookmark(WaterSlideAction.GoUpBookmark);
    }

    /// <summary>At the top, waiting.</summary>
    public void SwitchToReady()
    {
        _state = State.Ready;
        _time = 0f;
        _ctx?.Tell(_owner, "waits at the top of ");
    }

    /// <summary>
    /// Down the tube, the good slide or the clumsy one. The start position is taken as the seconds already slid, and
    /// a character sliding after others starts the offset behind them.
    /// </summary>
    public void SwitchToSlidingDown(bool good, float positionOffset)
    {
        _state = State.SlidingDown;
        _time = _slidingDownStartPosition + positionOffset;
        _playActionPosition = _ctx?._positionForAction ?? -1f;
        _owner?._animationController?.SetTrigger1(good ? 1 : 2);
        _ctx?.Tell(_owner, good ? "slides down " : "tumbles down ");
    }

    /// <summary>The jump off the end of the tube.</summary>
    public void SwitchToFinishSlide()
    {
        _state = State.SlideToWaterTransition;
        _owner?._animationController?.SetTrigger1(3);
        _ctx?.Tell(_owner, "jumps off the end of ");
    }

    /// <summary>The jump is over: most swim on in the pool, the others swim to the slide's exit.</summary>
    public void OnAnimFinished()
    {
        if (_state != State.SlideToWaterTransition || _ctx is null)
        {
            return;
        }

        _ctx.Tell(_owner, "lands in the water below ");
        if (_ctx.Draw() < SwimInPoolChance)
        {
            SwitchToSwimmingToPool();
        }
        else
        {
            SwitchToSwimmingToExit();
        }
    }

    /// <summary>Into the pool: the pool takes the character and it swims to a free spot.</summary>
    public void SwitchToSwimmingToPool()
    {
        _state = State.Finished;
        if (_owner is { } owner && _ctx is not null)
        {
            SetSwimming(owner);
            _ctx.HandToPool(owner);
        }
    }

    /// <summary>To the slide's own exit, swimming.</summary>
    public void SwitchToSwimmingToExit()
    {
        _state = State.SwimmingToExit;
        _time = 0f;
        if (_owner is not { } owner || _ctx is null)
        {
            return;
        }

        SetSwimming(owner);
        _ctx.Tell(owner, "swims to the exit of ");
        if (owner.Character?.NavAgent is { } agent)
        {
            agent._areaMask = _ctx._waterAreaMask;
            if (_ctx._exitStartLocator is { } exit)
            {
                agent.SetTargetPosition(exit.Position);
                agent.SetTargetRotation(exit.Rotation);
            }

            if (owner._animationController is { } animation && owner.Character is { } character)
            {
                agent._speed = animation.GetSwimSpeed(character._id, agent._speed);
            }

            agent.StartNavigation();
        }
    }

    /// <summary>Done.</summary>
    public void SwitchToFinished() => _state = State.Finished;

    /// <summary>Leaving the slide: the main bubble comes back and the agent walks on land again.</summary>
    public void OnFinish()
    {
        _owner?.Character?._floatingUi?.SetDefault(true);
        if (_owner?.Character?.NavAgent is { } agent && _ctx is not null)
        {
            agent.Reset();
            agent._areaMask = _ctx._defaultMask;
        }
    }

    private static void SetSwimming(ActionObject owner)
    {
        if (owner._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Swim;
        }
    }

    private static float Retime(AnimationCurve? curve, float t) => curve is not null && curve.Length > 0 ? curve.Evaluate(t) : t;

    private float SlideTime() => _slidingDownDuration > 0f ? _time / _slidingDownDuration : 1f;

    // Puts the character on the tube at normalised slide time t; returns the spline parameter.
    private float PlaceOnSlide(float t)
    {
        float s = _slidingDownStartPosition + (1f - _slidingDownStartPosition) * Retime(_ctx!._slidingDownRetimingCurve, t);
        _ctx.PlaceOnCurve(_owner!, s);
        return s;
    }
}
