using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>One 4 × 4 m layout of the flight world: its pickups and clouds, and the birds it spawns and carries.</summary>
public sealed class PaperPlaneWorldTile : Component
{
    /// <summary>The layout's coins, power-ups, stars and clouds.</summary>
    public PaperPlaneInteractable[] _interactables = Array.Empty<PaperPlaneInteractable>();

    /// <summary>Where the layout's birds start.</summary>
    public Transform[] _birdSpawnPoints = Array.Empty<Transform>();

    /// <summary>The birds now on this tile.</summary>
    public readonly List<PaperPlaneInteractable> _birds = new(4);

    private PaperPlanePlanSharedSettings _settings = new();
    private ObjectPool<PaperPlaneInteractable>? _birdPool;

    /// <summary>Made by its pool: keeps the settings and the birds' pool, stays off, readies its interactables.</summary>
    public void OnCreate(PaperPlanePlanSharedSettings settings, ObjectPool<PaperPlaneInteractable>? birdPool)
    {
        _settings = settings;
        _birdPool = birdPool;
        SceneObject.SetActive(false);
        for (int i = 0; i < _interactables.Length; i++)
        {
            _interactables[i]?.OnInit(settings);
        }
    }

    /// <summary>Taken from its pool.</summary>
    public void OnGetFromPool() => SceneObject.SetActive(true);

    /// <summary>Back to its pool: off, every pickup shown again for the next use, its birds gone back to theirs.</summary>
    public void OnReleaseToPool()
    {
        SceneObject.SetActive(false);
        for (int i = 0; i < _interactables.Length; i++)
        {
            _interactables[i]?.SceneObject.SetActive(true);
        }

        for (int i = 0; i < _birds.Count; i++)
        {
            ReleaseBird(_birds[i]);
        }

        _birds.Clear();
    }

    /// <summary>The flight paused: every interactable is told.</summary>
    public void OnPause()
    {
        for (int i = 0; i < _interactables.Length; i++)
        {
            _interactables[i]?.OnPause();
        }
    }

    /// <summary>Takes a bird from the birds' pool for each spawn point.</summary>
    public void SpawnBirds()
    {
        if (_birdPool is null)
        {
            return;
        }

        for (int i = 0; i < _birdSpawnPoints.Length; i++)
        {
            var bird = _birdPool.Get();
            bird.Transform.SetPositionAndRotation(_birdSpawnPoints[i].Position, System.Numerics.Quaternion.Identity);
            bird.OnInit(_settings);
            _birds.Add(bird);
        }
    }

    /// <summary>A bird leaves the flight: back to the birds' pool, or destroyed without one.</summary>
    public void ReleaseBird(PaperPlaneInteractable bird)
    {
        if (_birdPool is not null)
        {
            _birdPool.Release(bird);
        }
        else
        {
            SceneObject.Destroy(bird.SceneObject);
        }
    }
}
