using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The juice dispenser: its sequence plays on from where it is, and a cup may be taken only once "Ready" has filled it.
/// A cup that leaves stops the sequence.
/// </summary>
public class JuiceSpawnerInteractable : StandDispenser
{
    /// <summary>The drops falling with the juice.</summary>
    public ParticleSystem? _juiceflowDropsParticleSystem;

    /// <summary>Whether the cup on the counter is full and may be taken.</summary>
    public bool _juiceFilled;

    /// <inheritdoc />
    protected override HoldableType CupType => HoldableType.Juice;

    /// <inheritdoc />
    protected override bool PlaysFromStart => false;

    /// <summary>A cup may be taken once it is full.</summary>
    public override bool IsSpawnedReady => _spawned is not null && _juiceFilled;

    /// <summary>"Fill" pours the juice; "Ready" makes the cup full.</summary>
    public override void OnBookmark(string bookmark)
    {
        if (bookmark == "Fill" && _spawned is { } poured)
        {
            (poured as HoldableJuiceTag)?.PlayJuiceFill();
        }
        else if (bookmark == "Ready")
        {
            _juiceFilled = true;
            Tell("the juice at " + SceneObject.Name + " is ready");
        }
    }

    /// <inheritdoc />
    protected override void SetCupColor(HoldableActionObjectTag cup, Color color) => (cup as HoldableJuiceTag)?.SetColor(color);

    /// <inheritdoc />
    protected override void PlayCupSpawn(HoldableActionObjectTag cup) => (cup as HoldableJuiceTag)?.PlayCupSpawn();

    /// <inheritdoc />
    protected override void PlayColorChange(HoldableActionObjectTag cup) => (cup as HoldableJuiceTag)?.PlayColorChange();

    /// <summary>The drops take the colour with the flow.</summary>
    protected override void SetFlowColor(Color color)
    {
        base.SetFlowColor(color);
        if (_juiceflowDropsParticleSystem is { } drops)
        {
            drops.StartColor = color;
        }
    }

    /// <summary>Hands the cup over only when one is there: it becomes pokeable and the dispenser is no longer full.</summary>
    public override HoldableActionObjectTag? TakeSpawned()
    {
        if (_spawned is not { } cup)
        {
            return null;
        }

        base.TakeSpawned();
        cup._canBePoked = true;
        _juiceFilled = false;
        return cup;
    }

    /// <summary>The sequence stops when it plays, and the next cup starts empty.</summary>
    protected override void OnCupLeft()
    {
        if (_spawnTimeline is { } timeline && timeline.Player.State == GraphPlaybackState.Playing)
        {
            timeline.Player.Stop();
        }

        _juiceFilled = false;
    }
}
