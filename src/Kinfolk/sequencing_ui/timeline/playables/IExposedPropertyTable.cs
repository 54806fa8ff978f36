namespace Corvane.Timeline.Playables;

/// <summary>Where a graph's clips look up the objects they refer to by property name.</summary>
public interface IExposedPropertyTable
{
    /// <summary>The object given under <paramref name="id"/>; null with <paramref name="idValid"/> false when there is none.</summary>
    object? GetReferenceValue(string id, out bool idValid);
}
