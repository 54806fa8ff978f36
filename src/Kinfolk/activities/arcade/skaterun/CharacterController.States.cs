/*
 * Turns the outcome of each movement step into a rider state, and turns changes of state into
 * animation parameters, looping sounds and events. Update runs AdvanceCrashEase first, since the
 * step's speed depends on it, and passes a crash contact to HandleCollision, whose answer becomes
 * the candidate state. DecideState then settles the state and calls StateChanged on a change;
 * HandleImpact follows on a hard landing, and UpdateAnimationAndSound closes the step. Times are
 * compared on the rider's own clock, _now, which advances only by the steps given. Crashed and
 * CrashedFinal are latched: only Reset leads back to normal riding.
 */
namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>The rider's states, hearts with their invincibility time, the crash's slow-down, animation and sounds.</summary>
public sealed partial class CharacterController
{
    /// <summary>Seconds over which the last crash eases the speed to 0.</summary>
    public const float CrashEaseDuration = 2f;

    /// <summary>
    /// Handles kept between plays: StartKept creates each on first use, and StopKept leaves it in
    /// place for the next start.
    /// </summary>
    private EventInstance _ridingLoopAudioEventInstance, _grindingLoopAudioEventInstance, _grinding3dLoopAudioEventInstance, _slidingLoopAudioEventInstance, _pushAudioEventInstance;
    /// <summary>
    /// Negative means no ease is running; from 0 up it counts the seconds since the last crash.
    /// </summary>
    private float _crashEaseTime = -1f;

    /// <summary>Back to riding speed with the path as a floor; the hearts are kept.</summary>
    public void Reset()
    {
        _speedMultiplier = 1f;
        _crashEaseTime = -1f;
        // Update treats None as a Flying candidate, so the next step that takes time always
        // decides a different state and StateChanged sets the matching animation and sound.
        _characterState = CharacterState.None;
        _animation?.SetSelection2(1);
        _animation?.SetTrigger1(1);
        _isIgnorePathEnabled = false;
        _totalContactTimeSinceCrashedInSeconds = 0f;
    }

    /// <summary>A collision surface was hit: a heart is lost unless the rider is still invincible; answers the state that follows.</summary>
    public CharacterState HandleCollision(CollisionInfo collisionInfo, CharacterState currentState)
    {
        // The last hit time starts at float.MinValue, so the first hit of a run always counts. The
        // comparison is strict: a hit exactly at the end of the duration is still ignored.
        bool vulnerable = !IsGodModeEnabled && _now - _lastCollisionTimeInSeconds > _config._invincibilityDurationInSeconds;
        Play3D(_config._crashAudio);
        collisionInfo.Obstacle?.OnCharacterInteraction(CharacterInteraction.Collide);
        if (!vulnerable)
        {
            // An ignored hit still sounds, notifies the obstacle and raises the event with false,
            // but leaves the hit time alone, so repeated contacts do not prolong the
            // invincibility.
            OnCrash?.Invoke(collisionInfo, false);
            return currentState;
        }

        AudioManager.PlayEvent(_config._invincibilityAudio, true);
        AudioManager.PlayEvent(_config._lifeLostAudio, true);
        _lastCollisionTimeInSeconds = _now;
        _health = Math.Max(_health - 1, 0);
        // Raised after the heart is taken, so a handler that reads Health sees the new count.
        OnCrash?.Invoke(collisionInfo, true);
        return _health == 0 ? CharacterState.Crashed : CharacterState.Colliding;
    }

