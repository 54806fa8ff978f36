namespace Corvane.AnimationStateMachine;

/// <summary>A triangle over three blend-tree points.</summary>
[Serializable]
public struct BlendTreeArea
{
    /// <summary>First point index.</summary>
    public int _a;

    /// <summary>Second point index.</summary>
    public int _b;

    /// <summary>Third point index.</summary>
    public int _c;
}
