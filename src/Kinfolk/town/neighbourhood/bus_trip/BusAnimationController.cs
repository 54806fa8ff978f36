namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The bus's animation: its state machine is driven by trigger parameter 2 (1 drive in, 2 drive away, 3 appear
/// at the stop) and selection parameter 3. The arrival's waiting loop and the end of the departure raise
/// <see cref="OnIntroLoopStart"/> and <see cref="OnOutroFinish"/>; they come after the authored lengths of the
/// drive-in and drive-away clips, counted on the time the bus is stepped with.
/// </summary>
public sealed class BusAnimationController : Component
{
    /// <summary>The trigger of an animated arrival.</summary>
    public const int DriveInTrigger = 1;

    /// <summary>The trigger of the departure.</summary>
    public const int DriveAwayTrigger = 2;

    /// <summary>The trigger of an arrival without the drive-in.</summary>
    public const int AppearTrigger = 3;

    /// <summary>The bus's animation state machine player, or none.</summary>
    public global::Corvane.AnimationStateMachine.AnimationStateMachinePlayer? _asmPlayer;

    /// <summary>Seconds from the drive-in trigger to the waiting loop.</summary>
    public float _driveInSeconds = 3f;

    /// <summary>Seconds from the drive-away trigger to the end of the departure.</summary>
    public float _driveAwaySeconds = 3f;

    private int _trigger;
    private int _selection;
    private float _untilEvent = -1f;

    /// <summary>The waiting loop of the arrival began.</summary>
    public event Action? OnIntroLoopStart;

    /// <summary>The departure ended.</summary>
    public event Action? OnOutroFinish;

    /// <summary>The last trigger set (0 before any).</summary>
    public int Trigger => _trigger;

    /// <summary>The selection index set last.</summary>
    public int Selection => _selection;

    /// <summary>Makes the bus's state machine ready.</summary>
    public void Init()
    {
        if (_asmPlayer is { IsInitialized: false, _animationStateMachine: not null } player)
        {
            player.Init();
        }
    }

    /// <summary>Sets trigger parameter 2; the arrival's loop or the departure's end follows after its clip.</summary>
    public void SetTrigger(int trigger)
    {
        _trigger = trigger;
        SetInt(2, trigger);
        _untilEvent = trigger switch
        {
            DriveInTrigger => _driveInSeconds,
            AppearTrigger => 0f,
            DriveAwayTrigger => _driveAwaySeconds,
            _ => -1f,
        };
    }

    /// <summary>Sets selection parameter 3.</summary>
    public void SetAnimationSelection(int index)
    {
        _selection = index;
        SetInt(3, index);
    }

    /// <summary>Advances the bus's clips by the frame's time and raises the event their end carries.</summary>
    public void Step(float deltaTime)
    {
        if (_untilEvent < 0f)
        {
            return;
        }

        _untilEvent -= deltaTime;
        if (_untilEvent > 0f)
        {
            return;
        }

        _untilEvent = -1f;
        if (_trigger == DriveAwayTrigger)
        {
            OutroFinish();
        }
        else
        {
            IntroLoopStart();
        }
    }

    /// <summary>The arrival reached its waiting loop.</summary>
    public void IntroLoopStart() => OnIntroLoopStart?.Invoke();

    /// <summary>The departure animation ended.</summary>
    public void OutroFinish() => OnOutroFinish?.Invoke();

    private void SetInt(int index, int value)
    {
        if (_asmPlayer is { IsInitialized: true } player && index < player.Instance._parameters.Length)
        {
            player.SetIntParameter(index, value);
        }
    }
}
