using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The spawn horizon: the line across the board behind which enemies approach hidden. A lane's portal opens when its
/// nearest hidden enemy comes within the activation distance and is let go when the nearest one is farther than the
/// ground covered while a portal closes, or when none is left.
/// </summary>
public sealed class VrSpawnHorizonController : Component
{
    /// <summary>Seconds of a portal's closing.</summary>
    public float _deactivationAnimTime = 2f;

    /// <summary>Distance from the horizon at which a portal opens.</summary>
    public float _activationDistance = 2f;

    /// <summary>The horizon's line; authored.</summary>
    public Transform? _spawnHorizon;

    /// <summary>How far in front of the line portals stand.</summary>
    public float _spawnHorizonZSize = 0.55f;

    /// <summary>The shockwave's anchor; authored.</summary>
    public Transform? _shockwaveAnchorTransform;

    /// <summary>The horizon's z.</summary>
    public float SpawnHorizonZ;

    private readonly List<VrPortalController> _activePortals = new(6);
    private VrAiController? _aiController;
    private VrPoolController? _poolController;
    private VrEnvironment? _environment;
    private IEnemyDifficultyModifier? _gameMode;
    private VrLevelColorController? _vrLevelColorController;
    private float _sqrActivationDistance;
    private float _sqrSafeDeactivationDistance;

    /// <summary>The open portals, at most one per lane.</summary>
    public IReadOnlyList<VrPortalController> ActivePortals => _activePortals;

    /// <summary>Starts the horizon for a game.</summary>
    public void Init(VrAiController aiController, VrPoolController poolController, VrEnvironment environment, IEnemyDifficultyModifier gameMode, VrLevelColorController? vrLevelColorController)
    {
        _aiController = aiController;
        _poolController = poolController;
        _environment = environment;
        _gameMode = gameMode;
        _vrLevelColorController = vrLevelColorController;
        RefreshThresholds();
    }

    /// <summary>Puts the horizon <paramref name="laneIndex"/> rows from the barrier's edge of the board.</summary>
    public void SetSpawnHorizon(int laneIndex)
    {
        var grid = _environment!.GridBounds;
        SpawnHorizonZ = grid.Center.Z + grid.Extents.Z - (_environment._cellHeight * laneIndex);
        if (_spawnHorizon is not null)
        {
            _spawnHorizon.Position = new Vector3(0f, 0f, SpawnHorizonZ);
        }

        if (_shockwaveAnchorTransform is not null)
        {
            _shockwaveAnchorTransform.Position = new Vector3(0f, 0f, 1.5f * SpawnHorizonZ);
        }
    }

    /// <summary>The horizon's point in a lane.</summary>
    public Vector3 GetHorizonPositionForLane(int laneIndex)
    {
        var env = _environment!;
        return new Vector3(env.GridBounds.Min.X + (env._cellWidth * (laneIndex + 0.5f)), env.GridBounds.Center.Y, SpawnHorizonZ);
    }

    /// <summary>The hidden enemy of a lane nearest its horizon point; the first met wins ties; none when the lane has none.</summary>
    public VrEnemy? GetClosestEnemyApproachingLane(int laneIndex)
    {
        var enemies = _aiController!.ActiveEnemies;
        var point = GetHorizonPositionForLane(laneIndex);
        VrEnemy? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            var position = enemies[i].Position;
            if (position.Z >= SpawnHorizonZ || _environment!.GetCoordsForPosition(position).X != laneIndex)
            {
                continue;
            }

            float d = Vector3.DistanceSquared(position, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemies[i];
            }
        }

        return best;
    }

    /// <summary>Opens and lets go of the lanes' portals.</summary>
    public void OnUpdate()
    {
        RefreshThresholds();
        for (int lane = 0; lane < 6; lane++)
        {
            var enemy = GetClosestEnemyApproachingLane(lane);
            int portal = FindPortal(lane);
            if (enemy is null)
            {
                if (portal >= 0)
                {
                    _activePortals.RemoveAt(portal);
                }

                continue;
            }

            float d = Vector3.DistanceSquared(enemy.Position, GetHorizonPositionForLane(lane));
            if (d <= _sqrActivationDistance)
            {
                if (portal < 0)
                {
                    ActivatePortalAtLane(lane);
                }
            }
            else if (portal >= 0 && d >= _sqrSafeDeactivationDistance)
            {
                _activePortals.RemoveAt(portal);
            }
        }
    }

    /// <summary>Forgets the open portals (they go back with every effect).</summary>
    public void DeInit() => _activePortals.Clear();

    private void RefreshThresholds()
    {
        _sqrActivationDistance = _activationDistance * _activationDistance;
        float safe = _activationDistance + ((_gameMode?.GetSpawnRateMultiplier() ?? 1f) * _deactivationAnimTime);
        _sqrSafeDeactivationDistance = safe * safe;
    }

    private int FindPortal(int lane)
    {
        for (int i = 0; i < _activePortals.Count; i++)
        {
            if (_activePortals[i].LaneIndex == lane)
            {
                return i;
            }
        }

        return -1;
    }

    private void ActivatePortalAtLane(int lane)
    {
        if (_poolController!.GetVfx<VrPortalController>(VfxType.EnemyPortal) is not { } portal)
        {
            return;
        }

        float z = (_spawnHorizon?.Position.Z ?? SpawnHorizonZ) + _spawnHorizonZSize;
        var point = GetHorizonPositionForLane(lane);
        portal.Transform.Position = new Vector3(point.X, point.Y, z);
        portal.LaneIndex = lane;
        portal.Activate(_vrLevelColorController?.CurrentLevelColor ?? VrLevelColor.None);
        _activePortals.Add(portal);
    }
}
