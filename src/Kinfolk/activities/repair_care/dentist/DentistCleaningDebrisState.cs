using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// The first cleaning step: bits of food stick out of the teeth, each on a spawn point of its own, and are pulled out
/// with the tweezers (into the trash can) or sucked in with the vacuum; a released bit springs back.
/// </summary>
[System.Serializable]
public sealed class DentistCleaningDebrisState : DentistSubState
{
    /// <summary>The ordinary tool.</summary>
    public TweezersTool? _tweezers;

    /// <summary>The premium tool.</summary>
    public VacuumTool? _vacuumTool;

    /// <summary>Inclusive range of the number of bits.</summary>
    public Vector2 _minMaxDebris = new(2, 4);

    /// <summary>The bits' templates.</summary>
    public List<SceneObject?> _debrisPrefabs = new();

    /// <summary>The places on the teeth.</summary>
    public DebrisSpawnPoints? _debrisSpawnPoints;

    /// <summary>Played where a bit comes out.</summary>
    public SceneObject? _pullOutParticlesPrefab;

    /// <summary>A bit coming out.</summary>
    public EventReference _pullOutSfx;

    /// <summary>Degrees per second a released bit turns back.</summary>
    public float _debrisRotateBackSpeed = 20f;

    /// <summary>Share per second a released bit loses of its stretch.</summary>
    public float _debrisUnstretchLerpSpeed = 2f;

    private readonly List<DentistDebris> _debris = new();
    private readonly List<int> _spawnPointIndices = new();

    /// <summary>The bits still in the mouth.</summary>
    public IReadOnlyList<DentistDebris> Debris => _debris;

    /// <summary>How many bits are left.</summary>
    public int DebrisCount => _debris.Count;

    /// <inheritdoc />
    public override bool UsesTools => true;

    /// <inheritdoc />
    public override bool PlaySparkleParticlesOnFinish => true;

    /// <inheritdoc />
    public override DentistTool? FreeTool => _tweezers;

    /// <inheritdoc />
    public override DentistTool? AdTool => _vacuumTool;

    /// <inheritdoc />
    public override bool CanFinishState => _debris.Count == 0;

    /// <inheritdoc />
    public override DentistSubState? AutoNextState => _mainState?._washingTeethState;

    /// <inheritdoc />
    public override long AnalyticsStepId => 1;

    /// <inheritdoc />
    public override VideoAdPlacementId RewardedVideoPlacementId => VideoAdPlacementId.DentistVacuumCleaner;

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        if (_debris.Count == 0)
        {
            SpawnDebris();
        }

        SetTrashCanLeft();
    }

    /// <summary>New bits on distinct spawn points: a count drawn from the range, never more than the points.</summary>
    public void SpawnDebris()
    {
        DestroyAllDebris();
        int points = _debrisSpawnPoints?._spawnPoints.Count ?? 0;
        Random random = _mainState?.Random ?? Random.Shared;
        DentistRandom.FillShuffled(_spawnPointIndices, points, random);
        int n = DentistRandom.CappedCount(_minMaxDebris, points, random);
        if (n < (int)_minMaxDebris.X || _debrisPrefabs.Count == 0)
        {
            PlatformLog.Warning("[DentistCleaningDebrisState] SpawnDebris: " + n + " bits where at least " + (int)_minMaxDebris.X + " were asked for: the scene has " + points + " spawn points and " + _debrisPrefabs.Count + " templates");
        }

        if (_debrisPrefabs.Count == 0)
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            SceneObject? template = _debrisPrefabs[random.Next(_debrisPrefabs.Count)];
            Transform? point = _debrisSpawnPoints!._spawnPoints[_spawnPointIndices[i]];
            if (template is null || point is null)
            {
                continue;
            }

            SceneObject bit = SceneObject.Instantiate(template, point);
            bit.Name = "Debris" + _debris.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            bit.Transform.LocalPosition = Vector3.Zero;
            bit.Transform.LocalRotation = Quaternion.Identity;
            bit.SetActive(true);
            if (bit.GetComponent<DentistDebris>() is { } debris)
            {
                _debris.Add(debris);
            }
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Dentist, "the dentist puts " + _debris.Count + (_debris.Count == 1 ? " bit" : " bits") + " of debris in the teeth");
        }
    }

    /// <summary>Takes a bit off the list (it was pulled out or sucked in).</summary>
    public void RemoveDebris(DentistDebris debris) => _debris.Remove(debris);

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        float maxDegrees = _debrisRotateBackSpeed * deltaTime;
        float lerp = Math.Clamp(_debrisUnstretchLerpSpeed * deltaTime, 0f, 1f);
        for (int i = _debris.Count - 1; i >= 0; i--)
        {
            DentistDebris debris = _debris[i];
            if (debris._holding)
            {
                continue;
            }

            Transform bit = debris.Transform;
            bit.LocalRotation = RotationMath.RotateTowards(bit.LocalRotation, Quaternion.Identity, maxDegrees);
            Vector3 scale = bit.LocalScale;
            bit.LocalScale = new Vector3(scale.X, scale.Y, scale.Z + ((1f - scale.Z) * lerp));
        }
    }

    /// <inheritdoc />
    public override void OnFinish(bool earlyExit)
    {
        DestroyAllDebris();
        base.OnFinish(earlyExit);
    }

    /// <summary>Destroys every bit.</summary>
    public void DestroyAllDebris()
    {
        for (int i = 0; i < _debris.Count; i++)
        {
            if (_debris[i] is { IsDestroyed: false } debris)
            {
                SceneObject.Destroy(debris.SceneObject);
            }
        }

        _debris.Clear();
    }

    /// <inheritdoc />
    public override void HandleClose() => ShowExitDialog();
}
