using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One critter of the vivarium: its idle loop and its three action layers (the common jump, then Quill's two catches),
/// where it rests, and its flight into Quill's hands or back. Two states are the same critter when they share its
/// animator.
/// </summary>
public sealed class CritterState : IEquatable<CritterState>
{
    /// <summary>The idle loop.</summary>
    public SkeletalSkeletonAnimatorLayer? _runningLayer;

    /// <summary>The common jump, Quill's first catch and Quill's second catch, in this order.</summary>
    public readonly SkeletalSkeletonAnimatorLayer?[] _runningActionLayer = new SkeletalSkeletonAnimatorLayer?[3];

    /// <summary>Where the critter rests: its world position when the vivarium started.</summary>
    public Vector3 _defaultPosition;

    /// <summary>Its world rotation when the vivarium started.</summary>
    public Quaternion _defaultRotation;

    /// <summary>The critter.</summary>
    public SkeletalSkeletonAnimator? _critter;

    /// <summary>Seconds left of the current flight towards Quill's hands or back.</summary>
    public float _blendTime;

    /// <summary>The critter is on its way back from Quill's hands.</summary>
    public bool _jumpBack;

    /// <summary>Where the critter was when it started back.</summary>
    public Vector3 _lastArmsPosition;

    /// <inheritdoc />
    public bool Equals(CritterState? other) => other is not null && ReferenceEquals(_critter, other._critter);

    /// <inheritdoc />
    public override bool Equals(object? obj) => Equals(obj as CritterState);

    /// <inheritdoc />
    public override int GetHashCode() => _critter?.GetHashCode() ?? 0;
}
