namespace Corvane.Keystone.NotificationBanner;

/// <summary>A notification banner the banner manager keeps and times.</summary>
public interface INotificationBanner
{
    /// <summary>The banner's type name.</summary>
    string GetNotificationBannerType();

    /// <summary>Seconds the banner stays on screen; 0 or less has no limit.</summary>
    int GetDisplayDuration();
}
