using Corvane.Kinfolk.Game.Houses;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A layer's filler: what an object runs when it has nothing else to do. It never finishes by itself.</summary>
public class NoopAction : BaseAction, IRevealAction
{
    /// <summary>The scheduler layer this filler belongs to.</summary>
    public int _layerIndex;

    /// <summary>Sets the layer, done by the scheduler's <c>Init</c>.</summary>
    public void SetLayerIndex(int layerIndex) => _layerIndex = layerIndex;

    /// <inheritdoc />
    public override int GetLayer() => _layerIndex;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <summary>Two empty values: a no-op never moves saved locations.</summary>
    public override (WorldLocation? Location, WorldLocation? Previous) GetActionObjectLocationAndPreviousLocation(ActionObject actionObject) => (null, null);

    /// <inheritdoc />
    public virtual bool RevealInstant() => true;
}
