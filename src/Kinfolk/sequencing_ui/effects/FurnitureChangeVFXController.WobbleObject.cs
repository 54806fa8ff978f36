namespace Corvane.Kinfolk.Effects;

public sealed partial class FurnitureChangeVFXController
{
    /// <summary>An object that wobbles when the furniture changes.</summary>
    public struct WobbleObject
    {
        /// <summary>The object's transform.</summary>
        public Transform? _transform;

        /// <summary>Whether it wobbles on X and Z rather than on Y.</summary>
        public bool _wobbleHorizontal;
    }
}
