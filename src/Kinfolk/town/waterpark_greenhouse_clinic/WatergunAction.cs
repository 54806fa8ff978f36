using System.Text;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Behaviour = Corvane.Kinfolk.Activities.WatergunActionState.BehaviourType;
using Role = Corvane.Kinfolk.Activities.WatergunActionState.RoleType;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The water fight: characters holding a water gun pick a target among the loaded characters, run about and shoot
/// bursts of water at it. A hit character reacts and becomes the shooter's pair (attacker and defender, swapped now
/// and then by a hit); characters near a shot are startled and run off. Everyone's fight ends at one shared time
/// that joining characters, taps and pokes push later. A character hit without a gun joins and fetches a free one;
/// the AI starts the fight by sending a character to a free gun.
/// </summary>
public class WatergunAction : HoldableUseAction<HoldableWatergunTag, WatergunActionState>, IAiAction, IActionWithCharacterIndicator
{
    /// <summary>The most characters the AI sends to the fight.</summary>
    public const int CharacterSlots = 5;

    /// <summary>Every water gun of the location, between its holdable's init and deinit; empty with every boot.</summary>
    public static readonly List<WatergunData> _guns = new();

    /// <summary>Seconds the shared end time is pushed on a tap or poke.</summary>
    public float _extendDurationOnUserInput = 10f;

    /// <summary>Navigation areas for running and for misses on the ground.</summary>
    public int _navmeshMask = -1;

    /// <summary>The fight's animations on the character's base layer.</summary>
    public Context? _asmContext;

    /// <summary>The aiming and shooting on the character's additive layer.</summary>
    public Context? _additiveAsmContext;

    /// <summary>Targets are sought within this planar distance.</summary>
    public float _maxLookTargetDistance = 4f;

    /// <summary>And within this angle (degrees) of the character's forward.</summary>
    public float _maxLookTargetConeAngle = 180f;

    /// <summary>Seconds between the shots of a burst.</summary>
    public float _timeBetweenShootsShort = 0.2f;

    /// <summary>Base of the pause between bursts (0.8 to 2 times this).</summary>
    public float _timeBetweenShootsLong = 2f;

    /// <summary>No target or shot nearer than this (planar).</summary>
    public float _minShootTargetDistance = 0.5f;

    /// <summary>Shooting range (planar), and the reach of a miss's ray.</summary>
    public float _maxShootTargetDistance = 2f;

    /// <summary>An unarmed character farther than this from every armed one stops.</summary>
    public float _disengageDistance = 8f;

    /// <summary>Idle time of a player-steered character after it arrives.</summary>
    public float _idleWithGunDuration = 5f;

    /// <summary>Hit chance over normalised distance.</summary>
    public AnimationCurve _hitChanceCurve = AnimationCurve.Constant(0.3f);

    /// <summary>The playing characters, in joining order.</summary>
    public readonly List<WatergunActionState> _characterStates = new();

    /// <summary>In-game time at which the fight ends for everyone.</summary>
    public TimeSpan _endTime;

    // Characters drawn in by a shot whose fight has not started yet, so that the next shot finds them.
    private readonly List<WatergunActionState> _drawnIn = new(CharacterSlots);

    /// <summary>The draws of the fight; the simulation's own source unless set.</summary>
    public RandomSource? _random;

    private const int ShotsPerBurst = 5;
    private const float HitReactionSwapChance = 0.3f;

    private RandomSource Random => _random ?? Engine.Current.Simulation;

    private static TimeSpan Now => GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.Zero;

    /// <summary>Forgets the guns of an earlier game.</summary>
    internal static void ResetForBoot() => _guns.Clear();

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <summary>The fight shows the character's own marks: where it runs and whom it aims at.</summary>
    public bool ControlsCharacterIndicator => true;

