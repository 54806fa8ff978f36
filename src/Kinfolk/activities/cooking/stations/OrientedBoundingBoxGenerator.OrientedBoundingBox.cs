namespace Corvane.Kinfolk.Game.Cooking;

public static partial class OrientedBoundingBoxGenerator
{
    /// <summary>An oriented box: centre, three unit axes in order of decreasing spread, and half-sizes along them.</summary>
    public struct OrientedBoundingBox
    {
        /// <summary>Whether the box was computed (false for the default record).</summary>
        public bool _computed;

        /// <summary>The box's centre.</summary>
        public Vector3 _center;

        /// <summary>The axis of the largest spread.</summary>
        public Vector3 _axisX;

        /// <summary>The axis of the middle spread.</summary>
        public Vector3 _axisY;

        /// <summary>The axis of the smallest spread.</summary>
        public Vector3 _axisZ;

        /// <summary>The half-sizes along the three axes.</summary>
        public Vector3 _extents;
    }
}
