/*
 * Checks language code parsing, text lookup, language selection and country names. Small tests
 * hand keys and texts straight to a LocalizationManager, while the loading tests run an
 * AssetManager over shipped or fixture content and step the runtime until the selection task ends.
 * Localizer and CountryLocaleUtils both work on the one static manager, so a test must initialise
 * it before a lookup, and Dispose resets it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Corvane.Kinfolk.Localization;
using Corvane.LocalizationV2;
using Corvane.Packwright;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    public void Dispose() => LocalizationManager.Reset();

    /// <summary>
    /// Builds settings with one language for each code. The asset keys are only names here, since
    /// parsing a code loads no texts.
    /// </summary>
    private static LocalizationSettings Settings(params string[] codes)
    {
        var settings = new LocalizationSettings();
        foreach (var code in codes)
        {
            settings.Languages.Add(new Language(code, new AssetReference("Localization_" + code)));
        }

        return settings;
    }

    /// <summary>
    /// Null and blank give English, and so does a language that is not configured, such as fi.
    /// Spaces and letter case do not matter, and a region is dropped, so pt-BR becomes pt. For
    /// Chinese, the regions TW, HK and MO select zh-hant, and HK does so even against the script
    /// Hans.
    /// </summary>
    [Theory]
    [InlineData(null, "en")]
    [InlineData("   ", "en")]
    [InlineData("  EN-us ", "en")]
    [InlineData("pt-BR", "pt")]
    [InlineData("zh-TW", "zh-hant")]
    [InlineData("zh-HK", "zh-hant")]
    [InlineData("zh-Hant-MO", "zh-hant")]
    [InlineData("zh-Hans-HK", "zh-hant")]
    [InlineData("zh-CN", "zh")]
    [InlineData("fi", "en")]
    public void Raw_codes_parse_to_a_configured_language(string? raw, string expected)
    {
        Assert.Equal(expected, LanguageCode.Parse(raw, Settings("en", "pt", "zh", "zh-hant")));
    }

    /// <summary>
    /// Plain zh is configured here, yet it is not used: a reader of traditional script gets English
    /// rather than the other script.
    /// </summary>
    [Theory]
    [InlineData("zh-TW")]
    [InlineData("zh-Hant-MO")]
    public void Traditional_chinese_falls_back_to_english_when_not_configured(string raw)
    {
        Assert.Equal("en", LanguageCode.Parse(raw, Settings("en", "zh")));
    }

    /// <summary>
    /// Only a script subtag after zh is converted, and the region behind it is dropped. Without a
    /// script, zh-TW stays as it is, and so does Hant without a language in front.
    /// </summary>
    [Theory]
    [InlineData("zh-Hant-TW", "zh-hant")]
    [InlineData("zh-Hans-CN", "zh")]
    [InlineData("zh-TW", "zh-TW")]
    [InlineData("Hant", "Hant")]
    public void Chinese_script_subtags_convert(string raw, string expected) => Assert.Equal(expected, LanguageCode.ConvertChinese(raw));

    [Fact]
    public void Texts_are_formatted_by_index_and_missing_or_empty_texts_show_the_key()
    {
        // Keys and texts are paired by index. For "pair", {1} gives b and {0,3} pads a to three
        // characters, hence "b-  a".
        Localizer.Initialize(new LocalizationManager(new[] { "coins", "empty", "pair" }, new[] { "{0} coins", "", "{1}-{0,3}" }));

        Assert.Equal("5 coins", Localizer.GetText("coins", 5));
        // Without arguments the text is returned unformatted, so the placeholder stays visible
        // instead of causing a format error.
        Assert.Equal("{0} coins", Localizer.GetText("coins"));
        Assert.Equal("b-  a", Localizer.GetText("pair", "a", "b"));
        // An empty text counts as missing. The key is shown with its arguments in brackets, so the
        // values are not lost.
        Assert.Equal("empty (3, x)", Localizer.GetText("empty", 3, "x"));
        Assert.Equal("missing", Localizer.GetText("missing"));
    }

    [Fact]
    public void The_shipped_english_texts_load_and_a_second_selection_of_the_same_language_does_nothing()
    {
        using var rt = ShippedContent();
        var manager = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
        var settings = Load<LocalizationSettings>(manager, "LocalizationSettings");
        Localizer.Initialize(manager, settings);
        var changes = new List<string>();
        LocalizationManager.Instance!.OnSelectedLanguageChanged += (from, to) => changes.Add((from?.LanguageCode ?? "none") + ">" + to?.LanguageCode);

        // Both en-GB and EN parse to en. Only the first call changes the language, so the event is
        // raised once, from none to en.
        Run(rt, () => Localizer.SetSelectedLanguageAsync("en-GB"));
        Run(rt, () => Localizer.SetSelectedLanguageAsync("EN"));

        Assert.Equal(new[] { "none>en" }, changes);
        Assert.Equal("03h 05m", Localizer.GetText("common.timer.hours-minutes-short", "03", "05"));
        Assert.True(CountryLocaleUtils.TryGetLocalizedCountryNameFromCode("DE", out string name));
        Assert.Equal("Germany", name);
        Assert.True(CountryLocaleUtils.TryGetLocalizedCountryNameFromCode("AD", out name));
        // A known country without a text still returns true, and its key serves as the name.
        Assert.Equal("country.plain.AD", name);
    }

    [Fact]
    public void A_language_whose_text_count_differs_from_the_keys_fails_its_selection()
    {
        using var content = new ContentFixture();
        // Two keys against one text: texts are found by index, so a shorter list would leave keys
        // without a partner.
        content.WriteAsset("main", "Keys", "{ \"type\": \"Corvane.LocalizationV2.LocalizationAsset\", \"fields\": { \"_values\": [\"a\", \"b\"] } }");
        content.WriteAsset("main", "Texts", "{ \"type\": \"Corvane.LocalizationV2.LocalizationAsset\", \"fields\": { \"_values\": [\"A\"] } }");
        var results = new Dictionary<string, BundleBuildResult> { ["main"] = ContentFixture.Result(new byte[] { 1 }), ["shared"] = ContentFixture.Result(new byte[] { 2 }) };
        content.Catalog = new AssetCatalog();
        content.Catalog.SetResults(results, new Dictionary<string, string> { ["Keys"] = "main", ["Texts"] = "main" });
        var settings = new LocalizationSettings { KeysAsset = new AssetReference("Keys") };
        settings.Languages.Add(new Language("en", new AssetReference("Texts")));
        Localizer.Initialize(content.NewManager(), settings);

        // RunToEnd is used instead of Run because this task is meant to fail. Task.Exception wraps
        // the error, so the test looks at the inner one.
        var select = RunToEnd(content.Runtime, () => Localizer.SetSelectedLanguageAsync("en"));

        var error = Assert.IsType<ArgumentOutOfRangeException>(select.Exception!.InnerException);
        Assert.Equal("Number of keys does not match number of translations!\nKey: 2, en: 1", error.Message);
        // The failed language must not stay selected.
        Assert.Null(LocalizationManager.Instance!.SelectedLanguage);
    }

    [Fact]
    public void Lookups_before_initialisation_fail()
    {
        LocalizationManager.Reset();
        Assert.Equal("Initialize not called yet", Assert.Throws<InvalidOperationException>(() => Localizer.GetText("x")).Message);
        // The exception comes from the call itself and not from the returned task, so the task can
        // be discarded.
        Assert.Throws<InvalidOperationException>(() => { _ = Localizer.SetSelectedLanguageAsync("en"); });
    }

    /// <summary>
    /// The lookup is case-sensitive: DE has a name in the shipped texts, de has none. A failed
    /// lookup gives an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("de")]
    [InlineData("TW")]
    [InlineData("HK")]
    [InlineData("MO")]
    public void Codes_outside_the_table_have_no_name(string code)
    {
        Localizer.Initialize(new LocalizationManager(Array.Empty<string>(), Array.Empty<string>()));
        Assert.False(CountryLocaleUtils.TryGetLocalizedCountryNameFromCode(code, out string name));
        Assert.Equal(string.Empty, name);
    }

    [Fact]
    public void Country_lists_share_the_unsorted_array_and_sort_a_copy_by_name()
    {
        Localizer.Initialize(new LocalizationManager(new[] { "country.plain.AD", "country.plain.ZW" }, new[] { "Zed", "Alpha" }));

        var first = CountryLocaleUtils.GetCountries(false);
        // Callers share this array, so sorting it in place would reorder the list under everyone
        // who holds it.
        Assert.Same(first, CountryLocaleUtils.GetCountries(false));
        Assert.Equal(195, first.Length);

        var sorted = CountryLocaleUtils.GetCountries(true);
        Assert.NotSame(first, sorted);
        Assert.Equal("AD", first[0].Code);
        Assert.Equal(("ZW", "Alpha"), (sorted[0].Code, sorted[0].LocalizedName));
        // Only two countries have texts; the others are named by their keys. In ordinal order
        // capitals come before small letters, so Alpha and Zed precede the names that start with
        // "country".
        Assert.Equal("Zed", sorted[1].LocalizedName);
    }

    /// <summary>
    /// Points a simulated runtime at the repository's content folder, found by climbing from the
    /// test binaries. The caller owns the runtime and must dispose it.
    /// </summary>
    internal static HeadlessRuntime ShippedContent()
    {
        var rt = HeadlessRuntime.Simulated();
        string dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Kinfolk.slnx")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("The repository root was not found.");
        }

        rt.Engine.Paths.ContentPath = Path.Combine(dir, "content");
        return rt;
    }

    private static T Load<T>(AssetManager manager, string key) where T : class =>
        new AssetLoader(manager).Load<T>(new AssetReference(key)) ?? throw new InvalidOperationException(key + " missing");

    // Started in a frame, as the game starts it, so every await resumes on the main thread: bundles open and assets
    // are read at the engine's next frames, a bounded number of frames on any machine.
    private static Task RunToEnd(HeadlessRuntime rt, Func<Task> start)
    {
        Task? task = null;
        rt.Engine.RunNextFrame(() => task = start());
        // The task is null until the next frame has run the start delegate, and the pattern treats
        // null as not yet completed.
        rt.StepUntil(() => task is { IsCompleted: true }, maxFrames: 100);
        return task!;
    }

    private static void Run(HeadlessRuntime rt, Func<Task> start)
    {
        var task = RunToEnd(rt, start);
        // The exception text is passed as the message, so a failed load shows its cause and not
        // just a false condition.
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
    }
}
