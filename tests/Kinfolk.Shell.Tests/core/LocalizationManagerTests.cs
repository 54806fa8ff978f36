/*
 * Checks what a player gets when a language's text table cannot be used: one logged message, a
 * switch that still completes, and keys shown in place of texts. Each case writes a small set of
 * assets, initialises the localizer with it, switches language inside an engine frame and steps
 * until the task ends. The localization state is static, so it is reset before and after each
 * case.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Corvane.LocalizationV2;
using Corvane.Packwright;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Shell.Core;

public sealed class LocalizationManagerTests : IDisposable
{
    public LocalizationManagerTests() => Corvane.LocalizationV2.LocalizationManager.Reset();

    public void Dispose() => Corvane.LocalizationV2.LocalizationManager.Reset();

    // A table whose texts do not match its keys, and a language whose table is not in the catalogue.
    [Theory]
    [InlineData("Texts", "[\"A\"]")]
    [InlineData("Gone", "[\"A\", \"B\"]")]
    public void A_language_that_cannot_load_is_reported_once_and_its_keys_are_shown(string textsAsset, string texts)
    {
        using var content = new ContentFixture();
        content.WriteAsset("main", "Keys", "{ \"type\": \"Corvane.LocalizationV2.LocalizationAsset\", \"fields\": { \"_values\": [\"a\", \"b\"] } }");
        content.WriteAsset("main", "Texts", "{ \"type\": \"Corvane.LocalizationV2.LocalizationAsset\", \"fields\": { \"_values\": " + texts + " } }");
        var results = new Dictionary<string, BundleBuildResult> { ["main"] = ContentFixture.Result(new byte[] { 1 }), ["shared"] = ContentFixture.Result(new byte[] { 2 }) };
        content.Catalog = new AssetCatalog();
        // "Gone" is in neither the assets nor this catalogue, so that row fails on the lookup. The
        // other row finds "Texts", but it holds one text for two keys.
        content.Catalog.SetResults(results, new Dictionary<string, string> { ["Keys"] = "main", ["Texts"] = "main" });
        var settings = new LocalizationSettings { KeysAsset = new AssetReference("Keys") };
        settings.Languages.Add(new Language("en", new AssetReference(textsAsset)));
        Localizer.Initialize(content.NewManager(), settings);
        var warnings = new List<string>();
        LogMessageHandler handler = (message, _, kind) =>
        {
            if (kind is LogKind.Warning or LogKind.Error or LogKind.Exception)
            {
                // The handler may be called from threads other than the test's, so the list is
                // guarded.
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            var manager = new Corvane.Kinfolk.Managers.LocalizationManager();
            Task? task = null;
            // The switch starts within a frame, so the task is still null until the first step;
            // the wait below takes null as not finished.
            content.Runtime.Engine.RunNextFrame(() => task = manager.SwitchToLanguage("en"));
            content.Runtime.StepUntil(() => task is { IsCompleted: true }, maxFrames: 100);

            // A table that cannot load does not fault the task; the log entry is the only sign of
            // it.
            Assert.True(task!.IsCompletedSuccessfully, task.Exception?.ToString());
            Assert.StartsWith("LocalizationManager: the texts of 'en' could not be loaded", Assert.Single(warnings), StringComparison.Ordinal);
            Assert.Equal("b", Localizer.GetText("b"));
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }
}