    /// <inheritdoc />
    public bool ShowTargetIndicator => true;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => true;

    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <summary>The state of the playing character with this id, or none.</summary>
    public WatergunActionState? GetCharacterStateById(CharacterId id)
    {
        for (int i = 0; i < _characterStates.Count; i++)
        {
            if (_characterStates[i]._owner?._item?._characterId == id)
            {
                return _characterStates[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Pushes the shared end time by the stay the action's configuration gives this character: the player's or the
    /// AI's range, or the wish's when it wishes for the fight. Without a configuration, <see cref="HoldableUseAction{TTag, TState}._duration"/>.
    /// </summary>
    public void SetDurationForAll(WatergunActionState state)
    {
        float duration = _duration;
        if (WorldContext.Instance?.GetPersistentActionState(GetActionId()) is { } persistent)
        {
            var flags = state._isUserControlled ? ActionInitatedByFlags.User : ActionInitatedByFlags.Ai;
            if (state._owner?._character?.Wish == Wish.Watergun)
            {
                flags |= ActionInitatedByFlags.NeedWish;
            }

            duration = persistent.GetActionDuration(flags);
        }

        ExtendDurationForAll(duration);
    }

    /// <summary>Pushes the shared end time to at least now + <paramref name="duration"/>; it never moves earlier.</summary>
    public void ExtendDurationForAll(float duration)
    {
        TimeSpan until = Now + TimeSpan.FromSeconds(duration);
        if (_endTime < until)
        {
            _endTime = until;
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (Held(actionObject) is null)
        {
            Join(actionObject, GetActionState<WatergunActionState>(actionObject), null);
        }
    }

    /// <inheritdoc />
    protected override void OnUseStart(ActionObject actionObject, HoldableWatergunTag holdable, WatergunActionState state) =>
        Join(actionObject, state, holdable);

    /// <summary>
    /// A character joins, with a gun or without one (drawn in by a shot). A state prepared by a shot keeps its hitter
    /// and what it was about to do: a hit plays its reaction and chooses again, a near miss runs off.
    /// </summary>
    private void Join(ActionObject actionObject, WatergunActionState state, HoldableWatergunTag? holdable)
    {
        bool prepared = ReferenceEquals(state._ctx, this);
        if (!prepared)
        {
            state.Reset();
        }

        var animation = actionObject.Character?._characterAnimationController;
        if (animation is not null)
        {
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }

            if (_additiveAsmContext is not null)
            {
                animation.PushContext(_additiveAsmContext, 1);
            }
        }

        state._ctx = this;
        state._owner = actionObject.Character;
        state._isUserControlled = !actionObject.IsControlledByAi;
        CheckGunPossession(state);
        animation?.SetSpeed(1f);
        if (state._owner?._item is { } item)
        {
            animation?.SetSelection1((int)item._characterId);
            if (state._owner.NavAgent is { } agent)
            {
                agent._speed = animation?.GetRunSpeed(item._characterId, agent._speed) ?? agent._speed;
                agent.SetTargetPosition(agent.CurrentPosition);
                agent.SetTargetRotation(Quaternion.Identity);
            }
        }

        _drawnIn.Remove(state);
        if (!_characterStates.Contains(state))
        {
            _characterStates.Add(state);
        }

        if (state._gotHit)
        {
            PlayHitReaction(state);
            SelectNextBehaviour(state);
        }
        else if (prepared && state._behaviour == Behaviour.MovingToPosition)
        {
            SwitchToMovingToPosition(state, state._toPosition);
        }
        else
        {
            float d = Random.Range(3f, 5f);
            state._tillChangeTarget = d;
            SwitchToIdle(state, d, false, false);
        }

        SetDurationForAll(state);
        if (!GameStory.IsHeard)
        {
            return;
        }

        GameStory.Tell(StoryEvent.HoldableUsed, holdable?.ActionObject is { } gun
            ? actionObject.StoryName + " sprays water with " + gun.StoryName
            : actionObject.StoryName + " joins the water fight without a gun");
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<WatergunActionState>(actionObject);
        if (!state._done && Held(actionObject) is null)
        {
            Step(deltaTime, state);
        }

        if (state._owner?.NavAgent is not { } agent)
        {
            return;
        }

        // The running blend: the facing relative to the way the path goes, so a character aiming sideways strafes.
        agent.OnUpdate(deltaTime);
        var animation = state._owner._characterAnimationController;
        Vector3 v = agent.HasArrived ? Vector3.Zero : Vector3.Transform(Vector3.UnitZ, agent.CurrentRotation * Quaternion.Inverse(agent.CurrentRotationAlongPath));
        animation?.SetBlendX(-v.X);
        animation?.SetBlendY(v.Z);
    }

    /// <summary>The fight ends for a character when its state says so, not on its own clock.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        GetActionState<WatergunActionState>(actionObject) is { } state && (state._done || state._behaviour == Behaviour.Finished);

    /// <inheritdoc />
    public override void OnEquipHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
        base.OnEquipHoldable(character, holdable);
        if (character.ActionObject is { } actionObject && GetActionState<WatergunActionState>(actionObject) is { } state && state._watergun is null)
        {
            CheckGunPossession(state);
            state._gunToPick = null;
            SelectNextBehaviour(state);
        }
    }

    /// <summary>The gun may be taken from a character only while it stands idle.</summary>
    public override bool CanUnequipHoldableWhileInAction(CharacterActionObjectTag character) =>
        character.ActionObject is { } actionObject && TryGetActionState<WatergunActionState>(actionObject, out var state) && state!._behaviour == Behaviour.Idle;

    /// <summary>A character whose gun leaves its hand stops playing.</summary>
    public override void OnUnequipHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
        base.OnUnequipHoldable(character, holdable);
        if (holdable is HoldableWatergunTag && character.ActionObject is { } actionObject && GetActionState<WatergunActionState>(actionObject) is { } state)
        {
            if (state._watergun is { } gun)
            {
                gun._onTargetGotHit = null;
            }

            state._watergun = null;
            SwitchToFinished(state);
        }
    }

    /// <summary>The character is done; a gun still in hand is put down.</summary>
    public void SwitchToFinished(WatergunActionState state)
    {
        state._behaviour = Behaviour.Finished;
        if (state._watergun is not { } gun)
        {
            return;
        }

        gun._onTargetGotHit = null;
        state._watergun = null;
        state._owner?._holdableController?.Unequip();
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason finishReason)
    {
        var state = GetActionState<WatergunActionState>(actionObject);
        var animation = actionObject.Character?._characterAnimationController;
        if (animation is not null)
        {
            if (_additiveAsmContext is not null)
            {
                animation.PopContextDelayed(_additiveAsmContext, 1);
            }

            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 0);
            }
        }

        animation?.SetSpeed(0f);
        if (actionObject.Character is { NavAgent: { } agent, _item: { } item })
        {
            agent.Reset();
            agent._speed = animation?.GetWalkSpeed(item._characterId, agent._speed) ?? agent._speed;
        }

        ClearRoles(state);
        if (state._watergun is { } gun)
        {
            gun._onTargetGotHit = null;
        }

        _characterStates.Remove(state);
        state._ctx = null;
        base.OnFinished(next, actionObject, finishReason);
    }

