namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// Something the skate-run rider rides on, grinds along, crashes into or picks up: which of its colliders are grind,
/// collision and pickup surfaces, the particles it plays when first ridden, and its post or stack of blocks fitted to
/// the height at which a segment places it.
/// </summary>
public class ObstacleComponent : Component
{
    private static readonly int s_baseMapSt = Shader.PropertyToID("_BaseMap_ST");

    /// <summary>The support is one mesh stretched from the ground up.</summary>
    public bool _enableStretch;

    /// <summary>The stretched support.</summary>
    public MeshRenderer? _stretchRenderer;

    /// <summary>The support is a stack of pieces shown up to the obstacle's height.</summary>
    public bool _enableRepeat;

    /// <summary>The stacked pieces, bottom first, all of one height.</summary>
    public MeshRenderer?[] _repeatRenderers = Array.Empty<MeshRenderer?>();

    /// <summary>Touching one makes the rider grind.</summary>
    public Collider?[] _grindSurfaces = Array.Empty<Collider?>();

    /// <summary>Touching one is a crash.</summary>
    public Collider?[] _collisionSurfaces = Array.Empty<Collider?>();

    /// <summary>Touching one collects the obstacle.</summary>
    public Collider?[] _pickupSurfaces = Array.Empty<Collider?>();

    /// <summary>Movable parts a segment may pose.</summary>
    public Transform?[] _additionalLocalTransforms = Array.Empty<Transform?>();

    /// <summary>Played when the obstacle is first ridden or ground.</summary>
    public ParticleSystem?[] _interactParticles = Array.Empty<ParticleSystem?>();

    /// <summary>The particles have played since the obstacle was placed.</summary>
    public bool _isInteractParticlesActivated;

    /// <summary>The ride's shared context.</summary>
    public SkateRunGameplayContext? _context;

    /// <summary>The obstacle is to go back to the pool.</summary>
    public bool IsMarkedForDestroy { get; set; }

    /// <summary>The movable parts.</summary>
    public Transform?[] AdditionalLocalTransforms => _additionalLocalTransforms;

    /// <summary>Takes the ride's context and clears the destroy mark.</summary>
    public void Initialize(SkateRunGameplayContext? context)
    {
        _context = context;
        IsMarkedForDestroy = false;
    }

    /// <summary>Fits the support between the ground at <paramref name="groundPositionY"/> and the obstacle at <paramref name="position"/>.</summary>
    public void Place(Vector3 position, float groundPositionY)
    {
        if (_enableStretch)
        {
            ApplyStretch(position, groundPositionY);
        }

        if (_enableRepeat)
        {
            ApplyRepeat(position, groundPositionY);
        }
    }

    /// <summary>Poses the movable parts; a list of another length than the parts' is ignored whole.</summary>
    public void ApplyAdditionalTransforms(ObstacleTransform[]? additionalLocalTransforms)
    {
        if (additionalLocalTransforms is not { Length: > 0 } poses || poses.Length != _additionalLocalTransforms.Length)
        {
            return;
        }

        for (int i = 0; i < poses.Length; i++)
        {
            if (_additionalLocalTransforms[i] is { } part)
            {
                part.LocalPosition = poses[i]._position;
                part.LocalRotation = poses[i]._rotation;
            }
        }
    }

    /// <summary>Called each time the obstacle is placed: its particles may play again.</summary>
    public virtual void OnStart() => _isInteractParticlesActivated = false;

    /// <summary>A ride or grind plays the particles once per placement.</summary>
    public void OnCharacterInteraction(CharacterInteraction interaction)
    {
        if (interaction is not (CharacterInteraction.Ride or CharacterInteraction.Grind) || _isInteractParticlesActivated)
        {
            return;
        }

        for (int i = 0; i < _interactParticles.Length; i++)
        {
            _interactParticles[i]?.Play(true);
        }

        _isInteractParticlesActivated = true;
    }

    /// <summary>Whether the collider is a grind surface.</summary>
    public bool IsGrindSurface(Collider? hitCollider) => Contains(_grindSurfaces, hitCollider);

    /// <summary>Whether the collider is a collision surface.</summary>
    public bool IsCollisionSurface(Collider? hitCollider) => Contains(_collisionSurfaces, hitCollider);

    /// <summary>Whether the collider is a pickup surface.</summary>
    public bool IsPickupSurface(Collider? hitCollider) => Contains(_pickupSurfaces, hitCollider);

    /// <summary>Stops the particles and marks the obstacle for the pool; the level generator takes it at its next pass.</summary>
    public void Destroy()
    {
        for (int i = 0; i < _interactParticles.Length; i++)
        {
            _interactParticles[i]?.Stop(true);
        }

        IsMarkedForDestroy = true;
    }

    private void ApplyStretch(Vector3 position, float groundY)
    {
        if (_stretchRenderer is not { } support)
        {
            return;
        }

        support.Transform.LocalScale = Vector3.One;
        float e = support.Bounds.Extents.Y;
        support.Transform.Position = new Vector3(position.X, groundY, position.Z);
        float scaleY = e > 0f ? ((position.Y - groundY) / (2f * e)) + 1f : 1f;
        support.Transform.LocalScale = new Vector3(1f, scaleY, 1f);
        support.Material?.SetVector(s_baseMapSt, new Vector4(1f, scaleY, 0f, 0f));
    }

    private void ApplyRepeat(Vector3 position, float groundY)
    {
        if (_repeatRenderers.Length == 0 || _repeatRenderers[0] is not { } first)
        {
            return;
        }

        float h = first.Bounds.Extents.Y;
        int n = h > 0f ? (int)MathF.Ceiling((position.Y - groundY) / (2f * h)) : 0;
        for (int i = 0; i < _repeatRenderers.Length; i++)
        {
            _repeatRenderers[i]?.SceneObject.SetActive(i <= n);
        }
    }

    private static bool Contains(Collider?[] colliders, Collider? collider)
    {
        if (collider is null)
        {
            return false;
        }

        for (int i = 0; i < colliders.Length; i++)
        {
            if (ReferenceEquals(colliders[i], collider))
            {
                return true;
            }
        }

        return false;
    }
}
