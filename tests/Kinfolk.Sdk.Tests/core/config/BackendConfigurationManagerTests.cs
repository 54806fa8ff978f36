/*
 * Drives a BackendConfigurationManager through stored, fallback and downloaded JSON and checks
 * which listeners receive which view of the configuration and which failures are reported. A test
 * builds its manager with Make, registers listeners, and passes documents to Deliver, which steps
 * the simulated runtime until the manager's last parse is done. Applied downloads are counted in
 * _downloads and errors collect in _events; xUnit creates a new instance of the class for each
 * test, so both start empty. Listeners write what they receive into lists or counters, so the
 * number and order of calls are checked as well as the values.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.Sdk.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Config;

public sealed class BackendConfigurationManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly AppSessionTests.RecordingEvents _events = new();
    private int _downloads;

    public BackendConfigurationManagerTests() => _rt.Step();

    public void Dispose()
    {
        // The SDK clock caches by frame number, which the next test's engine starts again.
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
        _rt.Dispose();
    }

    private BackendConfigurationManager Make(string? stored = null, string? fallback = null)
    {
        // The stored document goes in as text but the fallback as UTF-8 bytes. A missing fallback
        // stays null rather than turning into an empty array, so the manager can tell it apart
        // from an empty document.
        var manager = new BackendConfigurationManager(stored, null, fallback is null ? null : Encoding.UTF8.GetBytes(fallback), _events);
        // Rises once for each applied document: 2 after two good ones, 0 after a broken one. The
        // subscription comes after construction, so anything raised inside the constructor is not
        // counted.
        manager.OnNewConfigurationDownload += () => _downloads++;
        return manager;
    }

    private void Deliver(BackendConfigurationManager manager, params string[] documents)
    {
        // All documents are handed over before any frame is stepped, so a second one can arrive
        // while the first is still being parsed. Only LastTask is awaited below, so the wait
        // relies on it finishing after the earlier parses.
        foreach (string document in documents)
        {
            manager.FreshDataDownload(document);
        }

        // The parses run on workers; their results are applied at the frame the engine hands them over.
        _rt.StepUntil(() => manager.LastTask.IsCompleted, maxFrames: 10);
    }

    [Fact]
    public void A_listener_registered_before_any_document_is_called_by_the_first_apply()
    {
        var manager = Make();
        var seen = new List<string?>();
        Assert.False(manager.Ready);
        // The result tells whether a configuration was at hand to call the listener with. It is
        // false here because nothing was stored, and the listener just waits for the first apply.
        Assert.False(manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(c => seen.Add(c.VideoGalleryUrl)));
        Assert.Empty(_events.ParseErrors);

        Deliver(manager, "{\"vGU\":\"https://cdn.example/cinema\"}");

        Assert.True(manager.Ready);
        Assert.Equal(new[] { "https://cdn.example/cinema" }, seen);
        Assert.Equal(1, _downloads);
    }

    [Fact]
    public void A_second_listener_receives_the_very_instance_the_first_one_did()
    {
        var manager = Make(stored: "{\"uD\":{\"cC\":\"NO\"}}");
        CommonBackendConfiguration? first = null, second = null;
        Assert.True(manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(c => first = c));
        Assert.True(manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(c => second = c));
        Assert.Equal("NO", first!.Ud!.CountryCode);
        // Compares references, not contents: the view is shared between listeners, so one that
        // changed it would change it for the others too.
        Assert.Same(first, second);
    }

    [Fact]
    public void Removing_a_listener_added_twice_removes_both_and_removing_from_an_unknown_type_does_nothing()
    {
        var manager = Make();
        int calls = 0;
        // Kept in a variable because removal has to be given an equal delegate; a second lambda
        // with the same body would not match the registered one.
        Action<CommonBackendConfiguration> listener = _ => calls++;
        manager.RegisterAndTriggerConfigurationChanged(listener);
        manager.RegisterAndTriggerConfigurationChanged(listener);
        manager.RemoveConfigurationChangedListener(listener);
        manager.RemoveConfigurationChangedListener<Ud>(_ => { });

        // An empty object is a valid document and does call listeners. Had the removal taken away
        // only one of the two registrations, the count would be 1.
        Deliver(manager, "{}");
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Two_documents_in_quick_succession_are_applied_in_delivery_order()
    {
        var manager = Make();
        var seen = new List<string?>();
        manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(c => seen.Add(c.PrivoCoppaUrl));
        manager.RegisterAndTriggerConfigurationChanged<PrivacyConfiguration>(p => seen.Add(p.PrivacyPolicyUrl));

        Deliver(manager, "{\"pCURL\":\"a\",\"pPU\":\"b\"}", "{\"pCURL\":\"c\",\"pPU\":\"d\"}");

        // Within one document the views follow the order of registration, common before privacy.
        // If the second parse could overtake the first, the list would begin with "c" and "d".
        Assert.Equal(new[] { "a", "b", "c", "d" }, seen);
        Assert.Equal(2, _downloads);
    }

    /// <summary>
    /// The cases are a missing closing brace, bare words, two objects in a row, and empty text. The
    /// third starts with a complete object, so the parser must also refuse whatever follows the
    /// first value.
    /// </summary>
    [Theory]
    [InlineData("{\"pCURL\":\"new\"")]
    [InlineData("not json")]
    [InlineData("{} {}")]
    [InlineData("")]
    public void A_document_that_is_not_valid_json_is_reported_and_the_last_good_one_stays_in_force(string broken)
    {
        var manager = Make(stored: "{\"pCURL\":\"good\"}");
        var seen = new List<string?>();
        manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(c => seen.Add(c.PrivoCoppaUrl));

        Deliver(manager, broken);

        Assert.Single(_events.ParseErrors);
        // The single "good" comes from the registration, before the delivery; the broken document
        // caused no further call.
        Assert.Equal(new[] { "good" }, seen);
        Assert.Equal(0, _downloads);

        // A listener registered afterwards still receives the configuration in force.
        manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(c => seen.Add(c.PrivoCoppaUrl));
        Assert.Equal(new[] { "good", "good" }, seen);
    }

    [Fact]
    public void A_stored_document_that_is_not_json_is_reported_and_the_default_is_used()
    {
        var manager = Make(stored: "{oops", fallback: "{\"pGURL\":\"fallback\"}");
        string? seen = null;
        Assert.True(manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(c => seen = c.PrivoGdprUrl));
        // The stored text fails and costs one parse error, after which the fallback supplies the
        // view, so registration still returns true and calls the listener at once.
        Assert.Equal("fallback", seen);
        Assert.Single(_events.ParseErrors);
    }

    [Fact]
    public void A_document_that_does_not_fit_one_view_leaves_that_view_empty_and_applies_the_others()
    {
        var manager = Make();
        var common = new List<string?>();
        var privacy = new List<string?>();
        manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(c => common.Add(c.VideoGalleryUrl));
        manager.RegisterAndTriggerConfigurationChanged<PrivacyConfiguration>(p => privacy.Add(p.PrivacyPolicyUrl));

        // vGU is a number where the common view wants text, while pPU suits the privacy view. Both
        // views are read from the same document, but each succeeds or fails by itself.
        Deliver(manager, "{\"vGU\":5,\"pPU\":\"p\"}");

        Assert.Empty(common);
        Assert.Equal(new[] { "p" }, privacy);
        Assert.Single(_events.ParseErrors);
        // Registering for the empty view returns false and leads to another attempt at it, so the
        // error count has grown from 1 to 2 once a frame has run.
        Assert.False(manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(_ => { }));
        _rt.Step();
        Assert.Equal(2, _events.ParseErrors.Count);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_every_other_listener_still_receives_the_document()
    {
        var manager = Make();
        var seen = new List<string>();
        manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(_ => seen.Add("first"));
        // Sits between two listeners of its own type and ahead of one for another type, so the
        // list shows that the calls go on both within a type and across types.
        manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(_ => throw new InvalidOperationException("listener broke"));
        manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(_ => seen.Add("third"));
        manager.RegisterAndTriggerConfigurationChanged<PrivacyConfiguration>(_ => seen.Add("privacy"));

        Deliver(manager, "{}");

        Assert.Equal(new[] { "first", "third", "privacy" }, seen);
        Assert.Single(_events.ApplyErrors);
        Assert.Contains("listener broke", _events.ApplyErrors[0]);
        Assert.Equal(1, _downloads);
        // The failure ends in ApplyErrors and does not travel on into the engine's own callback
        // handling.
        Assert.Empty(_rt.Engine.CallbackExceptions);
    }

    [Fact]
    public void A_listener_that_fails_at_registration_is_reported_to_its_caller_and_stays_registered()
    {
        var manager = Make(stored: "{}");
        int calls = 0;
        Assert.Throws<InvalidOperationException>(() =>
            manager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(_ => { calls++; throw new InvalidOperationException("no"); }));
        Assert.Single(_events.ApplyErrors);

        Deliver(manager, "{}");
        Assert.Equal(2, calls);
    }
}
