/*
 * Checks how UrlManager builds its addresses from a language, a query and remote overrides, and
 * how UrlSitesReader parses the sites file. Make builds a manager with fixed sites; Deliver feeds
 * a new configuration document to a live one and steps the runtime until it is taken in. The
 * reader tests run the same JSON through reflection-based deserialization and require the same
 * result or the same kind of refusal.
 */
using System;
using Corvane.Keystone;
using Corvane.Keystone.Backend;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core;

public sealed class UrlManagerTests : IDisposable
{
    private static readonly UrlSites Sites = new("brand.test", "regional.test", "entity.test", "reg-eula/", "reg-privacy/", "reg-sdk/");
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// runtime, which Dispose tears down.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        // The SDK clock caches by frame number, which the next test's engine starts again.
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
        _rt.Dispose();
    }

    private static UrlManager Make(BackendConfigurationManager config, string language, string query = "a=1") =>
        new(config, language, UrlPublisherKind.Brand, UrlStoreGroupKind.Other, Sites, () => query);

    /// <summary>
    /// An unsupported regional code falls back to English and not to its base language: pt is
    /// served, but pt-BR gives en. Traditional Chinese has its own path part, zh-trad.
    /// </summary>
    [Theory]
    [InlineData("pt", "https://brand.test/eula/pt?a=1")]
    [InlineData("pt-BR", "https://brand.test/eula/en?a=1")]
    [InlineData("zh-hant", "https://brand.test/eula/zh-trad?a=1")]
    [InlineData("zh", "https://brand.test/eula/zh?a=1")]
    public void The_eula_uses_a_supported_language_or_english(string language, string expected)
    {
        Assert.Equal(expected, Make(new BackendConfigurationManager(null, null, null), language).Eula);
    }

    /// <summary>
    /// Letter case is ignored in the language part but not in the region part, so ZH-tw matches and
    /// zh-Hant does not.
    /// </summary>
    [Theory]
    [InlineData("zh-hk", true)]
    [InlineData("zh-mo", true)]
    [InlineData("zh-hant", true)]
    [InlineData("ZH-tw", true)]
    [InlineData("zh-Hant", false)]
    [InlineData("en-tw", false)]
    public void Traditional_chinese_is_told_by_its_region_parts_as_written(string code, bool expected)
    {
        Assert.Equal(expected, UrlData.IsTraditionalChinese(code));
    }

    // The reader must take the sites file as the reflection-based serializer takes it: exact member names, a missing
    // member left empty, others skipped (whatever they hold), the last of a repeated member kept, a null document none.
    [Theory]
    [InlineData("{\"BrandHost\":\"b\",\"RegionalBrandHost\":\"r\",\"PublishingEntityHost\":\"p\",\"RegionalEulaFolder\":\"e/\",\"RegionalPrivacyFolder\":\"v/\",\"RegionalSdkListFolder\":\"s/\"}")]
    [InlineData("{\"BrandHost\":\"b\",\"RegionalEulaFolder\":\"e/\",\"Other\":1,\"Nested\":{\"BrandHost\":\"x\",\"a\":[1,{\"b\":null}]}}")]
    [InlineData("{\"brandHost\":\"b\",\"BRANDHOST\":\"c\",\"Brand\\u0048ost\":\"escaped\"}")]
    [InlineData("{\"BrandHost\":\"first\",\"BrandHost\":\"last\",\"RegionalBrandHost\":null}")]
    [InlineData(" { } ")]
    [InlineData("null")]
    public void The_sites_file_reads_as_the_serializer_reads_it(string json)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(json);
        Assert.Equal(Reflected(bytes), UrlSitesReader.Read(bytes));
    }

    /// <summary>
    /// These are, in order: no document, a wrong root type twice, a wrong member type twice,
    /// content after the document, a trailing comma, a comment and a missing closing brace.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("\"BrandHost\"")]
    [InlineData("{\"BrandHost\":1}")]
    [InlineData("{\"BrandHost\":{\"a\":\"b\"}}")]
    [InlineData("{\"BrandHost\":\"b\"} {}")]
    [InlineData("{\"BrandHost\":\"b\",}")]
    [InlineData("{\"BrandHost\":\"b\" // note\n}")]
    [InlineData("{\"BrandHost\":\"b\"")]
    public void A_sites_file_the_serializer_refuses_is_refused(string json)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(json);
        // The serializer is checked first, so a case that it would accept fails here and cannot
        // pass as a valid expectation for the reader.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Reflected(bytes));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => UrlSitesReader.Read(bytes));
    }

    /// <summary>
    /// The resolver is named explicitly so that the type's contract is read by reflection.
    /// </summary>
    private static UrlSites? Reflected(byte[] bytes) =>
        System.Text.Json.JsonSerializer.Deserialize<UrlSites>(bytes, new System.Text.Json.JsonSerializerOptions { TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver() });

    [Fact]
    public void Remote_overrides_replace_addresses_until_another_non_empty_value_comes()
    {
        var config = new BackendConfigurationManager("{\"pCURL\":\"\",\"pGURL\":\"https://g\",\"pC\":{\"pPU\":\"https://pp\"}}", null, null);
        var urls = Make(config, "pt-BR", query: "");
        // An empty override counts as none, so the address is null. The privacy override is nested
        // under pC, unlike the other two.
        Assert.Null(urls.PrivoCoppa);
        Assert.Equal("https://g", urls.PrivoGdpr);
        Assert.Equal("https://pp", urls.PrivacyPolicy);
        // With an empty query the address has no question mark and goes straight to the fragment.
        Assert.Equal("https://brand.test/eula/en#third-party", urls.ThirdParty);

        Deliver(config, "{\"pC\":{}}");
        // The same manager sees the new document. It lacks both overrides, yet the privacy policy
        // keeps its last non-empty value while the GDPR address goes back to null.
        Assert.Equal("https://pp", urls.PrivacyPolicy);
        Assert.Null(urls.PrivoGdpr);
    }

    private void Deliver(BackendConfigurationManager config, string document)
    {
        config.FreshDataDownload(document);
        // The new document is taken in by a task that may need frames to finish, so assertions
        // made before it completes could still see the old values.
        _rt.StepUntil(() => config.LastTask.IsCompleted, maxFrames: 10);
    }

    [Fact]
    public void Without_an_override_the_privacy_policy_uses_the_raw_language()
    {
        // Unlike the EULA, this address keeps pt-BR as given, with no fallback to en.
        Assert.Equal("https://brand.test/privacy-policy-games/pt-BR?a=1", Make(new BackendConfigurationManager(null, null, null), "pt-BR").PrivacyPolicy);
    }
}
