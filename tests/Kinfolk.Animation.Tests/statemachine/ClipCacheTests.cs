/*
 * Exercises the clip cache behind AnimationClipObject: sharing, eviction when full, scoring and
 * misuse. Clip objects made for the same key act as separate holders, and a clip becomes idle only
 * when its last holder unloads. The fixture records what was loaded and unloaded and supplies the
 * clock, so idle time moves only when a test advances it.
 */
using System;
using Corvane.AnimationStateMachine;
using Xunit;

namespace Kinfolk.Tests.Animation.StateMachine;

[Collection(ClipCacheCollection.Name)]
public sealed class ClipCacheTests
{
    private readonly AsmFixture _f = new();

    [Fact]
    public void A_clip_is_loaded_once_and_shared_while_it_is_in_use()
    {
        var a = _f.Clip("Walk");
        var b = _f.Clip("Walk");
        a.Load();
        b.Load();
        Assert.Single(_f.Loaded);
        Assert.Same(a._clip, b._clip);
        a.Unload();
        b.Unload();
        // Both holders are gone, yet the clip stays cached as idle until room is needed.
        Assert.True(_f.Manager.IsCached("Walk"));
        Assert.Empty(_f.Unloaded);
    }

    [Fact]
    public void A_release_while_full_evicts_the_lowest_scoring_idle_clip_and_itself()
    {
        // Clips 0 and 1 are requested again (scored by frequency and idle time); the others never are.
        Reused("C0", 2);
        // C1 is requested three times and C0 twice with no time between them, so C0 has the lower
        // score and goes first.
        Reused("C1", 3);
        AnimationClipObject? last = null;
        for (int i = 2; i < 20; i++)
        {
            last = _f.Clip("C" + i);
            last.Load();
            last.Unload();
        }

        // The twentieth release happened while full: the lowest-scoring idle clip went, and the released one too.
        Assert.Equal(new[] { "C0", "C19" }, _f.Unloaded);
        Assert.Null(last!._clip);
        Assert.Equal(18, _f.Manager.CachedCount);

        // Two loads bring the count from 18 back to 20, so neither evicts anything. The third
        // finds the cache full and takes C1, while C2 to C18 stay although they are idle, each
        // having been requested just once.
        _f.Clip("C20").Load();
        _f.Clip("C21").Load();
        Assert.Equal(20, _f.Manager.CachedCount);
        _f.Clip("C22").Load();
        Assert.Equal(new[] { "C0", "C19", "C1" }, _f.Unloaded);
        Assert.Equal(20, _f.Manager.CachedCount);
    }

    [Fact]
    public void Idle_time_lowers_the_score_of_a_frequently_used_clip()
    {
        var busy = Reused("Busy", 3);
        _f.Clock.Advance(TimeSpan.FromSeconds(90));
        var old = Reused("Old", 2);
        _f.Clock.Advance(TimeSpan.FromSeconds(10));
        _ = busy;
        _ = old;

        // Old: 2 - 0.03 * 10 = 1.7; Busy: 3 - 0.03 * 100 = 0.
        Assert.Equal("Busy", _f.Manager.UnloadLowestScoringAnimClip()!.RuntimeKey);
    }

    [Fact]
    public void Clips_in_use_are_never_evicted_and_an_unknown_release_fails()
    {
        var held = _f.Clip("Held");
        held.Load();
        // The only cached clip still has a holder, so there is no candidate and the call returns
        // null.
        Assert.Null(_f.Manager.UnloadLowestScoringAnimClip());
        var never = _f.Clip("Never");
        var e = Assert.Throws<InvalidOperationException>(never.Unload);
        Assert.Equal("AnimationClipObject Unload for 'Never' never loaded.", e.Message);
        // A clip object without a key passes through load and unload without an exception and
        // never receives a clip.
        var keyless = new AnimationClipObject();
        keyless.Load();
        keyless.Unload();
        Assert.Null(keyless._clip);
    }

    /// <summary>
    /// Every holder loads before the first one unloads, so the key counts that many requests and
    /// turns idle at the last release. At least one holder is needed, since the first is returned.
    /// </summary>
    private AnimationClipObject Reused(string key, int holders)
    {
        var clips = new AnimationClipObject[holders];
        for (int i = 0; i < holders; i++)
        {
            clips[i] = _f.Clip(key);
            clips[i].Load();
        }

        for (int i = 0; i < holders; i++)
        {
            clips[i].Unload();
        }

        return clips[0];
    }
}
