using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A pot, flower or tool of the greenhouse: what it does when tapped, picked up and let go.</summary>
public class GreenhouseActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The kind of a flower, as saved in its colour index (-1 or any other number: no flower).</summary>
    public enum ColorVariant
    {
        /// <summary>A red flower.</summary>
        Red = 0,

        /// <summary>A purple flower.</summary>
        Purple = 1,

        /// <summary>A yellow flower.</summary>
        Yellow = 2,

        /// <summary>A white flower.</summary>
        White = 3,

        /// <summary>A bubble flower.</summary>
        Bubble = 4,

        /// <summary>A flytrap.</summary>
        Flytrap = 5,
    }

    /// <summary>The object was tapped.</summary>
    public virtual void OnPoke()
    {
    }

    /// <summary>The object was picked up, by the player or by a greenhouse action.</summary>
    public virtual void OnPickup(bool triggeredByPlayer)
    {
    }

    /// <summary>The object was let go; <paramref name="force"/> when it must drop now, <paramref name="isFromBouquet"/> for a flower leaving a bouquet.</summary>
    public virtual void OnRelease(bool force, bool isFromBouquet)
    {
    }
}
