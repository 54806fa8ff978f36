namespace Corvane.Keystone;

/// <summary>Two values kept together.</summary>
public class Pair<T1, T2>
{
    /// <summary>Makes a pair.</summary>
    public Pair(T1 first, T2 second)
    {
        First = first;
        Second = second;
    }

    /// <summary>The first value.</summary>
    public T1 First { get; }

    /// <summary>The second value.</summary>
    public T2 Second { get; }

    /// <summary>"[Pair: First=..., Second=...]", for logs.</summary>
    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Pair: First={0}, Second={1}]", First, Second);
}