    /// <inheritdoc />
    protected override void OnUse(float deltaTime, ActionObject actionObject, HoldableWatergunTag holdable, WatergunActionState state) =>
        Step(deltaTime, state);

    /// <summary>One frame of a playing character, armed or not.</summary>
    private void Step(float deltaTime, WatergunActionState state)
    {
        if (state._owner is { _item: { } item } && ManagerSystem.ProgressionManager?.CanCharacterCollectXp(item._characterId) == true && state._tillChangeBehaviourDuration > 2f)
        {
            state._tillChangeBehaviourDuration = 1f;
        }

        state._tillChangeBehaviourDuration -= deltaTime;
        state._tillChangeTarget -= deltaTime;
        if (state._tillChangeTarget < 0f && state._preferredTarget is not null)
        {
            ClearRoles(state);
            state._preferredTarget = null;
        }

        state._tillShoot -= deltaTime;
        switch (state._behaviour)
        {
            case Behaviour.MovingToPosition:
                LookForTargetsAndShoot(state);
                if (state._owner?.NavAgent is not { } agent || agent.HasArrived)
                {
                    float idle = state._watergun is null ? 0.3f : state._isUserControlled ? _idleWithGunDuration : state._role != Role.NoRole ? 0.3f : Random.Range(1f, 2f);
                    SwitchToIdle(state, idle, false, true);
                }

                break;
            case Behaviour.PickingGun:
                StepPickingGun(state);
                break;
            case Behaviour.Idle or Behaviour.IdleFinish:
                if (state._behaviour == Behaviour.Idle && state._canTargetInIdle)
                {
                    LookForTargetsAndShoot(state);
                }

                if (state._tillChangeBehaviourDuration < 0f)
                {
                    SelectNextBehaviour(state);
                }

                break;
        }
    }

    /// <summary>
    /// Chooses what a character does next: when the fight is over (or it has experience to collect) a last idle, in
    /// which a gun is put away, then done; else it runs about by its role, or fetches a gun when hit without one.
    /// </summary>
    public void SelectNextBehaviour(WatergunActionState state)
    {
        bool canCollectXp = state._owner is { _item: { } item } && ManagerSystem.ProgressionManager?.CanCharacterCollectXp(item._characterId) == true;
        if (state._behaviour == Behaviour.IdleFinish)
        {
            SwitchToFinished(state);
            return;
        }

        if (canCollectXp || Now >= _endTime)
        {
            SwitchToIdle(state, Random.Range(0.5f, 1.5f), true, true);
            return;
        }

        if (state._watergun is not null)
        {
            if (state._role == Role.NoRole && state._lastHitByCharacter is { } hitter)
            {
                SetAttackerDefender(state._owner, hitter);
            }

            SwitchToMoving(state);
        }
        else if (state._lastHitByCharacter is { } shooter && CanPickupAnyGun(out var free))
        {
            SetAttackerDefender(shooter, state._owner);
            SwitchToPickingGun(state, free);
        }
        else if (TooFarFromCharactersWithGuns(state))
        {
            SwitchToIdle(state, Random.Range(0.5f, 1.5f), true, true);
        }
        else
        {
            SwitchToMoving(state);
        }

        state._isUserControlled = false;
    }

