namespace Corvane.Kinfolk.Effects;

public sealed partial class NeighbourhoodLightController
{
    /// <summary>The night objects of one house.</summary>
    public struct HouseSpecificLighting
    {
        /// <summary>The house's location.</summary>
        public WorldLocation _location;

        /// <summary>Shown at night while someone in the house is awake.</summary>
        public List<SceneObject> _nightAwakeEffects;

        /// <summary>Shown at night while everyone inside sleeps.</summary>
        public List<SceneObject> _nightSleepingEffects;
    }
}
