/*
 * Tests the bundle catalogue and the asset references used as keys into it. The catalogue tests
 * query either the fixture's catalogue or one filled by hand, where the build results are set
 * before dependencies and downloadable details, and one test sends a catalogue through the JSON
 * writer and reader. The reference tests show that identity rests on the key alone, whatever the
 * kind of reference, which is what lets references serve as dictionary keys.
 */
using System;
using System.Collections.Generic;
using Corvane.Packwright;
using Kinfolk.Platform.Assets;
using Xunit;

namespace Kinfolk.Tests.AssetBundles;

public sealed class AssetCatalogTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Unlisted_bundles_answer_zero_and_empty_but_the_hash_lookup_fails()
    {
        var catalog = _content.Catalog;
        // A checksum or dependency query for an unknown name gives a neutral answer, while the
        // hash query throws, so callers cannot use all three alike to test whether a bundle
        // exists.
        Assert.Equal(0u, catalog.GetAssetBundleCrc("nope"));
        Assert.Empty(catalog.GetAllDependencies("nope"));
        Assert.Equal("'nope' is not a bundle!", Assert.Throws<InvalidOperationException>(() => catalog.GetAssetBundleHash("nope")).Message);
    }

    [Theory]
    [InlineData("bundle", "'main' bundle is not a DLC bundle!")]
    [InlineData("details", "'main' bundle is not a DLC bundle!")]
    [InlineData("reference", "'main' is not a DLC reference!")]
    public void Downloadable_lookups_fail_with_their_texts(string lookup, string message)
    {
        var catalog = _content.Catalog;
        // Each case picks one lookup and calls it with "main", a built-in bundle; the call is
        // wrapped in a delegate so that it runs inside Assert.Throws.
        Action call = lookup switch
        {
            "bundle" => () => catalog.GetAllDlcDependencies("main"),
            "details" => () => catalog.GetDlcBundleDetails("main"),
            _ => () => catalog.GetDlcBundlesForDlcReference("main"),
        };
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(call).Message);
    }

    [Fact]
    public void Downloadable_dependencies_keep_only_downloadable_names_in_order_every_time()
    {
        var catalog = new AssetCatalog();
        // One build result serves all four bundles, because only their names matter here.
        var r = ContentFixture.Result(new byte[] { 1 });
        catalog.SetResults(new Dictionary<string, BundleBuildResult> { ["a"] = r, ["b"] = r, ["c"] = r, ["base"] = r }, new Dictionary<string, string>());
        // "base" gets no downloadable details below, so it is filtered out: c, base, b, a becomes
        // c, b, a. The order is kept and the bundle's own name stays in.
        catalog.SetCustomDependencies(new Dictionary<string, string[]> { ["a"] = new[] { "c", "base", "b", "a" } });
        catalog.SetDlcBundleDetails(new Dictionary<string, DlcBundleSource> { ["a"] = new(null, "k", 1), ["b"] = new(null, "k", 1), ["c"] = new(null, "k", 1) });
        Assert.Equal(new[] { "c", "b", "a" }, catalog.GetAllDlcDependencies("a"));
        // The repeated call guards against an answer that changes once it has been worked out, for
        // instance by filtering or reordering a shared list.
        Assert.Equal(new[] { "c", "b", "a" }, catalog.GetAllDlcDependencies("a"));
        // Being downloadable is not enough to be listed: "b" has no dependencies set, so the
        // answer is empty and does not even hold "b" itself.
        Assert.Empty(catalog.GetAllDlcDependencies("b"));
    }

    [Fact]
    public void Two_storage_keys_stop_the_build_naming_the_stored_key_first()
    {
        var catalog = new AssetCatalog();
        var r = ContentFixture.Result(new byte[] { 1 });
        catalog.SetResults(new Dictionary<string, BundleBuildResult> { ["a"] = r, ["b"] = r }, new Dictionary<string, string>());
        // A catalogue holds a single storage key. "one" is stored from the first entry, and "two"
        // then conflicts with it, which gives the order in the message.
        var e = Assert.Throws<InvalidOperationException>(() => catalog.SetDlcBundleDetails(new Dictionary<string, DlcBundleSource> { ["a"] = new(null, "one", 1), ["b"] = new(null, "two", 1) }));
        Assert.Equal("Multiple storage keys??? one - two.", e.Message);
    }

    [Fact]
    public void Written_and_read_back_the_catalogue_answers_alike_and_a_short_value_list_loses_its_last_key()
    {
        string json = AuthoredWriter.WriteDataAsset(_content.Catalog);
        var read = AuthoredReader.ReadDataAsset<AssetCatalog>(json, "AssetCatalog.json");
        Assert.Equal("main", read.GetBundleForAsset("Config"));
        Assert.Equal(new[] { "shared", "main" }, read.GetAllDependencies("main"));
        Assert.Equal(_content.Catalog.GetDlcBundleDetails("extra").Sha256, read.GetDlcBundleDetails("extra").Sha256);
        Assert.Equal("store-key", read.DlcStorageKey);

        // Drop the last value of the asset map: its key goes with it.
        int valuesAt = json.IndexOf("\"_assetToBundleMapValues\"", StringComparison.Ordinal);
        // Searches backwards from the closing bracket of the value array, so it finds the comma
        // before the last value; cutting from there up to the bracket leaves valid JSON with one
        // value fewer.
        int lastComma = json.LastIndexOf(',', json.IndexOf(']', valuesAt));
        string shorter = json[..lastComma] + json[json.IndexOf(']', valuesAt)..];
        var cut = AuthoredReader.ReadDataAsset<AssetCatalog>(shorter, "AssetCatalog.json");
        // Keys and values are paired by position, so the final key, "Bonus", is left without a
        // value and is dropped, while the earlier pairs still match.
        Assert.Equal("Couldn't get bundle for asset 'Bonus'.", Assert.Throws<InvalidOperationException>(() => cut.GetBundleForAsset("Bonus")).Message);
        Assert.Equal("main", cut.GetBundleForAsset("Config"));
    }
}

