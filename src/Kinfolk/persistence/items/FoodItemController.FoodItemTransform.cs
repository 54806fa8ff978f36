namespace Corvane.Kinfolk.Items;

public sealed partial class FoodItemController
{
    /// <summary>A food's pose on a plate, in its holder's space.</summary>
    public sealed class FoodItemTransform
    {
        /// <summary>The local position; zero unless authored.</summary>
        public Vector3 _position;

        /// <summary>The local rotation; none unless authored.</summary>
        public Quaternion _rotation = Quaternion.Identity;

        /// <summary>The local scale; one unless authored.</summary>
        public Vector3 _scale = Vector3.One;
    }
}
