namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>Per-character state of the mirror: whether the character has finished admiring itself.</summary>
public sealed class ClothesStoreMirrorActionState : IActionState
{
    /// <summary>The last mirror loop after the character's time ran out has played.</summary>
    public bool _finished;

    /// <inheritdoc />
    public void Reset() => _finished = false;
}
