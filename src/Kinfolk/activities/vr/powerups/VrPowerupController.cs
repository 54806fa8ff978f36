using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The power-ups of a VR game: the timed and permanent ones held, their combined effect on the turret, the pick-ups
/// placed on the board every few seconds, the instant heal, bombs and shockwave, and the HUD icons and bullet sound
/// that follow what is held.
/// </summary>
public sealed class VrPowerupController : Component
{
    /// <summary>Barrier health at or below which a heal may be placed.</summary>
    public const int HealHealthThreshold = 6;

    private const int Lanes = 6;

    /// <summary>The HUD; authored.</summary>
    public VrUi? _ui;

    /// <summary>The pools; authored.</summary>
    public VrPoolController? _poolController;

    /// <summary>The board; authored.</summary>
    public VrEnvironment? _environment;

    /// <summary>The running game; authored.</summary>
    public IVrGameController? _gameController;

    /// <summary>The turret; authored.</summary>
    public TurretController? _turret;

    /// <summary>One record per type; authored.</summary>
    public List<VrPowerupData> _powerups = new();

    /// <summary>How long a timed power-up lasts, seconds; authored.</summary>
    public float _powerupDuration = 10f;

    /// <summary>Delay before the first pick-up and after each placed one, seconds.</summary>
    public float _spawnRate = 7f;

    /// <summary>Delay between further placement attempts, seconds.</summary>
    public float _checkInterval = 0.5f;

    /// <summary>The bombs; authored.</summary>
    public List<VrBomb> _bombs = new();

    /// <summary>The sequence that brings every bomb on; authored.</summary>
    public TimelineDirector? _bombsTimeline;

    /// <summary>The shockwave's sweep; authored.</summary>
    public TimelineDirector? _shockwaveTimeline;

    /// <summary>The shockwave; authored.</summary>
    public VrShockwave? _shockwave;

    private readonly VrPowerupSfxManager _sfxManager = new();
    private readonly List<VrPowerup> _activePowerups = new(4);
    private readonly VrPowerup?[] _copies = new VrPowerup?[16];
    private readonly List<VrPowerup> _permanentPowerups = new(4);
    private readonly List<VrPowerup> _pendingRemovalPowerups = new(4);
    private readonly List<VrPowerupInstance> _activeInstances = new(4);
    private readonly List<VrPowerupInstance> _pendingRemovalInstances = new(4);
    private readonly List<VrPowerup.Type> _availableTypes = new(4);
    private VrAiController? _aiController;
    private float _spawnTimer;
    private float _intervalTimer;
    private Action<ITimelineDirector>? _onBombsActivateCompleted;

    /// <summary>The timed power-ups held.</summary>
    public IReadOnlyList<VrPowerup> ActivePowerups => _activePowerups;

    /// <summary>The power-ups picked at the selection screen.</summary>
    public IReadOnlyList<VrPowerup> PermanentPowerups => _permanentPowerups;

    /// <summary>The pick-ups on the board.</summary>
    public IReadOnlyList<VrPowerupInstance> ActiveInstances => _activeInstances;

    /// <summary>Starts a run: the spawn clock, the bombs and the bombs sequence's end.</summary>
    public void Init(VrAiController aiController)
    {
        _aiController = aiController;
        _spawnTimer = _spawnRate;
        CheckRecords();
        for (int i = 0; i < _bombs.Count; i++)
        {
            _bombs[i].Init();
        }

        if (_bombsTimeline is not null)
        {
            _onBombsActivateCompleted ??= OnBombsActivateCompleted;
            _bombsTimeline.Player.Completed -= _onBombsActivateCompleted;
            _bombsTimeline.Player.Completed += _onBombsActivateCompleted;
        }
    }

    /// <summary>Ends a run: the pick-ups go back, the bombs let go.</summary>
    public void DeInit()
    {
        ClearPowerupInstances();
        for (int i = 0; i < _bombs.Count; i++)
        {
            _bombs[i].DeInit();
        }

        if (_bombsTimeline is { IsPlayerValid: true } && _onBombsActivateCompleted is not null)
        {
            _bombsTimeline.Player.Completed -= _onBombsActivateCompleted;
        }
    }

