using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Food;

public sealed partial class FoodStoreState
{
    /// <summary>Where the food store returns when the player leaves.</summary>
    public sealed class FoodStoreStateData : StateData
    {
        /// <summary>The state to go back to (feeding queues the store with its own id).</summary>
        public uint _returnState;
    }
}
