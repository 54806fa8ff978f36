/*
 * Plays a pooled particle effect where a star, powerup or coin is picked up. TestContacts spawns
 * the effects, which stay in _liveVfx beside the pool they came from until ReleaseFinishedVfx, at
 * the end of a frame, finds them finished. ReleaseAllVfx takes back even those still playing,
 * before a new throw and on DeInit.
 */
using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

public sealed partial class PaperPlaneWorld
{
    private readonly List<(SceneObject Effect, ObjectPool<SceneObject> Pool)> _liveVfx = new(16);
    /// <summary>
    /// Shared by PlayParticles and IsPlaying, which each clear and refill it, so its contents hold
    /// only within one call.
    /// </summary>
    private readonly List<ParticleSystem> _particleScratch = new(4);
    private ObjectPool<SceneObject>? _coinVfx, _starVfx, _powerupVfx;
    private int _birdFrame;

    /// <summary>How many pickup effects play now.</summary>
    public int LiveVfxCount => _liveVfx.Count;

    /// <summary>
    /// A pool once made is kept through later Init calls, with its first template and size. A
    /// missing template leaves the pool null, and SpawnVfx then does nothing.
    /// </summary>
    private void MakeVfxPools(int size)
    {
        var settings = _data?._settings;
        _coinVfx ??= MakeVfxPool(settings?._coinVfxPrefab, size);
        _starVfx ??= MakeVfxPool(settings?._starVfxPrefab, size);
        _powerupVfx ??= MakeVfxPool(settings?._powerupVfxPrefab, size);
    }

    private ObjectPool<SceneObject>? MakeVfxPool(SceneObject? template, int size) => template is null
        ? null
        : new ObjectPool<SceneObject>(
            () => SceneObject.Instantiate(template, _vfxParent),
            static effect => effect.SetActive(true),
            static effect => effect.SetActive(false),
            static effect => SceneObject.Destroy(effect),
            true,
            4,
            size);

    private void SpawnVfx(ObjectPool<SceneObject>? pool, Vector3 at)
    {
        if (pool is null)
        {
            return;
        }

        var effect = pool.Get();
        effect.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        // The effect may have played before, so its particle systems are restarted, after it has
        // been moved to the pickup's place.
        PlayParticles(effect);
        _liveVfx.Add((effect, pool));
    }

    // A pickup effect goes back to its pool once none of its particle systems emits or has particles alive, so
    // effects never pile up in the scene over a visit.
    private void ReleaseFinishedVfx()
    {
        for (int i = _liveVfx.Count - 1; i >= 0; i--)
        {
            var (effect, pool) = _liveVfx[i];
            if (IsPlaying(effect))
            {
                continue;
            }

            _liveVfx.RemoveAt(i);
            pool.Release(effect);
        }
    }

    private void ReleaseAllVfx()
    {
        for (int i = _liveVfx.Count - 1; i >= 0; i--)
        {
            _liveVfx[i].Pool.Release(_liveVfx[i].Effect);
        }

        // Emptied once all are released, so that no effect goes back to its pool twice.
        _liveVfx.Clear();
    }

    private void PlayParticles(SceneObject effect)
    {
        _particleScratch.Clear();
        effect.GetComponentsInChildren(_particleScratch);
        for (int i = 0; i < _particleScratch.Count; i++)
        {
            _particleScratch[i].Restart();
        }
    }

    /// <summary>
    /// An effect without particle systems counts as finished, so it goes back in the frame it was
    /// spawned.
    /// </summary>
    private bool IsPlaying(SceneObject effect)
    {
        _particleScratch.Clear();
        effect.GetComponentsInChildren(_particleScratch);
        for (int i = 0; i < _particleScratch.Count; i++)
        {
            if (_particleScratch[i].IsEmittingOrAlive)
            {
                return true;
            }
        }

        return false;
    }
}
