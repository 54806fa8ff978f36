using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>An offer that stands for another app, with its last known installed state.</summary>
public abstract class GameWallOfferExternalApp : GameWallOffer
{
    /// <summary>The last known installed state.</summary>
    public abstract bool IsAppInstalled { get; protected set; }

    /// <summary>Asks the phone whether the app is installed and keeps the answer.</summary>
    public void CheckAppInstalled() =>
        IsAppInstalled = !string.IsNullOrEmpty(Id) && NativePlatformContext.IsInitialized && AppPlugin.IsAppInstalled(Id);
}
