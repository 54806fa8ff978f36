using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>The ice-cream dispenser: its sequence plays from the start for each cone, and a cone may be taken at once.</summary>
public class IceCreamSpawnerInteractable : StandDispenser
{
    /// <inheritdoc />
    protected override HoldableType CupType => HoldableType.IceCream;

    /// <inheritdoc />
    protected override bool PlaysFromStart => true;

    /// <summary>A waiting cone may be grabbed full or not.</summary>
    public override bool IsSpawnedReady => _spawned is not null;

    /// <summary>"Fill" fills the cone with cream when one is there.</summary>
    public override void OnBookmark(string bookmark)
    {
        if (bookmark == "Fill" && _spawned is { } cone)
        {
            (cone as HoldableIceCreamTag)?.PlayCreamFill();
            Tell(cone.ActionObject?.StoryName + " is filled with cream at " + SceneObject.Name);
        }
    }

    /// <inheritdoc />
    protected override void SetCupColor(HoldableActionObjectTag cup, Color color)
    {
        (cup as HoldableIceCreamTag)?.SetColor(color);
    }

    /// <inheritdoc />
    protected override void PlayCupSpawn(HoldableActionObjectTag cup) => (cup as HoldableIceCreamTag)?.PlayCupSpawn();

    /// <inheritdoc />
    protected override void PlayColorChange(HoldableActionObjectTag cup) => (cup as HoldableIceCreamTag)?.PlayColorChange();
}