    /// <summary>The per-frame step: returns, expiries, then the spawn clock.</summary>
    public void OnUpdate(float deltaTime)
    {
        while (_pendingRemovalInstances.Count > 0)
        {
            ReturnPowerup_Internal(_pendingRemovalInstances[0]);
        }

        for (int i = 0; i < _activePowerups.Count; i++)
        {
            var powerup = _activePowerups[i];
            powerup.ActiveTime += deltaTime;
            if (powerup.ActiveTime >= _powerupDuration)
            {
                _pendingRemovalPowerups.Add(powerup);
            }
        }

        while (_pendingRemovalPowerups.Count > 0)
        {
            var powerup = _pendingRemovalPowerups[0];
            _activePowerups.Remove(powerup);
            _pendingRemovalPowerups.RemoveAt(0);
            _turret?.NotifyPowerupRemoval();
            _ui?.DeactivatePowerup(powerup.PowerupType);
            _sfxManager.RemovePowerup(powerup.PowerupType);
        }

        float tested;
        if (_spawnTimer > 0f)
        {
            _spawnTimer -= deltaTime;
            tested = _spawnTimer;
        }
        else
        {
            _intervalTimer -= deltaTime;
            tested = _intervalTimer;
        }

        if (tested <= 0f)
        {
            TrySpawnPowerup(GetPowerupType());
        }
    }

    /// <summary>Grants a power-up; <paramref name="powerupTransform"/> is where its HUD icon flies from.</summary>
    public void AddPowerup(VrPowerup.Type type, bool isPermanent, Transform? powerupTransform)
    {
        if (HasPermanentUpgrade(type) || GetDataForType(type) is not { } data)
        {
            return;
        }

        if (data.Instant)
        {
            ApplyInstant(data.InstantData);
            return;
        }

        var powerup = Copy(type, data, isPermanent);

        int held = IndexOf(_activePowerups, type);
        if (isPermanent)
        {
            if (held >= 0)
            {
                _activePowerups.RemoveAt(held);
                _ui?.DeactivatePowerup(type);
            }

            _permanentPowerups.Add(powerup);
            _ui?.ActivatePowerup(type, -1f, powerupTransform);

            // The timed copy's claim on the bullet sound ends with it; the permanent one takes over.
            _sfxManager.RemovePowerup(type);
            _sfxManager.AddPowerup(type, true);
            return;
        }

        if (held >= 0)
        {
            _activePowerups.RemoveAt(held);
            _ui?.DeactivatePowerup(type);
            _sfxManager.RemovePowerup(type);
        }

        _activePowerups.Add(powerup);
        _ui?.ActivatePowerup(type, _powerupDuration, powerupTransform);
        _sfxManager.AddPowerup(type, false);
    }

    // A type is held at most once for a while and once for good, so each keeps its two copies: collecting one again
    // restarts the same copy instead of making a new one.
    private VrPowerup Copy(VrPowerup.Type type, VrPowerupData data, bool isPermanent)
    {
        int slot = ((int)type * 2) + (isPermanent ? 1 : 0);
        if ((uint)slot >= (uint)_copies.Length)
        {
            return new VrPowerup(data);
        }

        var copy = _copies[slot];
        if (copy is null || copy.PowerupType != type || !ReferenceEquals(copy.Data, data))
        {
            copy = _copies[slot] = new VrPowerup(data);
        }

        copy.ActiveTime = 0f;
        return copy;
    }

    /// <summary>Clears the pick-ups and the timed power-ups, and the permanent ones when asked.</summary>
    public void ResetPowerups(bool clearPermanentPowerups)
    {
        ClearPowerupInstances();
        _activePowerups.Clear();
        if (!clearPermanentPowerups)
        {
            _ui?.DeactivateNonPermanentPowerups();
            _sfxManager.ClearActivePowerups();
            return;
        }

        _permanentPowerups.Clear();
        _ui?.DeactivateAllPowerups();
        _sfxManager.ClearAllPowerups();
    }

    /// <summary>Returns every pick-up, on the board or closing, to the pool at once.</summary>
    public void ClearPowerupInstances()
    {
        while (_activeInstances.Count > 0)
        {
            ReturnPowerup_Internal(_activeInstances[0]);
        }

        while (_pendingRemovalInstances.Count > 0)
        {
            ReturnPowerup_Internal(_pendingRemovalInstances[0]);
        }
    }

    /// <summary>Every bomb goes off empty.</summary>
    public void ClearBombs()
    {
        for (int i = 0; i < _bombs.Count; i++)
        {
            _bombs[i].Deactivate();
        }
    }

    /// <summary>The combined projectiles per shot.</summary>
    public PowerupShootData GetShootData()
    {
        var data = PowerupShootData.Neutral;
        for (int i = 0; i < _permanentPowerups.Count; i++)
        {
            _permanentPowerups[i].ProcessShootData(ref data);
        }

        for (int i = 0; i < _activePowerups.Count; i++)
        {
            _activePowerups[i].ProcessShootData(ref data);
        }

        return data;
    }

    /// <summary>The combined fire speed.</summary>
    public PowerupGunData GetGunData()
    {
        var data = PowerupGunData.Neutral;
        for (int i = 0; i < _permanentPowerups.Count; i++)
        {
            _permanentPowerups[i].ProcessGunData(ref data);
        }

        for (int i = 0; i < _activePowerups.Count; i++)
        {
            _activePowerups[i].ProcessGunData(ref data);
        }

        return data;
    }

