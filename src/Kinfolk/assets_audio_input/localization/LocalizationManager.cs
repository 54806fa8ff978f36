using System.Globalization;
using System.Text;
using System.Threading.Tasks;
using Corvane.Packwright;

namespace Corvane.LocalizationV2;

/// <summary>
/// Loads the keys once and the texts of the selected language through its own asset loader, and answers
/// text lookups: the keys and the language's texts stand at the same positions. A key that is missing,
/// or whose text is empty, is shown as the key itself (with its arguments in parentheses).
/// </summary>
public sealed class LocalizationManager
{
    private readonly AssetLoader? _assetLoader;
    private readonly LocalizationSettings? _localizationSettings;
    private LocalizationAsset? _keys;
    private LocalizationAsset? _languageTranslations;

    /// <summary>A manager loading through the asset manager by the settings.</summary>
    public LocalizationManager(AssetManager assetManager, LocalizationSettings localizationSettings)
    {
        ArgumentNullException.ThrowIfNull(assetManager);
        ArgumentNullException.ThrowIfNull(localizationSettings);
        _assetLoader = new AssetLoader(assetManager);
        _localizationSettings = localizationSettings;
    }

    /// <summary>A manager over keys and one language's texts already at hand (no loading).</summary>
    internal LocalizationManager(IReadOnlyList<string> keys, IReadOnlyList<string?> translations)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(translations);
        _keys = new LocalizationAsset { Values = ToArray(keys) };
        _languageTranslations = new LocalizationAsset { Values = ToArray(translations) };
    }

    /// <summary>Raised after the selected language has changed.</summary>
    public event LanguageChangedEvent? OnSelectedLanguageChanged;

    /// <summary>The manager the <see cref="Localizer"/> works on; none before initialisation.</summary>
    public static LocalizationManager? Instance { get; internal set; }

    /// <summary>The selected language; none until the first selection completes.</summary>
    public Language? SelectedLanguage { get; private set; }

    /// <summary>
    /// Selects the language for a raw code (parsed against the settings): unloads the old texts, loads the
    /// keys (the first time) and the new texts, then tells <see cref="OnSelectedLanguageChanged"/>. The
    /// language already selected is left as it is. An error leaves the selection as it was.
    /// </summary>
    public async Task SetSelectedLanguageAsync(string? languageCode)
    {
        var settings = _localizationSettings ?? throw new InvalidOperationException("This manager has no settings to load languages by.");
        string code = LanguageCode.Parse(languageCode, settings);
        if (SelectedLanguage is not null && string.Equals(SelectedLanguage.LanguageCode, code, StringComparison.Ordinal))
        {
            return;
        }

        if (_languageTranslations is not null && SelectedLanguage is not null)
        {
            UnloadTranslations(SelectedLanguage.LanguageCode);
        }

        await LoadLanguageAsync(code);
        var previous = SelectedLanguage;
        SelectedLanguage = settings.GetLanguage(code);
        OnSelectedLanguageChanged?.Invoke(previous, SelectedLanguage);
    }

    /// <summary>Loads the keys (when not loaded yet) and the texts of a language, together.</summary>
    /// <exception cref="MissingReferenceException">The keys or the texts could not be loaded.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The numbers of keys and texts differ.</exception>
    public async Task LoadLanguageAsync(string languageCode)
    {
        Task<LocalizationAsset?>? keysLoad = _keys is null ? LoadKeysAsync() : null;
        Task<LocalizationAsset?> translationsLoad = LoadTranslationsAsync(languageCode);
        if (keysLoad is not null)
        {
            await Task.WhenAll(keysLoad, translationsLoad).ConfigureAwait(true);
            _keys = keysLoad.Result ?? throw new MissingReferenceException("Invalid localization key asset");
        }
        else
        {
            await translationsLoad.ConfigureAwait(true);
        }

        var translations = translationsLoad.Result ?? throw new MissingReferenceException("Invalid localization translation asset for language=" + languageCode);
        _languageTranslations = translations;
        int keyCount = _keys?.Values.Length ?? 0;
        if (keyCount != translations.Values.Length)
        {
            throw new ArgumentOutOfRangeException(
                null,
                string.Format(CultureInfo.InvariantCulture, "Number of keys does not match number of translations!\nKey: {0}, {1}: {2}", keyCount, languageCode, translations.Values.Length));
        }
    }

    /// <summary>Starts loading the keys asset.</summary>
    public Task<LocalizationAsset?> LoadKeysAsync() => Loader.LoadAsync<LocalizationAsset>(Settings.KeysAsset);

    /// <summary>Starts loading a language's texts; none for a code that is not configured.</summary>
    public Task<LocalizationAsset?> LoadTranslationsAsync(string languageCode)
    {
        var reference = GetTranslationAsset(languageCode);
        return reference is null ? Task.FromResult<LocalizationAsset?>(null) : Loader.LoadAsync<LocalizationAsset>(reference);
    }

    /// <summary>Releases a language's texts.</summary>
    public void UnloadTranslations(string languageCode)
    {
        if (GetTranslationAsset(languageCode) is { } reference)
        {
            Loader.UnloadIfLoaded(reference);
        }

        _languageTranslations = null;
    }

    /// <summary>The texts asset of the configured language with the code, or none.</summary>
    public AssetReference? GetTranslationAsset(string languageCode) => Settings.GetLanguage(languageCode)?.TranslationAsset;

    /// <summary>
    /// The text of <paramref name="key"/>, composite-formatted with <paramref name="args"/> when there
    /// are any (<paramref name="formatProvider"/> none means the current culture).
    /// </summary>
    public string GetText(IFormatProvider? formatProvider, string key, object?[]? args)
    {
        var keys = _keys?.Values;
        var translations = _languageTranslations?.Values;
        if (keys is not null && translations is not null)
        {
            for (int i = 0; i < keys.Length; i++)
            {
                if (string.Equals(keys[i], key, StringComparison.Ordinal))
                {
                    string? translation = i < translations.Length ? translations[i] : null;
                    if (!string.IsNullOrEmpty(translation))
                    {
                        return Format(formatProvider, translation, args);
                    }

                    break;
                }
            }
        }

        return GetKeyAsText(key, args);
    }

    /// <summary>The composite-formatted text when there are arguments, else the format unchanged.</summary>
    public static string Format(IFormatProvider? formatProvider, string format, object?[]? args) =>
        args is { Length: > 0 } ? string.Format(formatProvider, format, args) : format;

    /// <summary>The key, followed with arguments by " (", the arguments joined by ", ", and ")".</summary>
    public static string GetKeyAsText(string key, object?[]? args)
    {
        if (args is not { Length: > 0 })
        {
            return key;
        }

        var text = new StringBuilder(key).Append(" (");
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(args[i]);
        }

        return text.Append(')').ToString();
    }

    /// <summary>Forgets the current manager, returning the facade to its uninitialised state.</summary>
    internal static void Reset() => Instance = null;

    private AssetLoader Loader => _assetLoader ?? throw new InvalidOperationException("This manager has no asset loader.");

    private LocalizationSettings Settings => _localizationSettings ?? throw new InvalidOperationException("This manager has no settings.");

    private static string[] ToArray(IReadOnlyList<string?> values)
    {
        var array = new string[values.Count];
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = values[i] ?? string.Empty;
        }

        return array;
    }
}
