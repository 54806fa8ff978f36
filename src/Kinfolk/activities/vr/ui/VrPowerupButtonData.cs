using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>The power-ups a selection button grants, carried by its "VR/PowerupButton" event.</summary>
public struct VrPowerupButtonData
{
    /// <summary>The power-ups granted, in order.</summary>
    public List<VrPowerup.Type> _types;
}
