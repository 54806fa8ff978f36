namespace Corvane.Timeline;

/// <summary>
/// A pooled effect that follows an anchor: it knows how to play and stop, keeps its own local placement to
/// return to, and reports when it has finished by itself.
/// </summary>
public abstract class AttachedVfx : Component
{
    private Vector3 _defaultLocalPosition;
    private Quaternion _defaultLocalRotation = Quaternion.Identity;
    private Vector3 _defaultLocalScale = Vector3.One;
    private Transform? _parentTransform;
    private Action? _onStoppedPlaying;

    /// <summary>Whether the effect follows its anchor after every frame.</summary>
    [Authored] public bool _followParentOnLateUpdate = true;

    /// <summary>Raised when the effect has finished by itself.</summary>
    public event Action? OnStoppedPlaying { add => _onStoppedPlaying += value; remove => _onStoppedPlaying -= value; }

    /// <summary>The anchor now followed, or none.</summary>
    public AttachedVfxParent? AttachedVfxParent { get; set; }

    /// <summary>Records the effect's own local placement, then readies the effect.</summary>
    public void Initialize()
    {
        _defaultLocalPosition = Transform.LocalPosition;
        _defaultLocalRotation = Transform.LocalRotation;
        _defaultLocalScale = Transform.LocalScale;
        OnInitialize();
    }

    /// <summary>Follows an anchor (shown) or none (hidden, back at its own placement).</summary>
    public void ParentTo(AttachedVfxParent? attachedVfxParent)
    {
        AttachedVfxParent = attachedVfxParent;
        _parentTransform = attachedVfxParent?.Transform;
        SceneObject.SetActive(_parentTransform is not null);
        if (_parentTransform is not null)
        {
            UpdateTransformToMatchParent();
        }
        else
        {
            ResetTransform();
        }
    }

    /// <summary>At the anchor's position plus its own offset (not turned or scaled by the anchor), turned by the anchor, scaled by it.</summary>
    public void UpdateTransformToMatchParent()
    {
        if (_parentTransform is not { } anchor)
        {
            return;
        }

        Transform.Position = anchor.Position + _defaultLocalPosition;
        Transform.Rotation = anchor.Rotation * _defaultLocalRotation;
        Transform.LocalScale = anchor.LossyScale * _defaultLocalScale;
    }

    /// <summary>Back to its own local placement.</summary>
    public void ResetTransform()
    {
        Transform.LocalPosition = _defaultLocalPosition;
        Transform.LocalRotation = _defaultLocalRotation;
        Transform.LocalScale = _defaultLocalScale;
    }

    /// <summary>Starts the effect.</summary>
    public abstract void Play();

    /// <summary>Stops the effect.</summary>
    public abstract void Stop();

    /// <summary>Readies the effect once, when the pool makes it.</summary>
    protected abstract void OnInitialize();

    /// <summary>Tells the listeners the effect has finished by itself.</summary>
    protected void RaiseStoppedPlaying() => _onStoppedPlaying?.Invoke();

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (_followParentOnLateUpdate && _parentTransform is not null)
        {
            UpdateTransformToMatchParent();
        }
    }
}