    // The end of a step: the decision from the candidate, the transition, and a crashed rider that touched down.
    private void DecideState(CharacterState candidate, bool collided, bool grinding, bool slideHit, float floorY, float pathVerticalSpeed)
    {
        CharacterState decision;
        // Within 0.1 above the path floor the rider counts as riding. While the path is ignored
        // floorY is negative infinity, so the difference is infinite and this branch cannot be
        // taken.
        if (!collided && _position.Y - floorY <= 0.1f)
        {
            decision = CharacterState.Riding;
            _lastBlockFlyingTimeInSeconds = _now;
        }
        else if (_velocity.Y > _config._jumpVelocityThreshold && _velocity.Y > pathVerticalSpeed)
        {
            // Rising must beat both the configured threshold and the path's own climb, so a rider
            // merely carried up by the path is not jumping.
            decision = CharacterState.Jumping;
        }
        else if (slideHit || _now - _lastBlockFlyingTimeInSeconds <= 0.3f || collided || grinding || candidate == CharacterState.Jumping)
        {
            // Keeps the candidate for 0.3 seconds after the last contact, so small gaps do not
            // flicker into Flying: with contact at 5.0, a riding rider still rides at 5.2 but
            // flies at 5.4. A jump has no such limit and lasts until another branch or a contact
            // replaces it.
            decision = candidate;
        }
        else
        {
            decision = CharacterState.Flying;
        }

        // A crashed rider ignores every decision made here; the block below is its only way on.
        if (decision != _characterState && _characterState is not (CharacterState.Crashed or CharacterState.CrashedFinal))
        {
            StateChanged(new CharacterStateChange { Previous = _characterState, Current = decision });
            _characterState = decision;
        }

        // Update adds contact time only on steps that begin in Crashed and hit a surface, so the
        // step of the crash itself never counts. One contact step of 0.01 seconds or more is
        // enough.
        if (_characterState == CharacterState.Crashed && _totalContactTimeSinceCrashedInSeconds >= 0.01f)
        {
            StateChanged(new CharacterStateChange { Previous = CharacterState.Crashed, Current = CharacterState.CrashedFinal });
            _characterState = CharacterState.CrashedFinal;
        }
    }

    /// <summary>The animation parameters and sounds of entering a state.</summary>
    public void StateChanged(CharacterStateChange stateChange)
    {
        // Without a running engine there is no random source, and the fallbacks below give fixed
        // choices: pose 0 for a grind and trigger 3 for a jump.
        var random = Engine.HasCurrent ? Engine.Current.Simulation : null;
        switch (stateChange.Current)
        {
            case CharacterState.Riding:
                _animation?.SetSelection2(1);
                _animation?.SetSelection3(0);
                _animation?.SetTrigger1(1);
                PlayRidingLoopAudio();
                StopGrindingLoopAudio();
                StopPushAudio();
                break;
            case CharacterState.Grinding:
                int pose = random?.Range(0, 3) ?? 0;
                _animation?.SetSelection1(pose);
                _animation?.SetSelection2(1);
                _animation?.SetSelection3(0);
                _animation?.SetTrigger1(2);
                // Pose 2 is the slide and takes the sliding sounds; any other pose takes the
                // grinding ones.
                PlayGrindingLoopAudio(pose != 2);
                StopRidingLoopAudio();
                StopPushAudio();
                break;
            case CharacterState.Flying:
                _animation?.SetSelection3(1);
                _animation?.SetTrigger1(1);
                StopLoops();
                break;
            case CharacterState.Jumping:
                _animation?.SetSelection3(1);
                _animation?.SetTrigger1(random?.Range(3, 5) ?? 3);
                StopLoops();
                break;
            case CharacterState.Colliding:
                // The rolling and grinding loops play on, because Update makes Flying the
                // candidate of the step after a collision and the ride continues.
                _animation?.SetTrigger1(5);
                StopPushAudio();
                break;
            case CharacterState.Crashed:
                _animation?.SetSelection2(0);
                _animation?.SetTrigger1(6);
                StopLoops();
                // Makes Update drop the path as a floor and stop holding the rider behind its
                // head, so the rider falls until an obstacle surface stops it.
                _isIgnorePathEnabled = true;
                // Arms the ease; AdvanceCrashEase picks it up at the start of the next step.
                _crashEaseTime = 0f;
                break;
            case CharacterState.CrashedFinal:
                _animation?.SetTrigger2(1);
                break;
        }
    }

    // The last crash eases the speed from 1 to 0 (quadratic ease-out) over two seconds of steps, then it is final.
    private void AdvanceCrashEase(float deltaTime)
    {
        if (_crashEaseTime < 0f)
        {
            return;
        }

        _crashEaseTime += deltaTime;
        float t = Math.Clamp(_crashEaseTime / CrashEaseDuration, 0f, 1f);
        // After 1 of the 2 seconds t is 0.5 and the factor 0.25, so most of the speed is lost
        // early.
        _speedMultiplier = (1f - t) * (1f - t);
        if (t >= 1f)
        {
            // Disarmed before the event is raised, so it fires once per crash, and a handler that
            // calls Reset keeps the restored speed factor.
            _crashEaseTime = -1f;
            _speedMultiplier = 0f;
            OnCrashFinal?.Invoke();
        }
    }

