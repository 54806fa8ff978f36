namespace Corvane.Keystone.Ads;

/// <summary>A placement's availability report: the placement, whether a video can show, and the button's style.</summary>
public readonly record struct VideoAdTypeDescriptor<TPlacement>(TPlacement PlacementId, VideoAdAvailabilityStatus Status, VideoButtonStyle Style)
    where TPlacement : struct, System.Enum;
