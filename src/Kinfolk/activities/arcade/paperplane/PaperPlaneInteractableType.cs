namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>What a thing of the flight world does to the plane that touches it.</summary>
public enum PaperPlaneInteractableType
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>A coin: counted and hidden.</summary>
    Coin = 1,

    /// <summary>A power-up: a speed effect.</summary>
    Powerup = 2,

    /// <summary>A star: fuel.</summary>
    Star = 3,

    /// <summary>A cloud: a slowing effect while the plane is in it.</summary>
    Cloud = 4,

    /// <summary>A bird flying to the right: a knock while the plane touches it.</summary>
    Bird = 5,
}
