using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The player's turret: it slides along the foot of the lanes towards its target, fires while shooting is on at the
/// rate the power-ups allow, from its muzzles in turn, and changes its gun as the power-ups change.
/// </summary>
public sealed class TurretController : Component
{
    /// <summary>The gun timeline's bookmark of a shot.</summary>
    public const string ShootBookmark = "Attack";

    /// <summary>The shot bookmark of a mini-gun that does not turn.</summary>
    public const string ShootNoRotationBookmark = "AttackNoRotation";

    /// <summary>The bookmark that takes a gun away.</summary>
    public const string DowngradeBookmark = "Downgrade";

    /// <summary>The bookmark that brings a gun on.</summary>
    public const string UpgradeBookmark = "Upgrade";

    /// <summary>Reached in a gun timeline: the shine overlay goes on.</summary>
    public const string ShineGunBookmark = "ShineGun";

    /// <summary>Reached in a gun timeline: the old gun is gone, the new one comes on.</summary>
    public const string FinishDowngradeBookmark = "FinishDowngrade";

    /// <summary>The shot sound's parameter that follows the power-ups.</summary>
    public const string BulletSwitchParameter = "VRBulletSwitch";

    /// <summary>The fire rate used when the authored one is not above 0.</summary>
    public const int DefaultFireRatePerSecond = 5;

    /// <summary>The turret's guns.</summary>
    public enum ActiveGunType : byte
    {
        /// <summary>One barrel.</summary>
        SingleBarrel = 0,

        /// <summary>Two barrels.</summary>
        DualBarrel = 1,

        /// <summary>One mini-gun.</summary>
        SingleMiniGun = 2,

        /// <summary>Two mini-guns.</summary>
        DualMiniGun = 3,
    }

    /// <summary>A muzzle.</summary>
    [Serializable]
    public struct BarrelInfo
    {
        /// <summary>Where projectiles leave.</summary>
        public Transform? _muzzleTransform;
    }

    /// <summary>A gun's timeline.</summary>
    [Serializable]
    public struct GunTimelineData
    {
        /// <summary>The gun.</summary>
        public ActiveGunType _type;

        /// <summary>Its timeline.</summary>
        public TimelineDirector? _timeline;
    }

    /// <summary>The source of shot, gun and look data; authored.</summary>
    public VrPowerupController? _powerupController;

    /// <summary>The six muzzles; authored.</summary>
    public BarrelInfo _singleBarrel, _doubleBarrelLeft, _doubleBarrelRight, _singleMiniGun, _doubleMiniGunLeft, _doubleMiniGunRight;

    /// <summary>Shown only with two mini-guns; authored.</summary>
    public SceneObject? _dualMiniGunTube;

    /// <summary>Extra offsets of mini-gun projectiles; authored.</summary>
    public List<Vector3> _miniGunOffsets = new();

    /// <summary>The two ends of the slide; authored.</summary>
    public Vector3 _minPositionBound, _maxPositionBound;

    /// <summary>Normalised start position.</summary>
    public float _startPosition = 0.5f;

    /// <summary>Smoothing rate of the slide, per second.</summary>
    public float _moveSpeed = 3f;

    /// <summary>Shots per second before power-ups.</summary>
    public int _fireRatePerSecond = DefaultFireRatePerSecond;

    /// <summary>Projectile speed, units per second.</summary>
    public float _bulletSpeed = 10f;

    /// <summary>Projectile life, seconds.</summary>
    public float _bulletLifetimeDuration = 10f;

    /// <summary>The renderer whose materials are replaced; authored.</summary>
    public Renderer? _gunRenderer;

    /// <summary>The gun timelines; authored.</summary>
    public List<GunTimelineData> _gunTimelinesData = new();

    /// <summary>The turret's arrival and departure; authored.</summary>
    public TimelineDirector? AppearTimeline, DisappearTimeline;

    /// <summary>The shot sound; authored.</summary>
    public EventReference _shootSfx;

    /// <summary>Muzzle effects: entry 0 for one muzzle, entries 1 and 2 for two; authored.</summary>
    public List<VRVfxGunPowerups> _muzzlePS = new();

    /// <summary>Material templates copied at start; authored.</summary>
    public Material? _shineOverlayMat, _vrGunMat;

    private readonly List<Transform> _activeMuzzles = new(2);
    private readonly List<Material> _gunMaterials = new(2);
    private VrPoolController? _poolController;
    private PowerupMeshData _meshData;
    private Vector3 _targetPosition;
    private bool _isShooting;
    private float _shootCooldownTimer;
    private Material? _shineMatInstance, _gunMatInstance;
    private bool _isShineUpdateActive;
    private Action<TimelineBookmark>? _onBookmark;

    /// <summary>Where the turret slides to.</summary>
    public Vector3 TargetPosition => _targetPosition;

    /// <summary>Whether it fires.</summary>
    public bool IsShooting => _isShooting;