    /// <summary>A hard landing: the impact blend restarts with the landing's strength, a landing sound plays and <see cref="OnImpact"/> is raised.</summary>
    public void HandleImpact(Vector2 force)
    {
        // Restarts the curve that UpdateAnimationAndSound plays; the field's initial
        // float.MaxValue means no impact is playing.
        _currentImpactAnimationValue = 0f;
        float range = _config._maxImpactVelocity - _config._impactVelocityThreshold;
        // The squared length is measured against both limits, so they are in squared units. With
        // limits 4 and 20, a velocity change of 3 gives (9 - 4) / 16 = 0.3125. Equal limits give 0
        // instead of a division by zero.
        float strength = range == 0f ? 0f : Math.Clamp((force.LengthSquared() - _config._impactVelocityThreshold) / range, 0f, 1f);
        _impactAnimationMultiplier = strength;
        // Update calls this after DecideState, so a rider that has just touched the path already
        // counts as Riding here.
        if (_characterState == CharacterState.Riding)
        {
            AudioManager.PlayEventWithParameter(_config._ridingLandAudio, "impact_mod", strength, true);
        }
        else if (_characterState is CharacterState.Crashed or CharacterState.CrashedFinal)
        {
            Play3D(_config._crashingLandAudio);
        }

        OnImpact?.Invoke();
    }

    private void UpdateAnimationAndSound(float deltaTime)
    {
        float impact = 0f;
        // A duration of 0 never enters, which also keeps the division below from dividing by zero.
        if (_currentImpactAnimationValue < _config._impactAnimationDuration)
        {
            _currentImpactAnimationValue = MathF.Min(_currentImpactAnimationValue + deltaTime, _config._impactAnimationDuration);
            float t = Math.Clamp(_currentImpactAnimationValue / _config._impactAnimationDuration, 0f, 1f);
            impact = (_config._impactAnimationCurve?.Evaluate(t) ?? 0f) * _impactAnimationMultiplier * 0.5f;
        }

        // Closes a share of the remaining gap each step, about a sixth at 60 steps a second, and
        // the whole gap once a step lasts 0.1 seconds.
        _currentDuckAnimationValue = Towards(_currentDuckAnimationValue, _targetDuckAnimationValue, 10f * deltaTime);
        _animation?.SetBlendX(_leanBlend);
        // Impact and duck each weigh half, so a curve value of 1 at full strength and a full duck
        // add up to 1.
        _animation?.SetBlendY(impact + (_currentDuckAnimationValue * 0.5f));
        if (_characterState == CharacterState.Riding)
        {
            _actionAnimationTime += deltaTime;
            if (_actionAnimationTime > 2f)
            {
                // Restarts whether or not an action follows, so a failed draw waits another 2
                // seconds. Outside Riding the clock stands still and keeps its value.
                _actionAnimationTime = 0f;
                if (Engine.HasCurrent && Engine.Current.Simulation.Value() > 0.5f)
                {
                    int action = Engine.Current.Simulation.Range(7, 9);
                    _animation?.SetTrigger1(action);
                    if (action == 8)
                    {
                        PlayPushAudio();
                    }
                }
            }
        }

        if (_ridingLoopAudioEventInstance.IsValid)
        {
            float span = _minMaxSpeed.Y - _minMaxSpeed.X;
            // Maps the speed into 0 to 1 between the lowest and highest rung: 8 between 6 and 10
            // gives 0.5. Equal rungs give 0.
            _ridingLoopAudioEventInstance.SetParameterByName("SkateVelocity", span == 0f ? 0f : Math.Clamp((Speed - _minMaxSpeed.X) / span, 0f, 1f));
        }
    }

    /// <summary>Starts the kept rolling loop.</summary>
    public void PlayRidingLoopAudio() => StartKept(ref _ridingLoopAudioEventInstance, _config._ridingLoopAudio);

