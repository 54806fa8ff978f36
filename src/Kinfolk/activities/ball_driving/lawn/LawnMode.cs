namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>The ground the lawns are cut in.</summary>
public enum LawnMode
{
    /// <summary>Grass is mown.</summary>
    Grass = 0,

    /// <summary>Snow is ploughed.</summary>
    Snow = 1,
}
