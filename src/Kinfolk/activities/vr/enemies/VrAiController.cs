using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The enemies in play: spawned from the pools (whose get and release steps keep the active list), stepped once per
/// frame in list order, and handed back to the pools only at the flushes before and after the step, so the list never
/// changes while it is walked.
/// </summary>
public sealed class VrAiController
{
    /// <summary>The row answered for a lane with no enemy.</summary>
    public const int NoEnemyRow = -10000;

    internal readonly List<VrEnemy> _activeEnemies = new(512);
    private readonly List<VrEnemy> _pendingReturnEnemies = new(32);
    private readonly VrPoolController _poolController;
    private readonly VrEnvironment _environment;
    private readonly System.Predicate<EnemyType> _hasPool;
    private readonly System.Action<VrEnemy> _release;
    private IEnemyDifficultyModifier? _enemyDifficultyModifier;

    /// <summary>Makes the controller over the pools and the scene.</summary>
    public VrAiController(VrPoolController poolController, VrEnvironment environment, RandomSource random)
    {
        _poolController = poolController;
        _environment = environment;
        _hasPool = poolController.HasEnemyPool;
        _release = poolController.ReturnEnemy;
        Random = random;
    }

    /// <summary>The enemies' random draws (the shooter's side step).</summary>
    public RandomSource Random { get; }

    /// <summary>The enemies in play, dying ones included.</summary>
    public IReadOnlyList<VrEnemy> ActiveEnemies => _activeEnemies;

    /// <summary>The enemies waiting to be returned.</summary>
    public int PendingReturnCount => _pendingReturnEnemies.Count;

    /// <summary>The multipliers of the current game mode.</summary>
    public void SetEnemyDifficultyModifier(IEnemyDifficultyModifier modifier) => _enemyDifficultyModifier = modifier;

    /// <summary>
    /// Takes an enemy of that kind from the pools and starts it at <paramref name="position"/>; a kind without a pool
    /// (a fault of the assets, reported when they were loaded) spawns nothing.
    /// </summary>
    public VrEnemy? SpawnEnemy(EnemyType type, Vector3 position)
    {
        if (!VrLevels.IsSpawnable(type, _hasPool))
        {
            return null;
        }

        var enemy = _poolController.GetEnemy<VrEnemy>(type);
        enemy.OnGetFromPool(this, _poolController, _environment, _enemyDifficultyModifier!, position);
        return enemy;
    }

    /// <summary>Queues an enemy for return at the next flush; a second request is ignored.</summary>
    public void ReturnEnemy(VrEnemy instance)
    {
        VrReturnQueue.Request(_pendingReturnEnemies, instance);
    }

    /// <summary>Flushes the returns, steps every enemy and its animation, and flushes the returns asked for during the step.</summary>
    public void OnUpdate(float deltaTime)
    {
        Flush();
        for (int i = 0; i < _activeEnemies.Count; i++)
        {
            _activeEnemies[i].OnUpdate(deltaTime);
            _activeEnemies[i].UpdateAnimations(deltaTime);
        }

        Flush();
    }

    /// <summary>Hands every enemy back to the pools.</summary>
    public void DeInit() => VrReturnQueue.ReleaseAll(_activeEnemies, _pendingReturnEnemies, _release);

    /// <summary>The row nearest the barrier among the enemies in a lane (dying ones too); <see cref="NoEnemyRow"/> for an empty lane.</summary>
    public int GetClosestEnemyRowAtLane(int laneIndex)
    {
        int best = NoEnemyRow;
        for (int i = 0; i < _activeEnemies.Count; i++)
        {
            var (x, y) = _environment.GetCoordsForPosition(_activeEnemies[i].Position);
            if (x == laneIndex && y > best)
            {
                best = y;
            }
        }

        return best;
    }

    /// <summary>The living enemies in play.</summary>
    public int GetActiveEnemiesAmount()
    {
        int count = 0;
        for (int i = 0; i < _activeEnemies.Count; i++)
        {
            if (_activeEnemies[i].IsAlive)
            {
                count++;
            }
        }

        return count;
    }

    private void Flush() => VrReturnQueue.Drain(_activeEnemies, _pendingReturnEnemies, _release);
}
