namespace Corvane.Kinfolk.Game.World;

/// <summary>The speech timing the talking animations read: the AI conversation cool-down and five lengths per talk animation.</summary>
public sealed class SocializeSpeechTiming
{
    /// <summary>The timing in use; the speech catalogue replaces it when it loads.</summary>
    public static SocializeSpeechTiming Current = new();

    /// <summary>Seconds between two AI conversations in the world.</summary>
    public float _conversationCooldown = 30f;

    /// <summary>Per talk animation a: short, medium and long talk length, intro length and a spare value, at 5a to 5a + 4.</summary>
    public float[] _animationDurations = Array.Empty<float>();
}
