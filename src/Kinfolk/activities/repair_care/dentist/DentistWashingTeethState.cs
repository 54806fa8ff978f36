using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// The washing step: the toothbrush or the water jet washes the dirty teeth until the cleaned share reaches the goal,
/// and every slime blob shown for the character is washed away.
/// </summary>
[System.Serializable]
public sealed class DentistWashingTeethState : DentistSubState
{
    /// <summary>Inclusive range of the number of slime blobs.</summary>
    public Vector2 _minMaxSlime = new(1, 3);

    /// <summary>Every slime blob of the scene; a few are shown per character.</summary>
    public List<SceneObject?> _slime = new();

    /// <summary>Played where a blob is washed away.</summary>
    public SceneObject? _slimeParticlesPrefab;

    /// <summary>The ordinary tool.</summary>
    public Toothbrush? _toothbrush;

    /// <summary>The premium tool.</summary>
    public WaterPressureCleaner? _waterPressureCleaner;

    /// <summary>Maps a tooth's dirt to its texture blend (every tooth uses it).</summary>
    public AnimationCurve _cleaningCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The washing goal, percent.</summary>
    public int _cleaningPercentConsideredDone = 90;

    private readonly List<int> _debrisIndices = new();
    private readonly List<Transform> _spawnedSlime = new();
    private float _dirtyValue;

    /// <summary>Dirt left on all teeth together.</summary>
    public float DirtyValue => _dirtyValue;

    /// <summary>The blobs shown and not yet washed away.</summary>
    public IReadOnlyList<Transform> SpawnedSlime => _spawnedSlime;

    /// <inheritdoc />
    public override bool UsesTools => true;

    /// <inheritdoc />
    public override bool PlaySparkleParticlesOnFinish => true;

    /// <inheritdoc />
    public override DentistTool? FreeTool => _toothbrush;

    /// <inheritdoc />
    public override DentistTool? AdTool => _waterPressureCleaner;

    /// <inheritdoc />
    public override bool CanFinishState => _mainState is { TeethAmount: > 0 } main
        && CleanedPercent(_dirtyValue, main.TeethAmount) >= _cleaningPercentConsideredDone && _spawnedSlime.Count == 0;

    /// <inheritdoc />
    public override DentistSubState? AutoNextState => _mainState?._teethPuzzleState;

    /// <inheritdoc />
    public override long AnalyticsStepId => 2;

    /// <inheritdoc />
    public override VideoAdPlacementId RewardedVideoPlacementId => VideoAdPlacementId.DentistWaterJet;

    /// <summary>The share of the teeth's dirt removed, percent: (1 − left / teeth) × 100.</summary>
    public static float CleanedPercent(float dirtLeft, int teethAmount) => teethAmount <= 0 ? 100f : (1f - (dirtLeft / teethAmount)) * 100f;

    /// <inheritdoc />
    public override void Init(DentistState mainState, Camera? camera, DentistStateData? stateData)
    {
        base.Init(mainState, camera, stateData);
        for (int i = 0; i < _slime.Count; i++)
        {
            _slime[i]?.SetActive(false);
        }
    }

    /// <summary>Shows a few blobs for a dirty character: a count drawn from the range, never more than the scene's blobs.</summary>
    public void SpawnSlime()
    {
        DestroyAllSlime();
        var random = _mainState?.Random ?? System.Random.Shared;
        DentistRandom.FillShuffled(_debrisIndices, _slime.Count, random);
        int n = DentistRandom.CappedCount(_minMaxSlime, _slime.Count, random);
        if (n < (int)_minMaxSlime.X)
        {
            PlatformLog.Warning("[DentistWashingTeethState] SpawnSlime: " + n + " blobs where at least " + (int)_minMaxSlime.X + " were asked for: the scene has " + _slime.Count);
        }

        for (int i = 0; i < n; i++)
        {
            if (_slime[_debrisIndices[i]] is { } blob)
            {
                blob.SetActive(true);
                _spawnedSlime.Add(blob.Transform);
            }
        }
    }

    /// <summary>Hides every shown blob.</summary>
    public void DestroyAllSlime()
    {
        for (int i = 0; i < _spawnedSlime.Count; i++)
        {
            _spawnedSlime[i].SceneObject.SetActive(false);
        }

        _spawnedSlime.Clear();
    }

    /// <summary>Washes away every blob closer than a radius to a point, with a self-destroying splash where each was.</summary>
    public void WashSlimeNear(Vector3 point, float radius)
    {
        for (int i = _spawnedSlime.Count - 1; i >= 0; i--)
        {
            Transform blob = _spawnedSlime[i];
            if (Vector3.Distance(blob.Position, point) >= radius)
            {
                continue;
            }

            blob.SceneObject.SetActive(false);
            _spawnedSlime.RemoveAt(i);
            DentistParticles.PlayCopy(_slimeParticlesPrefab, _mainState?.Transform, blob.Position, blob.Rotation);
        }
    }

    /// <summary>Dirt a tool took off.</summary>
    public void RemoveDirt(float removed) => _dirtyValue -= removed;

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        _dirtyValue = _mainState?.TeethAmount ?? 0;
    }

    /// <inheritdoc />
    public override void OnFinish(bool earlyExit)
    {
        _mainState?.ForEachToothInUse(static tooth => tooth.Wash(1f));
        DestroyAllSlime();
        base.OnFinish(earlyExit);
    }

    /// <inheritdoc />
    public override void HandleClose() => ShowExitDialog();
}
