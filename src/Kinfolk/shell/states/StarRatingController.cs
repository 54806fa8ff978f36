using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.States;

/// <summary>A star rating: how many stars are shown filled, and whether it is shown at all.</summary>
public sealed class StarRatingController : Component
{
    /// <summary>Filled stars; the empty ones are shown too.</summary>
    public int FilledStars { get; private set; } = -1;

    /// <summary>Shows the rating with that many filled stars.</summary>
    public void SetStars(int stars)
    {
        FilledStars = stars;
        SceneObject.SetActive(true);
    }
}
