namespace Corvane.TalkBack;

/// <summary>
/// Authored settings of the talk-back feature, which records the player's voice and plays it back
/// with mouth animation. Amplitude thresholds are 16-bit sample values over <see cref="kMaxFloatInt"/>.
/// </summary>
public sealed class TalkBackSettings
{
    /// <summary>The largest 16-bit sample value, as a float.</summary>
    public const float kMaxFloatInt = 32767f;

    /// <summary>Smoothing rate of the mouth animation.</summary>
    public float _mouth_smoothing_factor = 20f;

    /// <summary>Loudness factor over the environment that starts a silence.</summary>
    public const float _listenSilenceStartFactor = 1.3f;

    /// <summary>Loudness factor over the environment that ends a silence.</summary>
    public const float _listenSilenceEndFactor = 1.2f;

    /// <summary>Environment change that starts a silence.</summary>
    public float _listenSilenceEnvironmentAbsDeltaStart = 2000f / kMaxFloatInt;

    /// <summary>Environment change that ends a silence.</summary>
    public float _listenSilenceEnvironmentAbsDeltaEnd = 1000f / kMaxFloatInt;

    /// <summary>Silent chunks after which listening stops.</summary>
    public int _listenStopMaxSilenceChunks = 8;

    /// <summary>Amplitude that starts a recording.</summary>
    public const float _listenStartRecordingFactor = 50f / kMaxFloatInt;

    /// <summary>Loud samples needed to count as speech.</summary>
    public const int _minLoudSamples = 20;

    /// <summary>Shortest recording, in seconds.</summary>
    public int _minRecordingTime = 2;

    /// <summary>Longest recording, in seconds.</summary>
    public int _maxRecordingTime = 15;

    /// <summary>Mouth frames per second of playback.</summary>
    public int _talkFramesPerSecond = 5;

    /// <summary>Frames averaged while listening.</summary>
    public const int _listenAverageFramesCount = 5;

    /// <summary>Frequency bins per talk frame.</summary>
    public const int kTalkFrameBins = 32;

    /// <summary>Most samples processed at once.</summary>
    public const int kMaxSamplesToProcess = 16384;

    /// <summary>The sample rate asked of the microphone.</summary>
    public const int kDesiredSampleRate = 44100;

    /// <summary>Delay before the microphone starts recording, in seconds.</summary>
    public float _microphoneRecordingStartDelay = 0.1f;
}
