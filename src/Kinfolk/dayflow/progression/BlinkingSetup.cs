namespace Corvane.Kinfolk.Narrator;

/// <summary>One blinking pattern of the Christmas lights: the three blink parameters of the glow material.</summary>
public sealed class BlinkingSetup
{
    /// <summary>"_BlinkParameters1".</summary>
    public Vector3 BlinkParameters1;

    /// <summary>"_BlinkParameters2".</summary>
    public Vector3 BlinkParameters2;

    /// <summary>"_BlinkParameters3".</summary>
    public Vector3 BlinkParameters3;
}
