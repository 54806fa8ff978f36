using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence;

/// <summary>How often each one-time character comment was asked for ("aD").</summary>
public sealed class CharacterSpeechHistory
{
    /// <summary>"aD": count per comment key: the character id, or the sub-entry shifted left by 8 bits, or the comment tag shifted left by 16 bits.</summary>
    public Dictionary<int, int>? _playedAudioIds = new();
}
