using System.Globalization;

namespace Corvane.Kinfolk.Activities;

/// <summary>A seed bag, where a character dropped on it takes the bag and sows into a free bed or the empty pot.</summary>
public sealed class GreenhouseCharacterSeedBagDropAction : GreenhouseCharacterToolDropAction
{
    /// <summary>The seed bag.</summary>
    public GreenhouseActionObjectTag? _seedBag;

    /// <inheritdoc />
    protected override GreenhouseActionObjectTag? Tool => _seedBag;

    /// <inheritdoc />
    protected override string AssignedObject => "seed-bag-" + (_seedBag?.Index ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>A character, while the bag takes touches (not while it sows).</summary>
    public override bool CanInteractWith(ActionObject actionObject) => base.CanInteractWith(actionObject) && _seedBag is { IsColliderEnabled: true };
}
