using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>One visual part of an enemy (a body segment of a centipede), with its animation and collider.</summary>
public class VrEnemyPart : Component
{
    /// <summary>The part's animation state machine; authored, may be absent.</summary>
    public AnimationStateMachinePlayer? Asm;

    /// <summary>The part's collider; authored, may be absent.</summary>
    public Collider? Collider;

    // Short enough that no clip event is reached while the states are warmed.
    private const float WarmStep = 1e-4f;

    /// <summary>The part's transform, taken at creation.</summary>
    protected Transform? _transform;

    /// <summary>Whether the part's state machine can take parameters.</summary>
    public bool HasAnimation => Asm is { _animationStateMachine: not null };

    /// <summary>Shows or hides the part.</summary>
    public void SetEnabled(bool enabled) => SceneObject.SetActive(enabled);

    /// <summary>Places the part in the scene.</summary>
    public void SetPosition(Vector3 position) => (_transform ?? Transform).Position = position;

    /// <summary>Places the part in its parent's space.</summary>
    public void SetLocalPosition(Vector3 position) => (_transform ?? Transform).LocalPosition = position;

    /// <summary>
    /// Makes the part's state machine call <paramref name="eventTarget"/> from its clips' events and play its clips on
    /// the rig under the part, then starts it; nothing when the part has no state machine.
    /// </summary>
    public void PrepareAnimation(object eventTarget)
    {
        if (!HasAnimation || Asm!.IsInitialized)
        {
            return;
        }

        Asm._eventObjects = new[] { eventTarget };
        if (Asm._targetSkeletonAnimators.Count == 0 && GetComponentInChildren<SkeletalSkeletonAnimator>(includeInactive: true) is { } rig)
        {
            Asm._targetSkeletonAnimators.Add(rig);
        }

        Asm.Init();

        // Every state is entered once, for no time, so that the clips and the rig's layers exist before play.
        for (int code = VrEnemy.StateIdle; code <= VrEnemy.StateSegmentDestroyed; code++)
        {
            Asm.SetIntTriggerParameter(VrEnemy.StateParameter, code);
            Asm.Update(WarmStep);
            for (int i = 0; i < Asm._targetSkeletonAnimators.Count; i++)
            {
                Asm._targetSkeletonAnimators[i]?.Sample();
            }
        }

        Asm.Reset();
    }

    /// <summary>Advances the part's state machine, when it runs.</summary>
    public void UpdateAnimation(float deltaTime)
    {
        if (Asm is { IsInitialized: true } asm)
        {
            asm.Update(deltaTime);
        }
    }

    /// <summary>Sets an integer trigger of the part's state machine, when it has one.</summary>
    public void SetIntTrigger(int index, int value)
    {
        if (HasAnimation)
        {
            if (!Asm!.IsInitialized)
            {
                Asm.Init();
            }

            Asm.SetIntTriggerParameter(index, value);
        }
    }

    /// <summary>Sets a float parameter of the part's state machine, when it has one.</summary>
    public void SetFloat(int index, float value)
    {
        if (HasAnimation && Asm!.IsInitialized)
        {
            Asm.SetFloatParameter(index, value);
        }
    }

    /// <summary>Advances the part; nothing in the base.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <inheritdoc/>
    protected override void OnCreate() => _transform = Transform;
}
