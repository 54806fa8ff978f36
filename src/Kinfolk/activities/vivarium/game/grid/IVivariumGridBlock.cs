using System.Numerics;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>What the grid needs of a block object of the vivarium: a placed block, a water tile or a ground tile.</summary>
public interface IVivariumGridBlock
{
    /// <summary>The cell the block stands in.</summary>
    int GridIndex { get; }

    /// <summary>The block's type, a number of the block enumeration.</summary>
    int BlockType { get; }

    /// <summary>The waterfall top that spawned this piece, or none.</summary>
    IVivariumGridBlock? ParentBlock { get; }

    /// <summary>Whether food lies on the block.</summary>
    bool HasFood { get; }

    /// <summary>Whether a tap may turn the block.</summary>
    bool IsRotationAllowed { get; set; }

    /// <summary>Whether the block is shown (a tile under a block is hidden).</summary>
    bool IsActive { get; }

    /// <summary>The block's world position.</summary>
    Vector3 Position { get; }

    /// <summary>The block's world rotation.</summary>
    Quaternion Rotation { get; }

    /// <summary>Prepares a block taken from the pool for a cell.</summary>
    void OnCreate(int gridIndex, Vector3 position, Quaternion rotation);

    /// <summary>Starts the block's life, with the block that spawned it.</summary>
    void Init(IVivariumGridBlock? parentBlock);

    /// <summary>Steps the block's own animation.</summary>
    void OnUpdate(float deltaTime);

    /// <summary>Ends the block's life before it goes back to the pool.</summary>
    void DeInit();

    /// <summary>Shows or hides the block.</summary>
    void SetActive(bool active);

    /// <summary>Turns the block's collider on or off.</summary>
    void SetCollision(bool enabled);

    /// <summary>Sets the collider's box.</summary>
    void SetColliderSizeAndCenter(Vector3 size, Vector3 center);

    /// <summary>Hangs a waterfall stream effect on the block at the offset.</summary>
    void AttachWaterfallStream(Vector3 offset);
}
