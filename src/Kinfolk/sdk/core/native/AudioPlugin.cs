namespace Corvane.Keystone.NativePlatform;

/// <summary>Audio-session fixes the phone needs; both do nothing on this platform.</summary>
public static class AudioPlugin
{
    /// <summary>Routes sound to the speaker; nothing to do here.</summary>
    public static void ForceToSpeaker()
    {
    }

    /// <summary>Sets the audio-session kind; nothing to do here.</summary>
    public static void SetCorrectAudioSessionType()
    {
    }
}
