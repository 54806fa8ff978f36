using System.Numerics;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

/// <summary>Ground slabs for the town balls to land on, as the shipped pitch and court have them.</summary>
internal static class BallGrounds
{
    /// <summary>A slab named <paramref name="name"/> whose top is at height 0 around (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static BoxCollider Add(SceneObject? parent, string name, float x, float z, float width, float depth, float? bounciness = 0.6f)
    {
        var ground = new SceneObject(name);
        if (parent is not null)
        {
            ground.Transform.SetParent(parent.Transform);
        }

        ground.Transform.Position = new Vector3(x, -0.05f, z);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 0.1f, depth);
        if (bounciness is { } b)
        {
            box.SharedMaterial = new PhysicsMaterial { _bounciness = b };
        }

        return box;
    }
}
