using System.Collections.Generic;
using System.Numerics;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// What the grid asks of the rest of the vivarium: block objects from the pool, and the critters and food of the
/// critter AI.
/// </summary>
public interface IVivariumGridHost
{
    /// <summary>Takes a block object of the type from the pool.</summary>
    IVivariumGridBlock GetBlock(int blockType);

    /// <summary>Gives a block object back to the pool, at once or after its remove sequence.</summary>
    void ReturnBlock(IVivariumGridBlock block, bool instant);

    /// <summary>Removes the food lying on the block at once.</summary>
    void RemoveFood(IVivariumGridBlock block);

    /// <summary>Whether food lies in the cell.</summary>
    bool HasFoodAtGridIndex(int gridIndex);

    /// <summary>Removes at once a critter standing in the cell, if any.</summary>
    void RemoveCritterAtGridIndex(int gridIndex);

    /// <summary>Removes every critter and food.</summary>
    void ClearCritters(bool instant);

    /// <summary>The active critters, as (type, world position).</summary>
    void GetCritters(List<(byte CritterType, Vector3 Position)> into);

    /// <summary>Creates and places a critter of the type at the position; false for a type with no critter item.</summary>
    bool SpawnCritter(byte critterType, Vector3 position);

    /// <summary>An integer from min up to but not including max, from the vivarium's random source.</summary>
    int RandomRange(int min, int max);

    /// <summary>A float in [min, max], from the vivarium's random source.</summary>
    float RandomRange(float min, float max);
}
