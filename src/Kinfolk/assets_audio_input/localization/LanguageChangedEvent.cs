namespace Corvane.LocalizationV2;

/// <summary>Told when the selected language changes: the previous and the new one (either may be none).</summary>
public delegate void LanguageChangedEvent(Language? previousLanguage, Language? newLanguage);
