namespace Corvane.Kinfolk.Game.ProceduralAnimation;

public sealed partial class RopeBridge
{
    /// <summary>One point of the chain.</summary>
    [Serializable]
    public sealed class Point
    {
        /// <summary>The transform the point drives.</summary>
        public Transform? _transform;

        /// <summary>Where the point is, in the scene.</summary>
        public Vector3 _pos;

        /// <summary>Where it was before the last integration.</summary>
        public Vector3 _prevPos;

        /// <summary>A copy of the position used while spreading.</summary>
        public Vector3 _tempPos;

        /// <summary>The chain's length from the first point to this one.</summary>
        public float _cumulativeLength;
    }
}
