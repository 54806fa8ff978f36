namespace Corvane.Kinfolk.Core
{
    /// <summary>Raised when a switch over an enumeration meets a value it does not cover.</summary>
    public sealed class UnmatchedValueException : Exception
    {
        public UnmatchedValueException(object value)
            : base("Unmatched value: " + value)
        {
            Value = value;
        }

        /// <summary>The value that was not matched.</summary>
        public object Value { get; }
    }
}
