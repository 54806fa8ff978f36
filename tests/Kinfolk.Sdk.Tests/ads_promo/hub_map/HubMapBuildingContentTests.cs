using System;
using System.Numerics;
using Corvane.HubMap;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.HubMap;

/// <summary>The shipped map's buildings: their upgrade and idle sequences.</summary>
public sealed class HubMapBuildingContentTests : IDisposable
{
    private readonly ShippedContentRuntime _runtime = new(frameStep: 0.1);

    public void Dispose() => _runtime.Dispose();

    // A building shows its not-installed or installed look as it is set up (which took no effect while a sequence that
    // is not playing was evaluated without a step); a game installed while the map shows turns its building from the
    // squat not-installed look into the installed one through the upgrade sequence, its props appearing on the way; a
    // tapped installed building wobbles and settles.
    [Fact]
    public void An_installed_game_grows_its_building_to_full_height_and_a_tapped_building_wobbles()
    {
        var map = _runtime.Make("HubMapState");
        var building = map.Transform.Find("Buildings/Building-Rufo2")!.SceneObject.GetComponent<HubMapBuilding>()!;
        var model = building.Transform.Find("Model")!;
        building.Init(false);
        _runtime.Step(2);
        Assert.Equal(2f, model.LocalScale.Y, 3);
        Assert.All(building.SpawnedProps, p => Assert.False(p.SceneObject.ActiveSelf));

        building.Upgrade();
        _runtime.Step(3);
        Assert.InRange(model.LocalScale.Y, 2.5f, 4.4f);
        _runtime.Step(10);
        Assert.Equal(4f, model.LocalScale.Y, 3);
        Assert.All(building.SpawnedProps, p => Assert.True(p.SceneObject.ActiveSelf));

        var installed = map.Transform.Find("Buildings/Building-Kinfolk")!.SceneObject.GetComponent<HubMapBuilding>()!;
        installed.Init(true);
        _runtime.Step(2);
        Assert.Equal(4f, installed.Transform.Find("Model")!.LocalScale.Y, 2);

        building.PlayIdleAction();
        _runtime.Step(2);
        Assert.NotEqual(Quaternion.Identity, model.LocalRotation);
        _runtime.Step(10);
        Assert.True(Quaternion.Dot(Quaternion.Identity, model.LocalRotation) > 0.9999f);
    }

    // An installed building's props stand in their machine's idle and go into its idle action when the building is
    // tapped (the props have no rig to time the move by, so it holds until the next tap); each prop's machine knows
    // the prop's type.
    [Fact]
    public void A_tapped_installed_building_s_props_go_from_their_idle_into_their_idle_action()
    {
        var map = _runtime.Make("HubMapState");
        var building = map.Transform.Find("Buildings/Building-Kinfolk")!.SceneObject.GetComponent<HubMapBuilding>()!;
        building.Init(true);
        _runtime.Step(2);
        Assert.NotEmpty(building.SpawnedProps);
        foreach (var prop in building.SpawnedProps)
        {
            var animated = Assert.IsType<HubMapAnimatedProp>(prop);
            Assert.Equal((int)animated._propType, animated._asmPlayer!.GetIntParameter(HubMapAnimatedProp.PropTypeParameter));
            Assert.Equal("Idle", animated._asmPlayer.LayerStates[0]._currentState!._name);
        }

        building.PlayIdleAction();
        _runtime.Step(3);
        Assert.All(building.SpawnedProps, p => Assert.Equal("IdleAction", ((HubMapAnimatedProp)p)._asmPlayer!.LayerStates[0]._currentState!._name));
    }
}
