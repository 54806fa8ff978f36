namespace Corvane.Kinfolk.Game.World;

/// <summary>A pending registration or removal.</summary>
public struct ActionObjectModification
{
    /// <summary>The object.</summary>
    public ActionObject _object;

    /// <summary>Add or remove.</summary>
    public ActionObjectModificationType _type;

    /// <summary>Diagnostic stack-trace capture; records nothing.</summary>
    public readonly void CaptureStackTrace()
    {
    }
}
