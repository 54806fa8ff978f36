namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character at the slime table: the slimes lent to it and whether its time is over.</summary>
public sealed class SorrelsSlimeActionState : StationActionState
{
    /// <summary>The slimes lent to the character, kept with the state.</summary>
    public readonly List<SlimeObject> _reservedSlimeAsm = new(3);

    /// <summary>The character's time is over: the next restart of its loop ends it.</summary>
    public bool _waitingToFinish;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _waitingToFinish = false;
        _reservedSlimeAsm.Clear();
    }
}
