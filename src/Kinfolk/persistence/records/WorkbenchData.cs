using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence;

/// <summary>Workbench repair state ("wbD").</summary>
public sealed class WorkbenchData
{
    /// <summary>"lcl": the player's level at the last wear test.</summary>
    public int _lastCheckLevel;

    /// <summary>"wte": every workbench prop has been repaired at least once; never cleared.</summary>
    public bool _wentThroughEverything;

    /// <summary>"tc": carried through reading and writing unchanged.</summary>
    public bool _tutorialCompleted;

    /// <summary>"pi": highest workbench prop index unlocked; only ever raised.</summary>
    public int _propIndex;

    /// <summary>"fp": ids of the props currently repaired, each at most once.</summary>
    public List<string>? _fixedProps = new();
}
