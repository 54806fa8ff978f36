using System.Threading.Tasks;
using Corvane.Packwright;

namespace Corvane.LocalizationV2;

/// <summary>
/// The static facade through which the game looks up its texts by key. It works on
/// <see cref="LocalizationManager.Instance"/> and refuses every call before it is initialised.
/// </summary>
public static class Localizer
{
    /// <summary>Makes a new manager over the asset manager and settings the one the game's lookups go to, replacing any earlier one.</summary>
    public static void Initialize(AssetManager assetManager, LocalizationSettings localizationSettings) =>
        LocalizationManager.Instance = new LocalizationManager(assetManager, localizationSettings);

    /// <summary>Makes an already built manager the current one.</summary>
    internal static void Initialize(LocalizationManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        LocalizationManager.Instance = manager;
    }

    /// <summary>Selects the language for a raw code (see <see cref="LanguageCode.Parse"/>).</summary>
    public static Task SetSelectedLanguageAsync(string? languageCode)
    {
        ThrowIfNotInitialized();
        return LocalizationManager.Instance!.SetSelectedLanguageAsync(languageCode);
    }

    /// <summary>The text of a key in the selected language.</summary>
    public static string GetText(string key)
    {
        ThrowIfNotInitialized();
        return LocalizationManager.Instance!.GetText(null, key, null);
    }

    /// <summary>The text of a key with one argument filled into its "{0}" placeholder.</summary>
    public static string GetText<T>(string key, T arg0)
    {
        ThrowIfNotInitialized();
        return LocalizationManager.Instance!.GetText(null, key, new object?[] { arg0 });
    }

    /// <summary>The text of a key with two arguments filled into its "{0}" and "{1}" placeholders.</summary>
    public static string GetText<T0, T1>(string key, T0 arg0, T1 arg1)
    {
        ThrowIfNotInitialized();
        return LocalizationManager.Instance!.GetText(null, key, new object?[] { arg0, arg1 });
    }

    /// <summary>Raises the not-initialised error when no manager has been set.</summary>
    public static void ThrowIfNotInitialized()
    {
        if (LocalizationManager.Instance is null)
        {
            throw new InvalidOperationException("Initialize not called yet");
        }
    }
}
