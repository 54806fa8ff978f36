namespace Corvane.AnimationStateMachine;

/// <summary>A queued push or pop of a dynamic context.</summary>
public readonly struct DynamicContextDesc
{
    /// <summary>The context.</summary>
    public readonly Context _context;

    /// <summary>False for a push, true for a pop.</summary>
    public readonly bool _pop;

    /// <summary>Makes the request.</summary>
    public DynamicContextDesc(Context context, bool pop)
    {
        _context = context;
        _pop = pop;
    }
}
