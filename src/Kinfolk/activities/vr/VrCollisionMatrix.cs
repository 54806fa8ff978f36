namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>Which physics layers may touch which, in the VR game; authored, read only.</summary>
public sealed class VrCollisionMatrix
{
    /// <summary>The layers one layer may touch.</summary>
    [Serializable]
    public struct CollisionMatrixEntry
    {
        /// <summary>The layer.</summary>
        public int _layer;

        /// <summary>A bit per layer it may touch.</summary>
        public int _allowCollisionMask;
    }

    /// <summary>The entries; the first of a layer counts.</summary>
    public List<CollisionMatrixEntry> _matrix = new();

    /// <summary>The mask of the layer's first entry, or empty.</summary>
    public int GetAllowCollisionMask(int layer)
    {
        for (int i = 0; i < _matrix.Count; i++)
        {
            if (_matrix[i]._layer == layer)
            {
                return _matrix[i]._allowCollisionMask;
            }
        }

        return 0;
    }

    /// <summary>Whether <paramref name="layer"/> may touch <paramref name="targetLayer"/>.</summary>
    public bool IsCollisionAllowed(int layer, int targetLayer) => (GetAllowCollisionMask(layer) & (1 << (targetLayer & 31))) != 0;
}
