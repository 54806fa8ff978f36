using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Swimming in the waterpark pool, with a floaty in hand or without. A station like any other until its own behaviour arrives.</summary>
public class SwimInPoolAction : ActivityAction
{
    /// <summary>A swimmer keeps the floaty it took off the water.</summary>
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableFloatyTag;
}