    /// <summary>The grind (or, for a slide, the sliding) intro once and its loop.</summary>
    public void PlayGrindingLoopAudio(bool isGrind)
    {
        AudioManager.PlayEvent(isGrind ? _config._grindingIntroAudio : _config._slidingIntroAudio, true);
        if (isGrind)
        {
            StartKept(ref _grindingLoopAudioEventInstance, _config._grindingLoopAudio);
            StartKept(ref _grinding3dLoopAudioEventInstance, _config._grinding3dLoopAudio);
        }
        else
        {
            StartKept(ref _slidingLoopAudioEventInstance, _config._slidingLoopAudio);
        }
    }

    /// <summary>The kept push sound.</summary>
    public void PlayPushAudio() => StartKept(ref _pushAudioEventInstance, _config._pushAudio);

    /// <summary>A push at the start of a faster rung: its sound, its animation and the idle-action clock back to 0.</summary>
    public void TryPlayPushActionAnimation()
    {
        PlayPushAudio();
        _animation?.SetTrigger1(8);
        _actionAnimationTime = 0f;
    }

    /// <summary>Stops the rolling loop.</summary>
    public void StopRidingLoopAudio() => StopKept(_ridingLoopAudioEventInstance);

    /// <summary>Stops the grinding and sliding loops.</summary>
    public void StopGrindingLoopAudio()
    {
        StopKept(_grindingLoopAudioEventInstance);
        StopKept(_slidingLoopAudioEventInstance);
    }

    /// <summary>Stops the push sound.</summary>
    public void StopPushAudio() => StopKept(_pushAudioEventInstance);

    /// <summary>Pauses the loops.</summary>
    public void Pause() => SetLoopsPaused(true);

    /// <summary>Resumes the loops.</summary>
    public void Resume() => SetLoopsPaused(false);

    /// <summary>Stops and releases the loops.</summary>
    public void Dispose()
    {
        Release(ref _ridingLoopAudioEventInstance);
        Release(ref _grindingLoopAudioEventInstance);
        Release(ref _grinding3dLoopAudioEventInstance);
    }

    private void StopLoops()
    {
        StopRidingLoopAudio();
        StopGrindingLoopAudio();
        StopPushAudio();
    }

    private void SetLoopsPaused(bool paused)
    {
        if (_ridingLoopAudioEventInstance.IsValid)
        {
            _ridingLoopAudioEventInstance.SetPaused(paused);
        }

        if (_grindingLoopAudioEventInstance.IsValid)
        {
            _grindingLoopAudioEventInstance.SetPaused(paused);
        }

        if (_grinding3dLoopAudioEventInstance.IsValid)
        {
            _grinding3dLoopAudioEventInstance.SetPaused(paused);
        }
    }

    private void Play3D(EventReference sound)
    {
        var instance = AudioManager.PlayEvent(sound, false);
        if (instance.IsValid)
        {
            // Placed once, at the root's position when the sound starts; it does not follow the
            // rider.
            instance.Set3DAttributes(Attributes3D.At(_root.Position));
            // Releasing at once leaves the sound playing and lets the audio system free it when it
            // ends.
            instance.Release();
        }
    }

    /// <summary>
    /// Takes the handle by reference because the first call creates the instance and stores it in
    /// the caller's field.
    /// </summary>
    private static void StartKept(ref EventInstance instance, EventReference sound)
    {
        if (!instance.IsValid)
        {
            if (!AudioManager.IsEventReferenceValid(sound, out var description))
            {
                // With no usable event the handle stays invalid, so the sound is skipped and
                // looked up again at the next call.
                return;
            }

            description.CreateInstance(out instance);
        }

        // A sound already playing is left alone, so repeated calls do not restart it; a failed
        // state query counts as not playing.
        if (instance.GetPlaybackState(out var state) != AudioResult.Ok || state != PlaybackState.Playing)
        {
            instance.Start();
        }
    }

    private static void StopKept(EventInstance instance)
    {
        if (instance.IsValid)
        {
            instance.Stop(AudioStopMode.Immediate);
        }
    }

    private static void Release(ref EventInstance instance)
    {
        if (instance.IsValid)
        {
            instance.Stop(AudioStopMode.Immediate);
            instance.Release();
        }

        // Clearing the handle makes a second release harmless and lets StartKept create a fresh
        // instance later.
        instance = default;
    }
}