    /// <summary>The combined hit flags.</summary>
    public PowerupHitData GetHitData()
    {
        var data = default(PowerupHitData);
        for (int i = 0; i < _permanentPowerups.Count; i++)
        {
            _permanentPowerups[i].ProcessHitData(ref data);
        }

        for (int i = 0; i < _activePowerups.Count; i++)
        {
            _activePowerups[i].ProcessHitData(ref data);
        }

        return data;
    }

    /// <summary>The combined gun look.</summary>
    public PowerupMeshData GetMeshData()
    {
        var data = default(PowerupMeshData);
        for (int i = 0; i < _permanentPowerups.Count; i++)
        {
            _permanentPowerups[i].ProcessMeshData(ref data);
        }

        for (int i = 0; i < _activePowerups.Count; i++)
        {
            _activePowerups[i].ProcessMeshData(ref data);
        }

        return data;
    }

    /// <summary>The bullet-sound label.</summary>
    public string GetCurrentSfxParameter() => _sfxManager.GetCurrentSfxParameter();

    /// <summary>The two types offered at the selection screen: a shuffle of what may be offered, or (Pierce, MiniGun).</summary>
    public (VrPowerup.Type First, VrPowerup.Type Second) GetPowerupSelectionTypes()
    {
        _availableTypes.Clear();
        for (var type = VrPowerup.Type.SplitShot; type <= VrPowerup.Type.RespawnShockwave; type++)
        {
            if (!HasPermanentUpgrade(type) && GetDataForType(type) is { IsSpawnable: true, Instant: false })
            {
                _availableTypes.Add(type);
            }
        }

        if (_availableTypes.Count < 2)
        {
            return (VrPowerup.Type.Pierce, VrPowerup.Type.MiniGun);
        }

        var random = Random;
        for (int i = 0; i < _availableTypes.Count; i++)
        {
            int j = random.Range(i, _availableTypes.Count);
            (_availableTypes[i], _availableTypes[j]) = (_availableTypes[j], _availableTypes[i]);
        }

        return (_availableTypes[0], _availableTypes[1]);
    }

    /// <summary>Whether the type is held, permanently or timed.</summary>
    public bool HasPowerup(VrPowerup.Type type, bool isPermanent) => IndexOf(isPermanent ? _permanentPowerups : _activePowerups, type) >= 0;

    /// <summary>Whether the type is held permanently.</summary>
    public bool HasPermanentUpgrade(VrPowerup.Type type) => IndexOf(_permanentPowerups, type) >= 0;

    /// <summary>The first record of the type, or none.</summary>
    public VrPowerupData? GetDataForType(VrPowerup.Type type)
    {
        for (int i = 0; i < _powerups.Count; i++)
        {
            if (_powerups[i].Type == type)
            {
                return _powerups[i];
            }
        }

        return null;
    }

    /// <summary>The type of the next pick-up.</summary>
    public VrPowerup.Type GetPowerupType()
    {
        _availableTypes.Clear();
        bool healCandidate = false;
        for (var type = VrPowerup.Type.SplitShot; type <= VrPowerup.Type.RespawnShockwave; type++)
        {
            if (GetDataForType(type) is not { IsSpawnable: true }
                || (type == VrPowerup.Type.Bombs && AllBombsArmed())
                || (type == VrPowerup.Type.Heal && (_gameController?.CurrentHealth ?? int.MaxValue) > HealHealthThreshold)
                || HasPermanentUpgrade(type))
            {
                continue;
            }

            healCandidate |= type == VrPowerup.Type.Heal;
            _availableTypes.Add(type);
        }

        if (_availableTypes.Count == 0)
        {
            return VrPowerup.Type.Heal;
        }

        var random = Random;
        if (healCandidate && random.Value() > 0.5f)
        {
            return VrPowerup.Type.Heal;
        }

        return _availableTypes[random.Range(0, _availableTypes.Count)];
    }

    /// <summary>Places a pick-up of the type on a free cell of rows 7 or 8, trying every lane from a random one.</summary>
    public void TrySpawnPowerup(VrPowerup.Type type)
    {
        var random = Random;
        int start = random.Range(0, Lanes);
        for (int n = 0; n < Lanes; n++)
        {
            int lane = (start + n) % Lanes;
            int closest = _aiController?.GetClosestEnemyRowAtLane(lane) ?? VrAiController.NoEnemyRow;
            if (closest is >= 0 and <= 6)
            {
                continue;
            }

            int row = random.Range(7, 9);
            if (IsTaken(lane, row))
            {
                continue;
            }

            if (_poolController?.GetPowerupInstance() is not { } instance)
            {
                break;
            }

            instance.Init(type, this, CellCentre(lane, row));
            _activeInstances.Add(instance);
            _spawnTimer = _spawnRate;
            _intervalTimer = _checkInterval;
            return;
        }

        _intervalTimer = _checkInterval;
    }