    /// <summary>An unarmed character runs to a free gun.</summary>
    public void SwitchToPickingGun(WatergunActionState state, WatergunData gun)
    {
        state._gunToPick = gun;
        state._behaviour = Behaviour.PickingGun;
        Vector3 at = GunPosition(gun);
        if (state._owner?.NavAgent is { } agent)
        {
            agent.SetTargetPosition(at);
            agent.StartNavigation();
        }

        state._owner?._indicator?.GoToValid(at);
        state._owner?._characterAnimationController?.SetTrigger2(1);
        if (GameStory.IsHeard && state._owner?.ActionObject is { } who)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, who.StoryName + " runs for " + (gun.Tag?.ActionObject?.StoryName ?? gun.SceneObject.Name));
        }
    }

    /// <summary>Whether a gun is free to fetch: nobody holds it and the player is not dragging it.</summary>
    public static bool CanPickupGun(WatergunData? gun) =>
        gun?.Tag is { } tag && tag._owner is null && tag.ActionObject?.CurrentAction is not DragAction;

    /// <summary>The first gun of the location that is free to fetch.</summary>
    public static bool CanPickupAnyGun(out WatergunData gun)
    {
        for (int i = 0; i < _guns.Count; i++)
        {
            if (CanPickupGun(_guns[i]))
            {
                gun = _guns[i];
                return true;
            }
        }

        gun = null!;
        return false;
    }

    /// <summary>Whether no other playing character with a gun is within the disengage distance.</summary>
    public bool TooFarFromCharactersWithGuns(WatergunActionState state)
    {
        if (state._owner is not { } owner)
        {
            return true;
        }

        Vector3 own = owner.Transform.Position;
        for (int i = 0; i < _characterStates.Count; i++)
        {
            var other = _characterStates[i];
            if (other._watergun is not null && other._owner is { } character && !ReferenceEquals(character, owner)
                && Planar(character.Transform.Position - own).LengthSquared() <= _disengageDistance * _disengageDistance)
            {
                return false;
            }
        }

        return true;
    }

    private void StepPickingGun(WatergunActionState state)
    {
        if (!CanPickupGun(state._gunToPick))
        {
            state._gunToPick = null;
            SelectNextBehaviour(state);
            return;
        }

        if (state._gunToPick is not { Tag.Behaviour: { } behaviour } gun || state._owner is not { _holdableController: { } hands } owner
            || Vector3.DistanceSquared(owner.Transform.Position, GunPosition(gun)) > 0.25f)
        {
            return;
        }

        hands.Equip(behaviour);
        if (state._watergun is null && hands.GetCurrentHoldable<HoldableWatergunTag>() is not null)
        {
            CheckGunPossession(state);
            state._gunToPick = null;
            SelectNextBehaviour(state);
        }
    }

    private static Vector3 GunPosition(WatergunData gun) =>
        gun.Tag?.ActionObject?.Position ?? gun.SceneObject.Transform.Position;

    /// <summary>
    /// The character stands for <paramref name="duration"/> seconds facing its target, shooting meanwhile when
    /// allowed. The last idle (<paramref name="finish"/>) puts a gun away, which ends the fight for its holder at once.
    /// </summary>
    public void SwitchToIdle(WatergunActionState state, float duration, bool finish, bool canTargetInIdle)
    {
        state._behaviour = finish ? Behaviour.IdleFinish : Behaviour.Idle;
        state._canTargetInIdle = canTargetInIdle;
        state._tillChangeBehaviourDuration = duration;
        if (state._owner?.NavAgent is { } agent)
        {
            agent.SetTargetPosition(agent.CurrentPosition);
            agent.SetLookDirection(state.RotationTowardsTarget);
            agent.SetTargetRotation(Quaternion.Identity);
            agent.StartNavigation();
        }

        var animation = state._owner?._characterAnimationController;
        if (finish && state._watergun is { } gun)
        {
            animation?.SetTrigger2(4);
            TellClip(state._owner, "puts the water gun away", _asmContext, CharacterAnimationController.Trigger2, 4);
            gun._onTargetGotHit = null;
            state._owner?._holdableController?.Unequip();
            state._watergun = null;
            state._tillChangeBehaviourDuration = 2f;
            return;
        }

        animation?.SetTrigger2(state._watergun is null ? 3 : 2);
    }

    /// <summary>Runs by role: an attacker near its target, a defender away from its attacker, anyone else somewhere.</summary>
    public void SwitchToMoving(WatergunActionState state)
    {
        if (state._owner is not { } owner)
        {
            return;
        }

        Vector3 own = owner.Transform.Position;
        float heading = Random.Range(0, 360) * (MathF.PI / 180f);
        float r = Random.Range(_minShootTargetDistance, _maxShootTargetDistance);
        var offset = new Vector3(MathF.Sin(heading) * r, 0f, MathF.Cos(heading) * r);
        Vector3 to;
        if (state._role == Role.Attacker && state._preferredTarget is { } target)
        {
            to = target.Transform.Position + offset;
        }
        else if (state._role == Role.Defender && state._preferredTarget is { } attacker)
        {
            Vector3 at = attacker.Transform.Position;
            to = Vector3.Distance(at, own) > _maxShootTargetDistance ? at + offset : own + (own - at) + offset;
        }
        else
        {
            to = NavmeshUtils.GetRandomPointOnNavmesh(_navmeshMask, own, 5f, 10f);
        }

        SwitchToMovingToPosition(state, to);
    }

    /// <summary>The character runs to a point.</summary>
    public void SwitchToMovingToPosition(WatergunActionState state, Vector3 position)
    {
        state._owner?._characterAnimationController?.SetTrigger2(state._watergun is null ? 1 : 2);
        state._behaviour = Behaviour.MovingToPosition;
        state._toPosition = position;
        if (state._owner?.NavAgent is { } agent)
        {
            agent.SetTargetPosition(position);
            agent.SetLookDirection(state.RotationTowardsTarget);
            agent.StartNavigation();
        }

        state._owner?._indicator?.GoToValid(position);
    }

    /// <summary>Keeps the held gun and tells it whom to report hits to.</summary>
    public static void CheckGunPossession(WatergunActionState state)
    {
        state._watergun = state._owner?._holdableController?.GetCurrentHoldable<HoldableWatergunTag>()?._watergun;
        if (state._watergun is { } gun)
        {
            gun._onTargetGotHit = state.OnTargetGotHitCallback;
        }
    }

    /// <summary>Recharges an empty gun, keeps or finds a target, and fires when the burst is due.</summary>
    public void LookForTargetsAndShoot(WatergunActionState state)
    {
        if (state._watergun is null)
        {
            return;
        }

        if (state._shootCharges <= 0)
        {
            state._shootCharges = ShotsPerBurst;
            state._tillShoot = Random.Range(0.8f * _timeBetweenShootsLong, 2f * _timeBetweenShootsLong);
        }

        LookForTargets(state, false);
        FaceTarget(state);
        if ((state._behaviour != Behaviour.Idle || state._isUserControlled) && state._shootCharges > 0 && state._tillShoot < 0f)
        {
            ShootTarget(state, false);
        }
    }

    /// <summary>
    /// Keeps the character turned to its target: only when the aim changed does the look direction move, and a
    /// character standing still plans again so that it turns on the spot.
    /// </summary>
    internal static void FaceTarget(WatergunActionState state)
    {
        if (state._owner?.NavAgent is not { } agent || state.RotationTowardsTarget is not { } towards)
        {
            return;
        }

        if (agent.LookDirection is { } current && MathF.Abs(Quaternion.Dot(current, towards)) > 0.999999f)
        {
            return;
        }

        agent.SetLookDirection(towards);
        if (agent.HasArrived)
        {
            agent.StartNavigation();
        }
    }

    /// <summary>Drops a target that is no longer valid and, without one, picks among the loaded characters, armed ones first.</summary>
    public void LookForTargets(WatergunActionState state, bool allAround)
    {
        if (state._owner is not { } owner)
        {
            return;
        }

        Vector3 own = owner.Transform.Position;
        if (state._preferredTarget is { } current && !IsValidTarget(state, current, own, allAround))
        {
            ClearRoles(state);
            state._preferredTarget = null;
        }

        if (state._preferredTarget is not null || WorldContext.Instance is not { } world)
        {
            return;
        }

        var characters = world.GetLoadedCharacters();
        CharacterActionObjectTag? found = null;
        for (int k = 0; k < characters.Count; k++)
        {
            if (characters[(k + state._lookForTargetsOffset) % characters.Count]._characterInstance is not { } candidate || ReferenceEquals(candidate, owner))
            {
                continue;
            }

            if (IsValidTarget(state, candidate, own, allAround) && (found is null || HasWaterGun(candidate)))
            {
                found = candidate;
            }
        }

        if (found is not null)
        {
            state._preferredTarget = found;
            state._tillChangeTarget = allAround ? Random.Range(0.5f, 1.5f) : Random.Range(3f, 5f);
            state._lookForTargetsOffset++;
        }
    }

    /// <summary>Whether a character may be shot at by this one.</summary>
    public bool IsValidTarget(WatergunActionState state, CharacterActionObjectTag potentialTarget, Vector3 ownPosition, bool allAround)
    {
        if (!CanEngageCharacterIntoWatergunning(potentialTarget))
        {
            return false;
        }

        if (state._role != Role.NoRole)
        {
            return true;
        }

        Vector3 offset = Planar(potentialTarget.Transform.Position - ownPosition);
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared >= _maxLookTargetDistance * _maxLookTargetDistance || distanceSquared < _minShootTargetDistance * _minShootTargetDistance)
        {
            return false;
        }

        return allAround || state._owner is not { } owner || PlanarAngle(owner.Transform.Forward, offset) < _maxLookTargetConeAngle;
    }

    /// <summary>Whether a character may be shot at, startled or drawn in: not wishing for the fight itself, free or already playing.</summary>
    public bool CanEngageCharacterIntoWatergunning(CharacterActionObjectTag character)
    {
        if (character._character?.Wish == Wish.Watergun)
        {
            return false;
        }

        if (character._holdableController?.GetCurrentHoldable<HoldableActionObjectTag>() is { } held && !SupportsHoldable(character, held))
        {
            return false;
        }

        return character.ActionObject?.CurrentAction is IdleAction or GotoAction or PokeAction or WatergunAction or SitAction;
    }

    /// <summary>Whether a playing character holds a gun.</summary>
    public bool HasWaterGun(CharacterActionObjectTag character)
    {
        for (int i = 0; i < _characterStates.Count; i++)
        {
            if (ReferenceEquals(_characterStates[i]._owner, character) && _characterStates[i]._watergun is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shoots at the target when it is in range and in the gun's cone, or whatever the range when forced.</summary>
    public bool ShootTarget(WatergunActionState state, bool force)
    {
        if (state._preferredTarget is not { } target || state._watergun is not { } gun || state._owner is not { } owner)
        {
            return false;
        }

        Vector3 p = SpinePosition(target);
        if (!force)
        {
            float distanceSquared = Planar(p - owner.Transform.Position).LengthSquared();
            bool inRange = distanceSquared < _maxShootTargetDistance * _maxShootTargetDistance && distanceSquared >= _minShootTargetDistance * _minShootTargetDistance;
            if (!inRange || !gun.CanShootTarget(new Vector3(p.X, 0f, p.Z)))
            {
                return false;
            }
        }

        Vector3 towards = Planar(p - gun.GetTip());
        Shoot(state, target, p, EulerAngles.LookRotation(towards, Vector3.UnitY));
        ScareOtherCharacters(state, p);
        return true;
    }

    /// <summary>
    /// One shot: a hit by the chance of the distance's curve goes to the aim point; a miss lands on the first collider
    /// within range along the line, else on the ground beyond the aim point. Bystanders near the shot are startled.
    /// </summary>
    public void Shoot(WatergunActionState state, CharacterActionObjectTag? target, Vector3 position, Quaternion orientation)
    {
        if (state._watergun is not { } gun || state._owner is not { } owner)
        {
            return;
        }

        float t = _minShootTargetDistance == _maxShootTargetDistance ? 0f :
            Math.Clamp((Vector3.Distance(owner.Transform.Position, position) - _minShootTargetDistance) / (_maxShootTargetDistance - _minShootTargetDistance), 0f, 1f);
        bool hit = Random.Value() < Math.Clamp(_hitChanceCurve.Evaluate(t), 0f, 1f);
        if (!hit)
        {
            Vector3 tip = gun.GetTip();
            Vector3 along = position - tip;
            Vector3 d = along.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(along);
            if (PhysicsScene.RaycastNonAlloc(new Ray(tip, d), WatergunActionState.PhysicsHits, _maxShootTargetDistance, InteractionHelper.PhysicsMask, QueryTriggerInteraction.Collide) > 0)
            {
                position = WatergunActionState.PhysicsHits[0].Point;
                orientation = EulerAngles.LookRotation(WatergunActionState.PhysicsHits[0].Normal, Vector3.UnitY);
                WatergunActionState.PhysicsHits[0] = default;
            }
            else
            {
                var disc = NavmeshUtils.InsideUnitCircle(Random);
                Vector3 ground = position + (d * Random.Range(1f, 2.5f)) + (t * new Vector3(disc.X, 0f, disc.Y));
                position = NavmeshUtils.GetClosestPointOnNavmesh(_navmeshMask, ground) ?? ground;
                orientation = EulerAngles.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            }
        }

        owner._characterAnimationController?.SetTrigger1(2);
        TellClip(owner, "shoots", _additiveAsmContext, CharacterAnimationController.Trigger1, 2);
        state._tillShoot = _timeBetweenShootsShort;
        state._shootCharges--;
        gun.Shoot(position, orientation, target);
        ScareOtherCharacters(state, position);
    }

    /// <summary>
    /// Startles the characters near the gun's tip or the shot's path, playing or not: an idle one runs away from the
    /// shooter, and one not yet playing is drawn into the fight to do so.
    /// </summary>
    public void ScareOtherCharacters(WatergunActionState state, Vector3 finalPosition)
    {
        if (state._watergun is not { } gun || state._owner is not { } shooter || WorldContext.Instance is not { } world)
        {
            return;
        }

        Vector3 tip = gun.GetTip();
        var s = new Vector3(tip.X, 0f, tip.Z);
        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance is not { } character || ReferenceEquals(character, shooter) || ReferenceEquals(character, state._preferredTarget)
                || !CanEngageCharacterIntoWatergunning(character))
            {
                continue;
            }

            Vector3 at = character.Transform.Position;
            if (Vector3.DistanceSquared(at, s) > 4f && WatergunActionState.SegmentToPointDistance(s, finalPosition, at) > 0.5f)
            {
                continue;
            }

            var other = FindState(character) ?? Prepare(character, null, false);
            if (other is null || other._behaviour is not (Behaviour.Idle or Behaviour.IdleFinish))
            {
                continue;
            }

            RunOff(other, shooter);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HoldableUsed, character.ActionObject?.StoryName + " is startled by the water");
            }
        }
    }

    /// <summary>A projectile ended at a character: a hit makes it react and remember its hitter; one not playing joins.</summary>
    public void EngageIntoActivity(WatergunActionState shooter, CharacterActionObjectTag character, bool gotHit)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, shooter._owner?.ActionObject?.StoryName + (gotHit ? " hits " : " misses ") + character.ActionObject?.StoryName + " with the water gun");
        }

        var target = FindState(character);
        if (target is not null && !_characterStates.Contains(target))
        {
            // Drawn in a moment ago and not started yet: the reaction waits for the start.
            target._lastHitByCharacter = shooter._owner;
            target._gotHit |= gotHit;
            return;
        }

        if (target is null)
        {
            if (Prepare(character, shooter._owner, gotHit) is { } drawn && !gotHit && shooter._owner is { } from)
            {
                RunOff(drawn, from);
            }

            return;
        }

        if (gotHit)
        {
            target._lastHitByCharacter = shooter._owner;
            target._gotHit = true;
            PlayHitReaction(target);
        }
        else if (target._behaviour == Behaviour.Idle)
        {
            SelectNextBehaviour(target);
        }
    }

    /// <summary>The character's state in the fight: playing, or drawn in and about to start; none otherwise.</summary>
    private WatergunActionState? FindState(CharacterActionObjectTag character)
    {
        if (character._item is { } item && GetCharacterStateById(item._characterId) is { } playing)
        {
            return playing;
        }

        for (int i = _drawnIn.Count - 1; i >= 0; i--)
        {
            var state = _drawnIn[i];
            if (!ReferenceEquals(state._ctx, this) || state._owner is null)
            {
                // Its script never ran and the pool took the state back.
                _drawnIn.RemoveAt(i);
            }
            else if (ReferenceEquals(state._owner, character))
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>A character not yet playing is drawn in: its fight starts in the scheduler's next pass with this state.</summary>
    private WatergunActionState? Prepare(CharacterActionObjectTag character, CharacterActionObjectTag? hitter, bool gotHit)
    {
        if (!CanEngageCharacterIntoWatergunning(character) || character.ActionObject is not { } actionObject
            || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return null;
        }

        var state = controller.StartSingleActionScript<WatergunActionState>(actionObject, this, false);
        state.Reset();
        state._ctx = this;
        state._owner = character;
        state._lastHitByCharacter = hitter;
        state._gotHit = gotHit;
        _drawnIn.Add(state);
        return state;
    }

    /// <summary>
    /// The character runs 3 units away from the shooter, scattered within a unit; one drawn in a moment ago runs when
    /// its fight starts.
    /// </summary>
    private void RunOff(WatergunActionState state, CharacterActionObjectTag shooter)
    {
        if (state._owner is not { } character)
        {
            return;
        }

        Vector3 at = character.Transform.Position;
        Vector3 away = at - shooter.Transform.Position;
        away = away.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(away);
        var disc = NavmeshUtils.InsideUnitCircle(Random);
        Vector3 to = at + (3f * away) + new Vector3(disc.X, 0f, disc.Y);
        if (_characterStates.Contains(state))
        {
            SwitchToMovingToPosition(state, to);
            return;
        }

        state._behaviour = Behaviour.MovingToPosition;
        state._toPosition = to;
    }

    /// <summary>The hit character reacts; an attacker may turn defender, its target then attacks.</summary>
    public void PlayHitReaction(WatergunActionState state)
    {
        state._gotHit = false;
        if (state._owner?._vfxController is { IsSunburnt: true } vfx)
        {
            vfx.ExtinguishSunburn();
        }

        if (state._behaviour != Behaviour.PickingGun)
        {
            if (state._role == Role.Attacker && Random.Value() < HitReactionSwapChance)
            {
                state._role = Role.Defender;
                if (state._preferredTarget?._item is { } item && GetCharacterStateById(item._characterId) is { } other)
                {
                    other._role = Role.Attacker;
                }
            }
            else if (state._role == Role.NoRole)
            {
                state._tillChangeBehaviourDuration = 0.5f;
            }
        }
        else if (Random.Value() < HitReactionSwapChance)
        {
            state._tillChangeBehaviourDuration = 0.5f;
        }

        state._owner?._characterAnimationController?.SetTrigger1(1);
        TellClip(state._owner, "flinches from the water", _asmContext, CharacterAnimationController.Trigger1, 1);
    }

    // The clip a trigger's value starts in one of the activity's contexts, told with what the character does.
    private static void TellClip(CharacterActionObjectTag? character, string what, Context? context, int parameter, int trigger)
    {
        if (GameStory.IsHeard && character?.ActionObject is { } who && context?.ClipNameAfter(parameter, trigger) is { } clip)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, who.StoryName + " " + what + " (" + clip + ")");
        }
    }

    /// <summary>Pairs an attacker with a defender when both play; everyone else loses their role.</summary>
    public void SetAttackerDefender(CharacterActionObjectTag? attacker, CharacterActionObjectTag? defender)
    {
        for (int i = 0; i < _characterStates.Count; i++)
        {
            _characterStates[i]._role = Role.NoRole;
        }

        float r = Random.Range(10f, 20f);
        var a = attacker?._item is { } ai ? GetCharacterStateById(ai._characterId) : null;
        var d = defender?._item is { } di ? GetCharacterStateById(di._characterId) : null;
        if (a is null || d is null)
        {
            return;
        }

        (a._role, a._preferredTarget, a._tillChangeTarget) = (Role.Attacker, defender, r);
        (d._role, d._preferredTarget, d._tillChangeTarget) = (Role.Defender, attacker, r);
    }

    /// <summary>Unpairs the character; those who targeted it or were last hit by it let go.</summary>
    public void ClearRoles(WatergunActionState state)
    {
        bool hadRole = state._role != Role.NoRole;
        for (int i = 0; i < _characterStates.Count; i++)
        {
            var other = _characterStates[i];
            if (hadRole)
            {
                other._role = Role.NoRole;
            }

            if (state._owner is { } owner && ReferenceEquals(other._preferredTarget, owner))
            {
                other._preferredTarget = null;
                other._tillChangeBehaviourDuration = 0.5f;
                other._tillShoot = 1f;
            }

            if (state._owner is { } hitter && ReferenceEquals(other._lastHitByCharacter, hitter))
            {
                other._lastHitByCharacter = null;
            }
        }

        state._role = Role.NoRole;
    }

    /// <summary>The player sends the character somewhere; the fight lasts longer.</summary>
    public override bool GroundTap(ActionObject actionObject, Vector3 groundPosition)
    {
        var state = GetActionState<WatergunActionState>(actionObject);
        state._isUserControlled = true;
        SwitchToMovingToPosition(state, groundPosition);
        ExtendDurationForAll(_extendDurationOnUserInput);
        return true;
    }

    /// <summary>A poke fires at once at whoever is in reach, else straight ahead; without a gun it is not handled.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        var state = GetActionState<WatergunActionState>(actionObject);
        if (state._watergun is null || state._owner is not { } owner)
        {
            return false;
        }

        ExtendDurationForAll(_extendDurationOnUserInput);
        state._isUserControlled = true;
        LookForTargets(state, true);
        if (state._preferredTarget is { } target)
        {
            Vector3 towards = Planar(target.Transform.Position - owner.Transform.Position);
            owner.Transform.Rotation = EulerAngles.LookRotation(towards, Vector3.UnitY);
        }

        SwitchToIdle(state, Random.Range(3, 5), false, true);
        if (!ShootTarget(state, true))
        {
            Vector3 ahead = owner.Transform.Position + (owner.Transform.Forward * 5f);
            Shoot(state, null, NavmeshUtils.GetRandomPointOnNavmesh(_navmeshMask, ahead, 0.2f), EulerAngles.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        }

        return true;
    }

    /// <inheritdoc />
    public bool CanBeInitiatedByAi => true;

    /// <summary>No place of its own: the character goes to a gun.</summary>
    public ObjectLocator? GetLocatorToAssign() => null;

    /// <inheritdoc />
    public int GetNumberOfCharacterSlots() => CharacterSlots;

    /// <summary>One place for each gun nobody holds.</summary>
    public int GetNumberOfFreeCharacterSlots()
    {
        int free = 0;
        for (int i = 0; i < _guns.Count; i++)
        {
            if (_guns[i].Tag is { _owner: null })
            {
                free++;
            }
        }

        return free;
    }

    /// <summary>A walk to the first gun nobody holds, taking it; the fight starts with it in hand.</summary>
    public BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        HoldableWatergunTag? target = null;
        for (int i = 0; i < _guns.Count && target is null; i++)
        {
            if (_guns[i].Tag is { _owner: null } tag)
            {
                target = tag;
            }
        }

        return HoldableActionScript.GetNewInstance().Init(HoldableType.Watergun, HoldableActionScript.Mode.GoTo, false, target, GotoModeFlags.DisableInterruptBySocialize);
    }

    /// <summary>Not for a character wishing for the fight itself; else for one holding nothing or a gun.</summary>
    public bool CanCharacterStartAction(AiActionContext context)
    {
        var loaded = context._characterContext._loadedCharacter;
        if (loaded._character is { Wish: Wish.Watergun })
        {
            return false;
        }

        return loaded._characterInstance?._holdableController is { } hands && (hands.CurrentHoldable is null or HoldableWatergunTag);
    }

    /// <inheritdoc />
    public bool IsMultiActionScriptAction() => true;

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        var state = GetActionState<WatergunActionState>(actionObject);
        builder.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "{0} ({1:0.00}s)\ntarget: {2} ({3:0.00}s)", state._behaviour, state._tillChangeBehaviourDuration, state._preferredTarget?._item?._characterId.ToString() ?? string.Empty, state._tillChangeTarget);
    }

    private static Vector3 SpinePosition(CharacterActionObjectTag character) =>
        character._jointCache?.TryGetJoint(JointType.Spine)?.Position ?? character.Transform.Position;

    private static Vector3 Planar(Vector3 v) => new(v.X, 0f, v.Z);

    private static float PlanarAngle(Vector3 forward, Vector3 offset)
    {
        var a = new Vector2(forward.X, forward.Z);
        var b = new Vector2(offset.X, offset.Z);
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }
}
