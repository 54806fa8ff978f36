/*
 * Sends a RufoHouseState the narrator's night signal and checks when it queues the change to the
 * town. The House helper builds and enters the state, with or without a fade timeline; the test
 * then fires the signal through the shared StatesFixture and reads the queued state ids back from
 * it. The pop-up manager is a static registration, so it has to be in place before the house is
 * entered.
 */
using System;
using Corvane.Keystone.PopUpLogic;
using Corvane.Keystone.PopUpLogic.Data;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.SequencingUi.Timeline;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

/// <summary>The night is spent in the town: a house fades to black before it goes there.</summary>
public sealed class HouseNightTests : IDisposable
{
    private readonly StatesFixture _f = new();
    private readonly GamePopUpManager _popUps = new(null, null, null, null, null, null, null, null, null, null, null, null, null, null);

    /// <summary>
    /// Field initializers run before this body, so the fixture already exists when the test's own
    /// pop-up manager is registered over whatever it set up.
    /// </summary>
    public HouseNightTests() => ManagerSystem.GamePopUpManager = _popUps;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Without the fade, both the shared references and the night timeline stay unset, and that is
    /// the case in which the house goes to the town at once.
    /// </summary>
    private RufoHouseState House(bool withFade)
    {
        var scene = new SceneObject("House");
        var house = scene.AddComponent<RufoHouseState>();
        var room = new SceneObject("Room").AddComponent<HouseContextRoot>();
        room.SceneObject.Transform.SetParent(scene.Transform, false);
        if (withFade)
        {
            var rig = new SceneObject("CameraRig");
            house._shared = rig.AddComponent<HouseStateSharedReferences>();
            house._shared._cameraTimelineAnimator = rig.AddComponent<CameraTimelineAnimator>();
            house._nightTransitionTimeline = new SceneObject("NightFade").AddComponent<TimelineDirector>();
            house._nightTransitionTimeline.TimelineAsset = TimelineFixture.Asset(1.0);
        }

        _f.Runtime.Step();
        house.OnEnter(new HouseStateData(CharacterId.Rufo, room));
        return house;
    }

    // With its fade the house asks for the town only once the screen is black, and no pop-up may come in between;
    // a house without one goes at once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_night_the_house_goes_to_the_town_once_faded_to_black(bool withFade)
    {
        var house = House(withFade);
        _f.Narrator.FireOnNightTimeReadyToStart();
        if (withFade)
        {
            // The fade is built with a length of 1.0, so 0.5 s falls inside it and the further 1 s
            // ends at 1.5 s, past its end.
            _f.StepSeconds(0.5f);
            Assert.DoesNotContain(SceneSM.Base.NeighbourhoodState, _f.Queued);
            Assert.False(_popUps._skipPopUpShow);
            _f.StepSeconds(1f);
        }

        Assert.Equal(withFade, _popUps._skipPopUpShow);

        // Single fails on two matches as well as on none, so a town change queued twice would be
        // caught.
        Assert.Single(_f.Queued, id => id == SceneSM.Base.NeighbourhoodState);
        house.OnExit();
    }
}
