namespace Corvane.Kinfolk.Core.Character
{
    /// <summary>The six characters of the town. Stored by number in saves and data.</summary>
    public enum CharacterId
    {
        Rufo = 0,
        Odalie = 1,
        Quill = 2,
        Ysolde = 3,
        Milo = 4,
        Sorrel = 5,
        Count = 6,
    }
}
