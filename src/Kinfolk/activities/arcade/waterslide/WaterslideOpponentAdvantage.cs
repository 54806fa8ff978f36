namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>An opponent's head start.</summary>
public struct WaterslideOpponentAdvantage
{
    /// <summary>How <see cref="_value"/> is read.</summary>
    public WaterslideOpponentAdvantageType _type;

    /// <summary>The head start.</summary>
    public float _value;

    /// <summary>The start slide position on a slide of the length.</summary>
    public readonly float StartPosition(float slideLength) =>
        _type == WaterslideOpponentAdvantageType.Units ? (slideLength > 0f ? _value / slideLength : 0f) : _value;
}