    /// <summary>Queues a pick-up for return at the next step; a second request is ignored.</summary>
    public void ReturnPowerup(VrPowerupInstance instance)
    {
        if (!_pendingRemovalInstances.Contains(instance))
        {
            _pendingRemovalInstances.Add(instance);
        }
    }

    /// <summary>Takes a pick-up off both lists and gives it to the pool.</summary>
    public void ReturnPowerup_Internal(VrPowerupInstance instance)
    {
        bool listed = _activeInstances.Remove(instance);
        listed |= _pendingRemovalInstances.Remove(instance);
        if (listed)
        {
            _poolController?.ReturnPowerup(instance.SceneObject);
        }
    }

    /// <summary>The end of the bombs sequence: every bomb not armed is armed.</summary>
    public void OnBombsActivateCompleted(ITimelineDirector director)
    {
        for (int i = 0; i < _bombs.Count; i++)
        {
            if (!_bombs[i].IsActive)
            {
                _bombs[i].SetEnabled(true);
            }
        }
    }

    /// <summary>Developer menu: places a pick-up of the type at once.</summary>
    public void DevMenuSpawnPowerup(VrPowerup.Type type) => TrySpawnPowerup(type);

    /// <summary>Developer menu: drops the first timed power-up of the type.</summary>
    public void DevMenuRemovePowerup(VrPowerup.Type type)
    {
        int held = IndexOf(_activePowerups, type);
        if (held >= 0)
        {
            _activePowerups.RemoveAt(held);
            _sfxManager.RemovePowerup(type);
        }
    }

    /// <summary>Developer menu: whether the type is held permanently.</summary>
    public bool DevMenuHasPowerup(VrPowerup.Type type) => HasPermanentUpgrade(type);

    private RandomSource Random => _aiController?.Random ?? throw new InvalidOperationException("The power-ups draw before Init.");

    private void ApplyInstant(PowerupInstantData instant)
    {
        if (instant._healAmount >= 1)
        {
            _gameController?.UpdateHealth(instant._healAmount);
        }

        if (instant._spawnMines)
        {
            bool inReach = false;
            for (int i = 0; i < _bombs.Count && !inReach; i++)
            {
                inReach = _bombs[i].IsActive || _bombs[i].PeekActivate();
            }

            if (inReach)
            {
                for (int i = 0; i < _bombs.Count; i++)
                {
                    if (!_bombs[i].IsActive)
                    {
                        _bombs[i].Activate();
                    }
                }
            }
            else
            {
                _bombsTimeline?.Player.PlayFromStart();
            }
        }

        if (instant._shockwaveDamage > 0)
        {
            if (_shockwave is not null)
            {
                _shockwave._damage = instant._shockwaveDamage;
            }

            _shockwaveTimeline?.Player.PlayFromStart();
        }
    }

    private bool AllBombsArmed()
    {
        for (int i = 0; i < _bombs.Count; i++)
        {
            if (!_bombs[i].IsActive)
            {
                return false;
            }
        }

        return true;
    }

    private bool IsTaken(int lane, int row)
    {
        for (int i = 0; i < _activeInstances.Count; i++)
        {
            var (x, y) = _environment!.GetCoordsForPosition(_activeInstances[i].Transform.Position);
            if (x == lane && y == row)
            {
                return true;
            }
        }

        return false;
    }

    private Vector3 CellCentre(int lane, int row)
    {
        var grid = _environment!.GridBounds;
        return new Vector3(
            grid.Center.X - grid.Extents.X + (_environment._cellWidth * lane) + (_environment._cellWidth / 2f),
            grid.Center.Y,
            grid.Center.Z - grid.Extents.Z + (_environment._cellHeight * row) + (_environment._cellHeight / 2f));
    }

    // Authored records are checked once per run, so a missing or doubled type is reported by name, not met mid-game.
    private void CheckRecords()
    {
        for (var type = VrPowerup.Type.SplitShot; type <= VrPowerup.Type.RespawnShockwave; type++)
        {
            if (GetDataForType(type) is null)
            {
                PlatformLog.Warning($"[VrPowerups] No power-up record for {type}; it is never placed, offered or granted.");
            }
        }
    }

    private static int IndexOf(List<VrPowerup> list, VrPowerup.Type type)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].PowerupType == type)
            {
                return i;
            }
        }

        return -1;
    }
}
