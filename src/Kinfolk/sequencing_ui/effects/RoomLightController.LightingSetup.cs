namespace Corvane.Kinfolk.Effects;

public sealed partial class RoomLightController
{
    /// <summary>A room's lighting.</summary>
    public enum LightingSetup
    {
        /// <summary>Bright: the day light.</summary>
        Bright = 0,

        /// <summary>Dark: the night light.</summary>
        Dark = 1,
    }
}