    /// <summary>The current gun.</summary>
    public ActiveGunType CurrentGunType => GunTypeOf(_meshData);

    /// <summary>The muzzles of the current gun.</summary>
    public IReadOnlyList<Transform> ActiveMuzzles => _activeMuzzles;

    /// <summary>The gun renderer's material stack.</summary>
    public IReadOnlyList<Material> GunMaterials => _gunMaterials;

    /// <summary>The gun of a look.</summary>
    public static ActiveGunType GunTypeOf(PowerupMeshData meshData) => (meshData._doubleBarrel, meshData._useMiniGun) switch
    {
        (true, true) => ActiveGunType.DualMiniGun,
        (true, false) => ActiveGunType.DualBarrel,
        (false, true) => ActiveGunType.SingleMiniGun,
        _ => ActiveGunType.SingleBarrel,
    };

    /// <summary>Starts a play: bookmarks, material copies, the start position and the gun.</summary>
    public void Init(VrPoolController poolController)
    {
        _poolController = poolController;
        if (_fireRatePerSecond <= 0)
        {
            PlatformLog.Warning($"[Turret] Fire rate {_fireRatePerSecond} on '{SceneObject.Name}' is not above 0; {DefaultFireRatePerSecond} shots a second are used.");
            _fireRatePerSecond = DefaultFireRatePerSecond;
        }

        _onBookmark ??= OnBookmarkReached;
        for (int i = 0; i < _gunTimelinesData.Count; i++)
        {
            if (_gunTimelinesData[i]._timeline is { } timeline)
            {
                timeline.Player.BookmarkReached -= _onBookmark;
                timeline.Player.BookmarkReached += _onBookmark;
            }
        }

        _gunMaterials.Clear();
        _gunMatInstance = _vrGunMat?.Clone();
        _shineMatInstance = _shineOverlayMat?.Clone();
        if (_gunMatInstance is not null)
        {
            _gunMaterials.Add(_gunMatInstance);
        }

        _isShineUpdateActive = false;
        _targetPosition = _minPositionBound + ((_maxPositionBound - _minPositionBound) * Math.Clamp(_startPosition, 0f, 1f));
        Transform.Position = _targetPosition;
        RefreshVisualData();
        DisappearTimeline?.Player.PlayFromStart();
    }

    /// <summary>Ends a play: bookmarks off, material copies dropped.</summary>
    public void DeInit()
    {
        for (int i = 0; i < _gunTimelinesData.Count; i++)
        {
            if (_gunTimelinesData[i]._timeline is { IsPlayerValid: true } timeline && _onBookmark is not null)
            {
                timeline.Player.BookmarkReached -= _onBookmark;
            }
        }

        _gunMaterials.Clear();
        _gunMatInstance = null;
        _shineMatInstance = null;
        _isShineUpdateActive = false;
    }

    /// <summary>The per-frame step: fire, drop the shine, slide.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_isShooting)
        {
            _shootCooldownTimer -= deltaTime;
            if (_shootCooldownTimer <= 0f)
            {
                Shoot();
                _shootCooldownTimer = GetShootCooldown();
            }
        }

        if (_isShineUpdateActive && _shineMatInstance is not null)
        {
            _gunMaterials.Remove(_shineMatInstance);
            _isShineUpdateActive = false;
            ApplyMaterials();
        }

