namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// The mark shown over an interactable that refused the selected character: the character's icon (or a
/// night icon while activities are closed), popping up from nothing, with the character's resolving
/// progress while it resolves a need.
/// </summary>
public sealed class InteractionFailedUi : Component
{
    /// <summary>Follows the refusing object.</summary>
    public FollowObject? _followObjectComponent;

    /// <summary>The scale the mark pops up to.</summary>
    public float _targetScale = 0.005f;

    /// <summary>The offset toward the camera (z, along the view) and sideways and up (x, y).</summary>
    public Vector3 _targetForwardOffset;

    /// <summary>How long the pop-up takes, in seconds.</summary>
    public float _scaleUpDuration = 0.25f;

    /// <summary>The resolving part.</summary>
    public SceneObject? _resolvingNeedBase;

    /// <summary>The resolving progress.</summary>
    public RendererImageSetter? _resolvingNeedIconRenderer;

    /// <summary>The selected character's icon.</summary>
    public RendererImageSetter? _characterIconRenderer;

    /// <summary>The night icon.</summary>
    public RendererImageSetter? _nightTimeIconRenderer;

    /// <summary>Maps progress 0..1 to the fill value.</summary>
    public AnimationCurve _progressMapCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The selected character's small icon, by character (set by the location).</summary>
    public System.Func<Corvane.Kinfolk.Core.Character.CharacterId, global::Kinfolk.Platform.Ui.Sprite?>? _characterIconSource;

    private float _bubbleScaleTween = -1f;

    /// <summary>Whether the pop-up is running.</summary>
    public bool IsScaling => _bubbleScaleTween >= 0f;

    /// <summary>Shows the mark at a target.</summary>
    public void Show(Transform target)
    {
        _bubbleScaleTween = -1f;
        Transform.LocalScale = Vector3.Zero;
        var world = WorldContext.Instance;
        if (WorldContext.AreActivitiesEnabled)
        {
            _characterIconRenderer?.SceneObject.SetActive(true);
            _nightTimeIconRenderer?.SceneObject.SetActive(false);
            if (world?.SelectedCharacterId is not { } selected)
            {
                return;
            }

            _characterIconRenderer?.SetSprite(_characterIconSource?.Invoke(selected), 1);
        }
        else
        {
            _characterIconRenderer?.SceneObject.SetActive(false);
            _nightTimeIconRenderer?.SceneObject.SetActive(true);
            _resolvingNeedBase?.SetActive(false);
        }

        if (_followObjectComponent is not null)
        {
            Vector3 d = Vector3.Zero;
            if (world?._worldCamera is { } camera)
            {
                Vector3 toTarget = target.Position - camera.Transform.Position;
                d = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
            }

            _followObjectComponent.Target = target;
            _followObjectComponent.OverridePositionOffset = d * _targetForwardOffset.Z + new Vector3(_targetForwardOffset.X, _targetForwardOffset.Y, 0f);
        }

        _bubbleScaleTween = 0f;
    }

    /// <summary>Advances the pop-up and the resolving part.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_bubbleScaleTween < 0f)
        {
            return;
        }

        _bubbleScaleTween += deltaTime;
        float k = _scaleUpDuration <= 0f ? 1f : System.Math.Clamp(_bubbleScaleTween / _scaleUpDuration, 0f, 1f);
        Transform.LocalScale = new Vector3(_targetScale * k);
        if (k >= 1f)
        {
            _bubbleScaleTween = -1f;
        }

        if (!WorldContext.AreActivitiesEnabled)
        {
            return;
        }

        var character = WorldContext.Instance?.SelectedCharacter._character;
        bool resolving = character is not null && character.IsResolvingNeedOrWish;
        _resolvingNeedBase?.SetActive(resolving);
        if (resolving)
        {
            _resolvingNeedIconRenderer?.AddOverrideProperty(CharacterFloatingUi.ProgressProperty, _progressMapCurve.Evaluate(k));
        }
    }
}
