namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A drop-down that switches the flags of a flags enumeration one member at a time.</summary>
public sealed class DeveloperMenuDropdownEnumFlags : DeveloperMenuElement
{
    /// <summary>Makes a drop-down.</summary>
    public DeveloperMenuDropdownEnumFlags(string label, Enum state, Action<Enum>? onChange)
    {
        ArgumentNullException.ThrowIfNull(state);
        Label = label;
        State = state;
        OnChange = onChange;
    }

    /// <summary>The title.</summary>
    public string Label { get; }

    /// <summary>The flags set now (also a combination no single member names).</summary>
    public Enum State { get; private set; }

    /// <summary>Told the new flags.</summary>
    public Action<Enum>? OnChange { get; set; }

    /// <summary>
    /// A tap on a member: the zero member clears every flag; a member sharing a bit with the flags clears its bits;
    /// any other sets them.
    /// </summary>
    internal void Invoke(Enum value)
    {
        int a = Bits(value);
        int b = Bits(State);
        int result = a == 0 ? 0 : (a & b) != 0 ? b & ~a : b | a;
        State = (Enum)Enum.ToObject(State.GetType(), result);
        OnChange?.Invoke(State);
    }

    internal static int Bits(Enum value) => unchecked((int)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
}
