/*
 * Checks how the AudioEvents and AudioTrigger components, and the timing rule for sound markers,
 * turn requests into playing sounds. Tests that play sound open an AudioFixture first and dispose
 * it at the end. Results come from the fixture's journal, which counts audio calls by event path,
 * or from the playback state of the instances that the components keep. A call to f.Step moves the
 * whole fixture on, while events.OnUpdate runs just the component's own update.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Audio.OneShotEventTrack;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Audio;

public sealed class AudioEventsTests
{
    /// <summary>
    /// From a speed of 0.5 upwards only the run request sounds, and below it only the walk request.
    /// For example 0.49 with run set to true stays silent.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, true)]
    [InlineData(0.5f, false, false)]
    [InlineData(0.49f, false, true)]
    [InlineData(0.49f, true, false)]
    public void Footsteps_split_running_from_walking_at_half_speed_and_carry_the_surface(float speed, bool run, bool plays)
    {
        using var f = new AudioFixture();
        var events = new SceneObject("rufo").AddComponent<AudioEvents>();
        events.Init(2);
        events.SetWalkSurfaceAndSpeed(WalkParams.Snow, speed);
        // Drops whatever the setup wrote, so the counts below belong to the footstep alone.
        f.System.Journal.Clear();

        events.PlayFootstepAudio(AudioFixture.Footstep, run);

        Assert.Equal(plays ? 1 : 0, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Step"));
        if (plays)
        {
            Assert.True(f.System.Journal.TryFindLast(AudioCallKind.SetParameter, "event:/Step", out var call));
            Assert.Equal(("Surface", 5f, AudioResult.Ok), (call.Label, call.Value, call.Result));
            // The instance is released as part of the same request, so nobody has to keep or stop
            // a footstep.
            Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Release, "event:/Step"));
        }
    }

    [Fact]
    public void Low_end_cpus_play_no_footsteps()
    {
        using var f = new AudioFixture();
        var events = new SceneObject("rufo").AddComponent<AudioEvents>();
        // Lowering the first of the three ratings is enough to silence footsteps. The ratings are
        // static, so the finally block restores them even when the assertion fails; otherwise
        // later tests would run with the low setting.
        GlobalQualitySettings.SetRatings(HardwareRating.Low, HardwareRating.High, HardwareRating.High);
        try
        {
            events.PlayFootstepAudio(AudioFixture.Footstep, false);
            Assert.Equal(0, f.System.Journal.CountOf(AudioCallKind.CreateInstance, "event:/Step"));
        }
        finally
        {
            GlobalQualitySettings.SetRatings(HardwareRating.High, HardwareRating.High, HardwareRating.High);
        }
    }

    [Fact]
    public void Group_and_token_requests_play_only_the_own_entry_and_while_the_token_matches()
    {
        using var f = new AudioFixture();
        var bus = new SceneObject("bus").AddComponent<AudioEvents>();
        bus.Init(0);
        var character = new SceneObject("sorrel").AddComponent<AudioEvents>();
        character.Init(5);
        var list = new List<EventReference> { AudioFixture.Loop3D, AudioFixture.Thud3D };

        // The number given to Init picks the entry of the list. The bus has 0 and plays the first
        // entry; the character has 5, past the end of a list of two, and plays nothing.
        bus.Play3DAudioGroup(list);
        character.Play3DAudioGroup(list);
        Assert.Single(bus.Instances3D);
        Assert.Empty(character.Instances3D);

        // The group left one instance, and this request adds a second because no token has been
        // set yet. Once the bus has a token, the same null request no longer matches and the count
        // stays at 2.
        bus.Play3DAudioIfEnabled(AudioFixture.Loop3D, null);
        bus._enabledToken = "PlayWithSkateAction";
        bus.Play3DAudioIfEnabled(AudioFixture.Loop3D, null);
        Assert.Equal(2, bus.Instances3D.Count);
    }

    [Fact]
    public void Stopping_everything_at_once_cuts_the_sounds_and_the_next_update_drops_them()
    {
        using var f = new AudioFixture();
        var events = new SceneObject("quill").AddComponent<AudioEvents>();
        events.Play3DAudio(AudioFixture.Loop3D);
        events.Play3DAudio(AudioFixture.Loop3D);
        events.PlayAudioStopOnDestroy(AudioFixture.Music);
        // Click is a 2D event, so this 3D request leaves no instance and Instances3D holds just
        // the two loops.
        events.Play3DAudio(AudioFixture.Click);
        f.Step();

        // False asks for a cut without a fade, so the states read Stopped at once. The lists are
        // not touched here; the next OnUpdate removes the 3D entries, while the stopped music
        // stays in Instances.
        events.StopAllEventInstances(false);
        Assert.Equal(2, events.Instances3D.Count);
        Assert.All(events.Instances3D, i => Assert.Equal(PlaybackState.Stopped, f.StateOf(i)));
        Assert.Equal(PlaybackState.Stopped, f.StateOf(events.Instances[0]));

        events.OnUpdate();
        Assert.Empty(events.Instances3D);
        Assert.Single(events.Instances);
    }

    [Fact]
    public void Kept_3D_sounds_follow_the_object_and_fade_when_it_is_destroyed()
    {
        using var f = new AudioFixture();
        var owner = new SceneObject("milo");
        var events = owner.AddComponent<AudioEvents>();
        events.Play3DAudio(AudioFixture.Loop3D);
        var loop = events.Instances3D[0];
        f.Step();
        owner.Transform.Position = new System.Numerics.Vector3(0, 0, 4);
        // No frame runs between the move and this call, so the new position must have been passed
        // on by this update.
        events.OnUpdate();
        loop.Get3DAttributes(out var attributes);
        Assert.Equal(4f, attributes.Position.Z);

        SceneObject.DestroyImmediate(owner);
        Assert.Equal(PlaybackState.Stopping, f.StateOf(loop));
    }

    [Fact]
    public void Kept_3D_sounds_face_the_way_the_whole_chain_turns_the_object()
    {
        using var f = new AudioFixture();
        var parent = new SceneObject("cart");
        // Parent and child are both turned on three axes, so taking only the child's local
        // rotation would give wrong directions.
        parent.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f);
        var owner = new SceneObject("milo");
        owner.Transform.SetParent(parent.Transform, false);
        owner.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(-1.1f, 0.3f, 0.5f);
        var events = owner.AddComponent<AudioEvents>();
        events.Play3DAudio(AudioFixture.Loop3D);
        events.Play3DAudio(AudioFixture.Loop3D);
        f.Step();

        events.OnUpdate();

        Assert.All(events.Instances3D, instance =>
        {
            instance.Get3DAttributes(out var attributes);
            Assert.Equal((owner.Transform.Position, owner.Transform.Forward, owner.Transform.Up), (attributes.Position, attributes.Forward, attributes.Up));
        });
        // Guards against an empty success: with no effective rotation, the comparison above would
        // hold for the default direction too.
        Assert.NotEqual(System.Numerics.Vector3.UnitZ, owner.Transform.Forward);
    }

    [Fact]
    public void A_trigger_plays_once_and_stops_its_disable_entries_fading_when_deactivated()
    {
        using var f = new AudioFixture();
        var owner = new SceneObject("fountain");
        var trigger = owner.AddComponent<AudioTrigger>();
        trigger.AudioTriggerDatas.Add(new AudioTriggerData { _eventReference = AudioFixture.Loop3D, _is3D = true, _stopMode = StopMode.OnDisable });
        trigger.AudioTriggerDatas.Add(new AudioTriggerData { _eventReference = AudioFixture.Music, _stopMode = StopMode.OnDestroy });
        f.Step();
        // The trigger starts its sounds during the step, and ActiveInstances follows the order of
        // AudioTriggerDatas.
        var loop = trigger.ActiveInstances![0].Value;
        var music = trigger.ActiveInstances[1].Value;

        owner.SetActive(false);
        Assert.Equal(PlaybackState.Stopping, f.StateOf(loop));
        Assert.Equal(PlaybackState.Playing, f.StateOf(music));

        // Activating the owner again starts nothing: the music is still the only one sounding, and
        // the loop was created just once.
        owner.SetActive(true);
        f.Step();
        Assert.Equal(1, f.System.CountSounding("event:/Music"));
        Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.CreateInstance, "event:/Loop"));

        SceneObject.DestroyImmediate(owner);
        // Destruction cuts the music outright, whereas the loop faded on deactivation.
        Assert.Equal(PlaybackState.Stopped, f.StateOf(music));
    }

    /// <summary>
    /// A marker fires when previous &lt;= marker &lt; time, so 1.0 fires in the span 1.0 to 1.5 but
    /// 1.5 does not. A marker beyond the end fires when time first reaches the duration: 3.0 fires
    /// going from 1.5 to 2.0, but not from 2.0 to 2.0, which would repeat it in every held frame.
    /// Time running backwards, as from 1.5 to 0.2, does not fire the marker at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 1.5, 2.0, true)]
    [InlineData(1.5, 1.0, 1.5, 2.0, false)]
    [InlineData(0.5, 1.5, 0.2, 2.0, false)]
    [InlineData(3.0, 1.5, 2.0, 2.0, true)]
    [InlineData(3.0, 1.0, 1.9, 2.0, false)]
    [InlineData(3.0, 2.0, 2.0, 2.0, false)]
    public void Sound_markers_fire_when_the_time_passes_them_or_past_the_end(double marker, double previous, double time, double duration, bool fires)
    {
        Assert.Equal(fires, OneShotEventTrackMixerBehaviour.ShouldTriggerEvent(marker, previous, time, duration));
    }
}
