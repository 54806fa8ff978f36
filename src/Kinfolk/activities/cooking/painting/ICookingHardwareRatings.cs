namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The device ratings the kitchen paints by, as the cooking activity's shared context keeps them: the CPU and
/// GPU ratings in force (<see cref="HardwareRating.Low"/> until measured or loaded) and the notification raised
/// when they change.
/// </summary>
public interface ICookingHardwareRatings
{
    /// <summary>The CPU rating in force.</summary>
    HardwareRating CpuRating { get; }

    /// <summary>The GPU rating in force.</summary>
    HardwareRating GpuRating { get; }

    /// <summary>Raised with (CPU rating, GPU rating) when the ratings change.</summary>
    event CookingStateShared.OnHardwareRatingChangedDelegate? OnHardwareRatingChanged;
}