        var position = Transform.Position;
        Transform.Position = position + ((_targetPosition - position) * Math.Clamp(_moveSpeed * deltaTime, 0f, 1f));
    }

    /// <summary>Moves the target along the slide (0 one end, 1 the other).</summary>
    public void SetNormalizedPosition(float normalizedPosition) =>
        _targetPosition = _minPositionBound + ((_maxPositionBound - _minPositionBound) * normalizedPosition);

    /// <summary>Starts or stops firing.</summary>
    public void SetShootActive(bool isActive) => _isShooting = isActive;

    /// <summary>Seconds between shots: 1 / rate ÷ the fire-speed multiplier.</summary>
    public float GetShootCooldown()
    {
        float multiplier = _powerupController?.GetGunData()._fireSpeedMultiplier ?? 1f;
        return 1f / _fireRatePerSecond / multiplier;
    }

    /// <summary>A bullet from the pool at <paramref name="position"/>, flying along <paramref name="direction"/>.</summary>
    public VrGunProjectile? SpawnBullet(Vector3 position, Vector3 direction)
    {
        if (_poolController?.GetVfx<VrGunProjectile>(VfxType.Bullet) is not { } bullet)
        {
            return null;
        }

        bullet.Init(
            new ProjectileInitialData(position, _bulletLifetimeDuration),
            new ProjectileLifeData(direction * _bulletSpeed),
            _powerupController?.PermanentPowerups ?? Array.Empty<VrPowerup>(),
            _powerupController?.ActivePowerups ?? Array.Empty<VrPowerup>());
        return bullet;
    }

    /// <summary>A power-up was gained: the gun follows, then comes on.</summary>
    public void NotifyPowerupUpgrade()
    {
        RefreshVisualData();
        PlayGunTimeline(UpgradeBookmark);
    }

    /// <summary>A power-up was lost: the old gun goes; the new one comes on when it is gone.</summary>
    public void NotifyPowerupRemoval()
    {
        PlayGunTimeline(DowngradeBookmark);
        RefreshVisualData();
    }

    /// <summary>Every gun goes, the single barrel comes back.</summary>
    public void ResetToDefault()
    {
        for (int i = 0; i < _gunTimelinesData.Count; i++)
        {
            _gunTimelinesData[i]._timeline?.Player.PlayBookmark(DowngradeBookmark);
        }

        for (int i = 0; i < _gunTimelinesData.Count; i++)
        {
            if (_gunTimelinesData[i]._type == ActiveGunType.SingleBarrel)
            {
                _gunTimelinesData[i]._timeline?.Player.PlayBookmark(UpgradeBookmark);
            }
        }

        RefreshVisualData();
    }

    /// <summary>The gun timelines' bookmarks: the shine goes on; a finished downgrade brings the new gun.</summary>
    public void OnBookmarkReached(TimelineBookmark bookmark)
    {
        if (bookmark.name == ShineGunBookmark)
        {
            if (!_isShineUpdateActive && _shineMatInstance is not null)
            {
                _gunMaterials.Add(_shineMatInstance);
                _isShineUpdateActive = true;
                ApplyMaterials();
            }
        }
        else if (bookmark.name == FinishDowngradeBookmark)
        {
            PlayGunTimeline(UpgradeBookmark);
        }
    }

    private void Shoot()
    {
        int amount = Math.Max(1, _powerupController?.GetShootData()._projectilesAmountMultiplier ?? 1);
        if (_activeMuzzles.Count == 0)
        {
            return;
        }

        for (int i = 0; i < amount; i++)
        {
            var start = _activeMuzzles[i % _activeMuzzles.Count].Position;
            if (_meshData._useMiniGun && _miniGunOffsets.Count > 0)
            {
                start += _miniGunOffsets[i % _miniGunOffsets.Count];
            }

            SpawnBullet(start, -Vector3.UnitZ);
            PlayMuzzleEffects();
        }

        PlayGunTimeline(_meshData._miniGunShootType == MiniGunShootType.NoRotate ? ShootNoRotationBookmark : ShootBookmark);
        PlayShotSound();
    }

    private void PlayShotSound()
    {
        if (!AudioManager.IsEventReferenceValid(_shootSfx, out var description))
        {
            return;
        }

        description.CreateInstance(out var instance);
        instance.Set3DAttributes(Attributes3D.At(Transform.Position));
        instance.SetParameterByNameWithLabel(BulletSwitchParameter, _powerupController?.GetCurrentSfxParameter() ?? VrPowerupSfxManager.DefaultSfxParameter);
        instance.Start();
        instance.Release();
    }

    private void PlayMuzzleEffects()
    {
        int first = _activeMuzzles.Count == 1 ? 0 : 1;
        int last = _activeMuzzles.Count == 1 ? 0 : 2;
        for (int i = first; i <= last && i < _muzzlePS.Count; i++)
        {
            var effect = _muzzlePS[i];
            effect.ResetEffects();
            if (_powerupController is not null)
            {
                effect.ApplyPowerUps(_powerupController.PermanentPowerups, _powerupController.ActivePowerups);
            }

            effect.Play();
        }
    }

    private void PlayGunTimeline(string bookmark)
    {
        var type = CurrentGunType;
        for (int i = 0; i < _gunTimelinesData.Count; i++)
        {
            if (_gunTimelinesData[i]._type == type)
            {
                _gunTimelinesData[i]._timeline?.Player.PlayBookmark(bookmark);
                return;
            }
        }
    }

    private void RefreshVisualData()
    {
        _meshData = _powerupController?.GetMeshData() ?? default;
        _activeMuzzles.Clear();
        if (_meshData._doubleBarrel)
        {
            _dualMiniGunTube?.SetActive(_meshData._useMiniGun);
            AddMuzzle(_meshData._useMiniGun ? _doubleMiniGunLeft : _doubleBarrelLeft);
            AddMuzzle(_meshData._useMiniGun ? _doubleMiniGunRight : _doubleBarrelRight);
        }
        else
        {
            _dualMiniGunTube?.SetActive(false);
            AddMuzzle(_meshData._useMiniGun ? _singleMiniGun : _singleBarrel);
        }
    }

    private void AddMuzzle(BarrelInfo barrel)
    {
        if (barrel._muzzleTransform is not null)
        {
            _activeMuzzles.Add(barrel._muzzleTransform);
        }
    }

    private void ApplyMaterials()
    {
        if (_gunRenderer is null)
        {
            return;
        }

        var materials = new Material?[_gunMaterials.Count];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = _gunMaterials[i];
        }

        _gunRenderer.SharedMaterials = materials;
    }
}
