namespace Corvane.Keystone.GameWall.Data;

/// <summary>The kinds of game-wall offers; the names are also the layout plans' vocabulary and, lower-cased, the analytics icon type.</summary>
public enum GameWallOfferType
{
#pragma warning disable CA1707 // The names are the remote plans' and analytics' own texts.
    /// <summary>A native ad.</summary>
    NATIVE_AD = 0,

    /// <summary>An icon ad of the game-wall plugin.</summary>
    AD = 1,

    /// <summary>A cross-promotion offer of an app not installed.</summary>
    CP = 2,

    /// <summary>One of the game's mini-games.</summary>
    MINI_GAME = 3,

    /// <summary>Another installed app of the studio.</summary>
    APP = 4,

    /// <summary>The timed reward.</summary>
    REWARD = 5,

    /// <summary>The video gallery.</summary>
    VIDEO_GALLERY = 6,

    /// <summary>The hub map.</summary>
    HUB = 7,

    /// <summary>No offer.</summary>
    NONE = 8,
#pragma warning restore CA1707
}
