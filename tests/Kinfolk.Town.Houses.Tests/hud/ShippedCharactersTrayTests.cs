using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The town's shipped characters tray: its cells show what their characters wait for.</summary>
public sealed class ShippedCharactersTrayTests
{
    // A new game's town hands the characters their first needs and wishes: the cell of a character with a pending need
    // shows the need's icon by the portrait, and one whose need is being resolved shows the silhouette and the progress.
    [Fact]
    public void The_towns_cells_show_a_pending_need_and_the_progress_of_one_being_resolved()
    {
        ManagerSystem.ResetStatics();
        BaseAction.CleanupAllState();
        Kinfolk.Platform.Physics.PhysicsScene.Reset();
        using var run = new GameRun(GameRun.NewDataFolder());
        run.RunInTown(2.0);
        var town = Assert.IsType<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent);
        var tray = town._commonStateUiController!.CharactersTray!;

        bool sawPending = false;
        bool sawResolving = false;
        for (int frame = 0; frame < 30 * 600 && !(sawPending && sawResolving); frame++)
        {
            run.Runtime.Step();
            foreach (var id in new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill })
            {
                if (WorldContext.Instance!.GetLoadedCharacter(id)._character?._characterPersistency.NeedState is not { Need: not Need.None } state
                    || tray.GetCharacterCell(id) is not { } cell)
                {
                    continue;
                }

                if (state.ResolveState == DiskSavedNeedState.State.Resolving)
                {
                    Assert.True(cell._silhouettePanel!.ActiveSelf && cell._progressPanel!.ActiveSelf && !cell._regularPanel!.ActiveSelf, id + " resolving");
                    Assert.InRange(cell._progressFill!.FillAmount, state.Progress - 0.05f, state.Progress + 0.05f);
                    sawResolving = true;
                }
                else
                {
                    Assert.True(cell._needIconPanel!.ActiveSelf && cell._regularPanel!.ActiveSelf && !cell._silhouettePanel!.ActiveSelf, id + " pending");
                    sawPending = true;
                }
            }
        }

        Assert.True(sawPending && sawResolving);
        run.Quit();
    }
}
