using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Utils;

namespace Kinfolk.Bench;

/// <summary>Measures the counter and timer text building that runs while coins and timers tick.</summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private readonly CountingText _text = new();
    private long _value = 1_234_567;

    /// <summary>A bare number with group separators shown on a text component.</summary>
    [Benchmark]
    public int FormatNumber()
    {
        TextBuilder.Instance.FormatAndFlushNumberToText(_text, _value++, ",");
        return _text.Length;
    }

    /// <summary>A format text with two number parameters shown on a text component.</summary>
    [Benchmark]
    public int FormatTwoParameters()
    {
        TextBuilder.Instance.SetStringToFormat("{0} / {1} coins").SetParam(0, _value++, ",").SetParam(1, 9_999_999, ",").Flush(_text);
        return _text.Length;
    }

    private sealed class CountingText : ICharArrayText
    {
        public int Length;

        public void SetCharArray(char[] buffer, int start, int length) => Length = length;
    }
}
