namespace Corvane.Keystone.MasterPopupLogic.Data;

/// <summary>The kind of a master pop-up.</summary>
public enum MasterPopupType
{
    /// <summary>An interstitial ad.</summary>
    Interstitial = 0,

    /// <summary>Automatic news.</summary>
    AutoNews = 1,

    /// <summary>The rate-this-app question.</summary>
    RateThisApp = 2,

    /// <summary>User support.</summary>
    UserSupport = 3,

    /// <summary>An in-app purchase offer.</summary>
    Iap = 4,

    /// <summary>A live event.</summary>
    Liveops = 5,

    /// <summary>The game's own.</summary>
    GameSpecific = 6,
}
