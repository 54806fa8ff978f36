namespace Corvane.Kinfolk.Game.World;

/// <summary>A holdable that is used up (a paper cup): its uses are counted in its record, up to <see cref="_maxUses"/>.</summary>
public class HoldableConsumableTag : HoldableActionObjectTag
{
    /// <summary>The least and most seconds between automatic uses.</summary>
    public Vector2 _autoUseMinMaxInterval = new(4f, 8f);

    /// <summary>What the holder does once it is used up, or none (then it just goes).</summary>
    public BaseAction? _finishUsingAction;

    /// <summary>The holder uses it by itself now and then.</summary>
    public bool _autoUseAtRandomIntervals;

    /// <summary>Uses it gives; -1: without end.</summary>
    public int _maxUses = -1;

    /// <summary>Which holdable it is.</summary>
    public Houses.HoldableType _holdableType = Houses.HoldableType.PaperCup;

    /// <inheritdoc />
    public override bool TakesFullControlOverCharacter => false;
}
