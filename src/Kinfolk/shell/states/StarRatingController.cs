using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States;

/// <summary>A row of stars that shows a rating: the first stars full, the rest empty; a rating of none can hide it.</summary>
public sealed class StarRatingController : Component
{
    /// <summary>The full star's picture; authored.</summary>
    public Sprite? _fullStar;

    /// <summary>The empty star's picture; authored.</summary>
    public Sprite? _emptyStar;

    /// <summary>The stars, in display order; authored.</summary>
    public List<UiImage> _stars = new();

    /// <summary>Filled stars shown last; -1 before any rating.</summary>
    public int FilledStars { get; private set; } = -1;

    /// <summary>Shows a rating; a rating of 0 hides the row unless empty stars are asked for.</summary>
    public void SetStarRating(int starRating, bool showEmptyStars)
    {
        if (starRating == 0 && !showEmptyStars)
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        SetYellowStars(starRating);
    }

    /// <summary>Gives the first <paramref name="starRating"/> stars the full picture and the others the empty one.</summary>
    public void SetYellowStars(int starRating)
    {
        FilledStars = System.Math.Clamp(starRating, 0, _stars.Count);
        for (int i = 0; i < _stars.Count; i++)
        {
            if (_stars[i] is { } star)
            {
                star.Sprite = i < starRating ? _fullStar : _emptyStar;
            }
        }
    }
}
