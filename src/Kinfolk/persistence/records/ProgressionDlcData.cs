using System;
using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Persistence;

/// <summary>Per-character content facts: the one-time content report, and when the character and its speech bank arrived.</summary>
public sealed class ProgressionDlcData
{
    /// <summary>The character; <see cref="CharacterId.Count"/> until set.</summary>
    public CharacterId _id = CharacterId.Count;

    /// <summary>The one-time content analytics report for the character was posted.</summary>
    public bool _alreadySent;

    /// <summary>In-game foreground time at which the character was first loaded; zero until then.</summary>
    public TimeSpan _unlockTime;

    /// <summary>In-game foreground time at which the character's speech bank finished downloading; zero until then.</summary>
    public TimeSpan _downloadTime;
}
