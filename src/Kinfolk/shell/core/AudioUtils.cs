using static Corvane.Kinfolk.Audio.AudioManager;
using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Managers;

/// <summary>Audio helpers of the shell.</summary>
public static class AudioUtils
{
    /// <summary>The audio time variant of a narrator day phase.</summary>
    public static AudioTimeVariant NarratorPhaseToAudioTimeVariant(DayPhaseType phase) => phase switch
    {
        DayPhaseType.None or DayPhaseType.FreePlay or DayPhaseType.MorningWave => AudioTimeVariant.Day,
        DayPhaseType.EveningWave => AudioTimeVariant.Evening,
        DayPhaseType.NightWave => AudioTimeVariant.Night,
        _ => throw new ArgumentOutOfRangeException(nameof(phase), phase, "Unmatched day phase"),
    };
}
