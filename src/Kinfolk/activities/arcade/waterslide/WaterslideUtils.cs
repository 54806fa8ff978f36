namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>Values and rules shared across the race: the rubber-banding counter, the place keys, saving a finish.</summary>
public static class WaterslideUtils
{
    /// <summary>How many opponents rubber-banding counts as near the player; set when the opponents are created.</summary>
    public static int ActiveOpponents { get; set; }

    /// <summary>The localization keys of the finishing places, by 0-based place.</summary>
    public static readonly IReadOnlyList<string> Placement = new[]
    {
        "waterslide.final-position-1", "waterslide.final-position-2", "waterslide.final-position-3",
        "waterslide.final-position-4", "waterslide.final-position-5", "waterslide.final-position-6",
    };

    /// <summary>A quarter turn about the vertical axis.</summary>
    public static readonly Quaternion Rotation90Y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>
    /// The world position and rotation of a racer from the slide's frame at its slide position and the section's frame
    /// at its section position (the cross-section is authored around the origin).
    /// </summary>
    public static void GetLocationOnSlide(Vector3 slidePos, Vector3 slideTangent, Vector3 slideUp, Vector3 sectionPos, Vector3 sectionTangent, Vector3 sectionUp,
        out Vector3 position, out Quaternion rotation)
    {
        var r1 = Look(slideTangent, slideUp);
        var r2 = Look(sectionTangent, sectionUp);
        position = slidePos + Vector3.Transform(sectionPos, r1);
        rotation = r1 * r2 * Rotation90Y;
    }

    /// <summary>The stars a time earns: the leading thresholds it beats strictly.</summary>
    public static int StarCount(IReadOnlyList<int> starTimeRequirement, float time)
    {
        int stars = 0;
        while (stars < starTimeRequirement.Count && time < starTimeRequirement[stars])
        {
            stars++;
        }

        return stars;
    }

    /// <summary>
    /// Saves the level's latest time as its best when there is none or it is strictly faster, and saves the game;
    /// whether it is a new best.
    /// </summary>
    public static void SaveHighScore(WaterslideLevelData level, out bool isHighScore)
    {
        float best = level.BestTime;
        isHighScore = best == 0f || level._lastLevelTime < best;
        if (!isHighScore || WaterslideLevelData.LevelsBestTimes is not { } times)
        {
            return;
        }

        times[level._name] = level._lastLevelTime;
        ManagerSystem.GamePersistenceManager?.Save();
    }

    /// <summary>Sets the level's latest stars and saves them (and the game) when they beat the saved rating.</summary>
    public static void SaveStarRating(WaterslideLevelData level)
    {
        int stars = StarCount(level._starTimeRequirement, level._lastLevelTime);
        level._lastLevelRating = stars;
        if (level.StarRating >= stars || WaterslideLevelData.LevelsStarRatings is not { } ratings)
        {
            return;
        }

        ratings[level._name] = stars;
        ManagerSystem.GamePersistenceManager?.Save();
    }

    /// <summary>The rotation looking along the direction with the up direction; identity when degenerate.</summary>
    public static Quaternion Look(Vector3 forward, Vector3 up) =>
        forward.LengthSquared() < 1e-12f ? Quaternion.Identity : EulerAngles.LookRotation(forward, up);
}
