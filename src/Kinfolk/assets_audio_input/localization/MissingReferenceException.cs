namespace Corvane.LocalizationV2;

/// <summary>An asset that should be there is missing.</summary>
public sealed class MissingReferenceException : Exception
{
    /// <summary>Makes the error with its text.</summary>
    public MissingReferenceException(string message)
        : base(message)
    {
    }
}