/// <summary>
/// Covers the key rules of asset references: the unset state, equality across kinds, and sharing of
/// key strings when read from content.
/// </summary>
public sealed class AssetReferenceTests
{
    [Fact]
    public void An_unset_reference_has_the_empty_key()
    {
        var reference = new AssetReference();
        Assert.Equal(string.Empty, reference.RuntimeKey);
        Assert.False(reference.RuntimeKeyIsValid);
        Assert.Equal("[]", reference.ToString());
    }

    [Fact]
    public void References_of_different_kinds_with_one_key_are_one_map_key()
    {
        var map = new Dictionary<IAssetReference, int> { [new AssetReference("k")] = 1 };
        // The lookup succeeds only if both kinds give equal hash codes as well as comparing equal.
        Assert.True(map.ContainsKey(new DlcReference("k")));
        Assert.True(new AlwaysLoadedAssetReference("k") == new DlcReference("k"));
        // The cast makes the compiler use the reference type's own operator, which must cope with
        // null on both sides.
        Assert.True((AssetReference?)null == null);
        Assert.True(new AssetReference("k") != null);
        Assert.False(new AssetReference("k").Equals(new AssetReference("j")));
    }

    [Fact]
    public void References_read_from_content_share_one_key_instance()
    {
        string key = new string("shared-key".ToCharArray());
        var a = AuthoredReader.ReadDataAsset<ReferenceHolder>("{\"type\":\"Kinfolk.Tests.AssetBundles.ReferenceHolder\",\"fields\":{\"Ref\":{\"m_AssetGUID\":\"" + key + "\"}}}", "a.json");
        var b = AuthoredReader.ReadDataAsset<ReferenceHolder>("{\"type\":\"Kinfolk.Tests.AssetBundles.ReferenceHolder\",\"fields\":{\"Ref\":{\"m_AssetGUID\":\"" + key + "\"}}}", "b.json");
        // Checks for the same string instance, not just equal text: the two documents are parsed
        // separately, so the reader has to share the key between them.
        Assert.Same(a.Ref!.RuntimeKey, b.Ref!.RuntimeKey);
    }
}

/// <summary>A data asset holding one reference.</summary>
public sealed class ReferenceHolder : DataAsset
{
    public AssetReference? Ref;
}
