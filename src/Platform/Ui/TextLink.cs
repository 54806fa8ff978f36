namespace Kinfolk.Platform.Ui;

/// <summary>A link of a text, written <c>&lt;link="id"&gt;label&lt;/link&gt;</c>: its id and the shown characters it spans.</summary>
public readonly record struct TextLink(string Id, int FirstCharacter, int CharacterCount);
