namespace Corvane.Keystone;

/// <summary>Stand-in of the audio-session calls (empty on this platform).</summary>
public static class AudioPlugin
{
    /// <summary>Routes sound to the speaker.</summary>
    public static void ForceToSpeaker()
    {
    }

    /// <summary>Sets the audio session type.</summary>
    public static void SetCorrectAudioSessionType()
    {
    }
}
