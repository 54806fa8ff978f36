namespace Kinfolk.Platform.Routines;

/// <summary>Waits until a condition holds; the condition is tested once per frame.</summary>
public sealed class WaitUntil : IRoutineWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public bool KeepWaiting => !_condition();
}
