namespace Kinfolk.Platform.Input;

/// <summary>
/// One setting a touch script's header names for the run that plays it: a <c>with NAME [VALUE]</c> line before the
/// script's first step, or a member of the JSON form's <c>"with"</c> object. The script's player gives it no meaning;
/// the host that plays the script does.
/// </summary>
/// <param name="Name">The setting's name, of lower-case letters, digits and '-'.</param>
/// <param name="Value">The rest of the line (its words joined by one space), or none for a bare name (JSON: <c>true</c>).</param>
/// <param name="Line">The line it is written on, counted from 1.</param>
public readonly record struct TouchScriptHeader(string Name, string? Value, int Line);
