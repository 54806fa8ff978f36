using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using System.Linq;
using Kinfolk.Platform.Compute;
using Kinfolk.Tests.Activities.Vivarium.Grid;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.Critters;

/// <summary>The tornado on a small board: it sweeps critters past their grace away, then leaves with its copies.</summary>
public sealed class VivariumTornadoTests : IDisposable
{
    private readonly GridFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_tornado_spares_critters_in_grace_sweeps_the_others_and_leaves_with_its_material_copies()
    {
        VivariumCritterController old = _fx.Spawn(VivariumCritterType.Frog, 3, 0, 3);
        old.OnUpdate(0.05f);
        old.OnUpdate(0.05f);
        var tornado = (VivariumTornadoController)_fx.Place(VivariumBlockType.Tornado, 3, 0, 3);
        VivariumCritterController fresh = _fx.Spawn(VivariumCritterType.Crab, 3, 0, 3);
        Assert.True(tornado.IsTornadoActive);
        Material copy = tornado._meshData[0]._materialInstance!;
        Assert.NotSame(tornado._meshData[0]._materialReference, copy);
        Assert.Same(copy, tornado._meshData[0]._renderer!.SharedMaterial);

        // The critters' colliders overlap the box above the tornado's cell.
        old.Collider!.Size = fresh.Collider!.Size = new Vector3(0.2f, 0.6f, 0.2f);
        tornado.OnUpdate(0.01f);
        Assert.DoesNotContain(old, _fx.Ai.ActiveCritters);
        Assert.Contains(fresh, _fx.Ai.ActiveCritters);

        // It wanders until its time runs out, then leaves the grid without a finish animation to wait for.
        for (int i = 0; i < 200 && _fx.Grid.CellViews.Contains<VivariumBlockController>(tornado); i++)
        {
            _fx.Grid.OnUpdate(0.02f);
        }

        Assert.DoesNotContain(tornado, _fx.Grid.CellViews);
        Assert.False(tornado.IsTornadoActive);

        _fx.Pool.DeInit();
        _fx.Runtime!.Step();
        Assert.Null(tornado._meshData[0]._materialInstance);
        Assert.Null(tornado._meshData[0]._renderer!.SharedMaterial);
    }
}
