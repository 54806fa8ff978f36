using System.Numerics;

namespace Kinfolk.Platform.Scene;

public sealed partial class Transform
{
    // Stamps only grow, so a later change always carries a larger one than any seen before.
    private static long s_lastStamp;
    private long _stamp;

    // The kept local and world matrices and the stamp and world version they were made at; stamps start at 1.
    private Matrix4x4 _localMatrix;
    private long _localMatrixStamp = -1;
    private Matrix4x4 _worldMatrix;
    private long _worldMatrixVersion = -1;

    /// <summary>
    /// A number that grows whenever this transform's world pose may have changed: when it or any of its ancestors
    /// is moved, turned, scaled or re-parented. A cache of world-space data is good while it is unchanged.
    /// </summary>
    public long WorldVersion
    {
        get
        {
            long version = _stamp;
            for (Transform? p = _parent; p is not null; p = p._parent)
            {
                if (p._stamp > version)
                {
                    version = p._stamp;
                }
            }

            return version;
        }
    }

    /// <summary>The latest version handed to any transform: unchanged while no transform anywhere changed.</summary>
    public static long LatestVersion => s_lastStamp;

    private void Touch() => _stamp = ++s_lastStamp;
}
