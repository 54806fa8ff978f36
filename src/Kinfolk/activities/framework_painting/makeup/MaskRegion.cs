namespace Corvane.Kinfolk.Activities;

/// <summary>The channel of a character's region mask inside which a tool may paint; <see cref="All"/> is anywhere.</summary>
public enum MaskRegion
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Alpha = 3,
    All = 4,
}
