using System.Globalization;

namespace Corvane.Timeline;

/// <summary>
/// One object a sequence reaches by name rather than through a track (a prop a clip moves, a
/// material it fades): the property name the sequence asks for and the object given to it, by code
/// (<see cref="value"/>) or, in content, an object of the template (<see cref="target"/>).
/// The default value is the empty entry.
/// </summary>
public struct ExposedReference
{
    /// <summary>The name the sequence asks for.</summary>
    public string? propertyName;

    /// <summary>The object handed out under that name, or null when none is set.</summary>
    public object? value;

    /// <summary>The object of the template handed out when no object is given by code.</summary>
    public SceneObject? target;

    /// <summary>Makes an entry giving <paramref name="value"/> under <paramref name="propertyName"/>.</summary>
    public ExposedReference(string? propertyName, object? value)
    {
        this.propertyName = propertyName;
        this.value = value;
        target = null;
    }

    /// <summary>The object handed out: the one given by code, else the authored one.</summary>
    public readonly object? Value => value ?? target;

    /// <summary>"propertyName: " and the name, then ", propertyValue: " and the object's name.</summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "propertyName", propertyName, "propertyValue", TimelineBind.NameOf(Value));
}
