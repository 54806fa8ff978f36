using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A water gun's working parts: its tip and aim, its cone limits, its effects and a ring of five projectiles. While
/// registered it is one of the location's guns, steps its flying projectiles every frame and sprays while its holder
/// is in the water-gun action.
/// </summary>
public class WatergunData : Component
{
    /// <summary>The size of the projectile ring; a sixth shot restarts the oldest projectile.</summary>
    public const int MaxProjectiles = 5;

    /// <summary>A target is shootable only within this planar angle (degrees) of the gun's aim.</summary>
    public float _maxStartShootAngle = 30f;

    /// <summary>Planar angle (degrees) beyond which a flying projectile's impact point is outside the gun's cone.</summary>
    public float _maxConeAngle = 70f;

    /// <summary>The splash played at the impact point.</summary>
    public ParticleSystem? _impactVFX;

    /// <summary>The muzzle effect; its transform is the gun's tip and aim.</summary>
    public ParticleSystem? _shootVFX;

    /// <summary>Template of a projectile's particle stream.</summary>
    public ParticleSystem? _rayVFXPrefab;

    /// <summary>Particle speed factor over travel progress.</summary>
    public AnimationCurve? _rayVelocityCurve = AnimationCurve.Constant(1f);

    /// <summary>Seconds over which a stream's full particle count is emitted.</summary>
    public float _shootDuration = 0.1f;

    /// <summary>Particles per stream.</summary>
    public int _maxParticles = 20;

    /// <summary>Particle speed in units per second at a curve value of 1.</summary>
    public float _rayVelocityMultiplier = 8f;

    /// <summary>Kept with the gun's authored data; nothing depends on it.</summary>
    public float _rayVelocityDistance = 5f;

    /// <summary>Height of the arc over travel progress (0 at both ends, 1 at the top).</summary>
    public AnimationCurve? _rayLerpOffsetYCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>The ring of projectiles, each gun its own, filled when the gun is first set up.</summary>
    public readonly WatergunProjectile[] _projectiles = new WatergunProjectile[MaxProjectiles];

    /// <summary>The next projectile to launch.</summary>
    public int _currentProjectileIndex;

    /// <summary>Told when a projectile ends at its target: the target and whether it was hit.</summary>
    public Action<CharacterActionObjectTag, bool>? _onTargetGotHit;

    /// <summary>The spray shown while the holder plays.</summary>
    public ParticleSystem? _sprayVfx;

    private HoldableWatergunTag? _tag;
    private Action? _onUpdate;

    /// <summary>Whether it sprays now.</summary>
    public bool IsSpraying { get; private set; }

    /// <summary>The gun's holdable while registered.</summary>
    public HoldableWatergunTag? Tag => _tag;

    /// <summary>The in-game time projectiles are timed by.</summary>
    internal static TimeSpan Now() => GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.Zero;

    /// <summary>Makes the ring of projectiles, each with its own stream copied from the template.</summary>
    public void SetUp()
    {
        if (_projectiles[0] is not null)
        {
            return;
        }

        _currentProjectileIndex = 0;
        _rayVFXPrefab?.SceneObject.SetActive(false);
        for (int i = 0; i < MaxProjectiles; i++)
        {
            var projectile = new WatergunProjectile { _index = i };
            if (_rayVFXPrefab is { } template)
            {
                var copy = SceneObject.Instantiate(template.SceneObject, template.Transform.Parent);
                copy.Name = template.SceneObject.Name + "_" + i;
                copy.SetActive(true);
                projectile._rayVFX = copy.GetComponent<ParticleSystem>();
                if (projectile._rayVFX is { } stream)
                {
                    stream.MaxParticles = _maxParticles;
                    stream.StartVelocity = Vector3.Zero;
                }
            }

            projectile.Allocate(_maxParticles);
            _projectiles[i] = projectile;
        }
    }

    /// <summary>Joins the location's guns and steps every frame.</summary>
    public void Register(HoldableWatergunTag tag)
    {
        SetUp();
        _tag = tag;
        if (!WatergunAction._guns.Contains(this))
        {
            WatergunAction._guns.Add(this);
        }

        _onUpdate ??= OnUpdate;
        WorldContext.Instance?._lifecycleHandler?.RegisterOnUpdate(_onUpdate);
    }

    /// <summary>Leaves the location's guns; the spray stops.</summary>
    public void Unregister()
    {
        WatergunAction._guns.Remove(this);
        _tag = null;
        if (_onUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onUpdate);
        }

        SetSpraying(false);
    }

    /// <summary>A gun taken down leaves the location and takes its stream copies with it.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unregister();
        for (int i = 0; i < _projectiles.Length; i++)
        {
            if (_projectiles[i]?._rayVFX is { } stream)
            {
                SceneObject.Destroy(stream.SceneObject);
                _projectiles[i]!._rayVFX = null;
            }
        }
    }

    /// <summary>The frame's step: the flying projectiles move and the spray follows the holder.</summary>
    public void OnUpdate()
    {
        for (int i = 0; i < _projectiles.Length; i++)
        {
            if (_projectiles[i] is { } projectile && projectile._state != WatergunProjectile.State.Dead)
            {
                projectile.OnUpdate(this);
            }
        }

        Step();
    }

    /// <summary>The spray follows whether the holder is in the water-gun action.</summary>
    public void Step() => SetSpraying(_tag?._owner?.ActionObject?.CurrentAction is WatergunAction);

    /// <summary>The gun's tip.</summary>
    public Vector3 GetTip() => _shootVFX is { } muzzle ? muzzle.Transform.Position : Transform.Position;

    /// <summary>Whether the target lies within the start cone of the gun's aim (planar).</summary>
    public bool CanShootTarget(Vector3 targetPosition) => PlanarAngle(targetPosition) < _maxStartShootAngle;

    /// <summary>Whether a point lies beyond the gun's wide cone (planar).</summary>
    public bool IsOutsideCone(Vector3 position) => PlanarAngle(position) > _maxConeAngle;

    /// <summary>Fires: the muzzle effect plays and the next projectile of the ring flies to the impact point.</summary>
    public void Shoot(Vector3 position, Quaternion orientation, CharacterActionObjectTag? target)
    {
        SetUp();
        _shootVFX?.Play();
        _currentProjectileIndex = (_currentProjectileIndex + 1) % MaxProjectiles;
        _projectiles[_currentProjectileIndex].Shoot(this, position, orientation, target);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, (target?.ActionObject?.StoryName ?? "nobody") + " is shot at with " + (_tag?.ActionObject?.StoryName ?? SceneObject.Name));
        }
    }

    private float PlanarAngle(Vector3 targetPosition)
    {
        Vector3 aim = _shootVFX is { } muzzle ? muzzle.Transform.Forward : Transform.Forward;
        var a = new Vector2(aim.X, aim.Z);
        Vector3 offset = targetPosition - GetTip();
        var b = new Vector2(offset.X, offset.Z);
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private void SetSpraying(bool spraying)
    {
        if (spraying == IsSpraying)
        {
            return;
        }

        IsSpraying = spraying;
        if (spraying)
        {
            _sprayVfx?.Play();
        }
        else
        {
            _sprayVfx?.Stop();
        }
    }
}
