/*
 * Lays a flat navigation mesh, makes one GotoAction and builds characters with an agent and walk
 * animations. Walk then drives the action and the animation by hand with its own time step,
 * without stepping the runtime. The mesh, the action state and the surface overrides are static,
 * so both the constructor and Dispose clear them.
 */
using Kinfolk.Tests.Animation;
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.World.Actions;

/// <summary>A test location: a flat grid of unit cells with a walking character and its go-to action.</summary>
internal sealed class NavFixture : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the engine is up before the mesh
    /// and the scene objects are made.
    /// </summary>
    public readonly HeadlessRuntime Runtime = HeadlessRuntime.Simulated();
    public readonly GotoAction Goto;

    public NavFixture(int width = 10, int depth = 10, Func<int, int, string>? areaOf = null)
    {
        NavMesh.RemoveAllNavMeshData();
        BaseAction.CleanupAllState();
        GotoAction.SurfaceOverrides.Clear();
        NavMesh.AddNavMeshData(Grid(width, depth, areaOf));
        Goto = new SceneObject("Goto").AddComponent<GotoAction>();
        Goto._actionId._id = 7;
        Goto._walkContext = TestAnimation.Timed("Walk", 0.5f);
        Goto._walkContextAdditive = TestAnimation.Timed("WalkAdditive", 0f, 1);
        Goto._walkSpeeds = new[] { 1f };
        Goto._runSpeeds = new[] { 3f };
    }

    /// <summary>
    /// Each cell asks areaOf for its area by x and z; a missing function or a null answer means
    /// Walkable, which always has index 0.
    /// </summary>
    public static NavMeshData Grid(int width, int depth, Func<int, int, string>? areaOf = null)
    {
        var names = new List<string> { "Walkable" };
        var vertices = new List<Vector3>();
        // The bounds are inclusive because n cells in a row need n + 1 corners: a 2 by 1 grid has
        // 3 times 2, or 6 vertices.
        for (int z = 0; z <= depth; z++)
        {
            for (int x = 0; x <= width; x++)
            {
                vertices.Add(new Vector3(x, 0, z));
            }
        }

        var polygons = new List<NavMeshPolygon>();
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                string area = areaOf?.Invoke(x, z) ?? "Walkable";
                int index = names.IndexOf(area);
                // A new area takes the next index, in the order the cells first name it.
                if (index < 0)
                {
                    names.Add(area);
                    index = names.Count - 1;
                }

                // The cell's corner nearest the origin, in rows of width + 1 vertices. With width
                // 10, cell (3, 2) gives 2 * 11 + 3 = 25, and its polygon goes round the edge as
                // 25, 26, 37, 36; listing 36 before 37 would make it cross itself.
                int v = z * (width + 1) + x;
                polygons.Add(new NavMeshPolygon { _indices = new[] { v, v + 1, v + width + 2, v + width + 1 }, _area = index });
            }
        }

        return new NavMeshData { _areaNames = names.ToArray(), _vertices = vertices.ToArray(), _polygons = polygons.ToArray() };
    }

    public ActionObject AddCharacter(string name, Vector3 position)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        var actionObject = so.AddComponent<ActionObject>();
        var tag = so.AddComponent<CharacterActionObjectTag>();
        tag._item = new CharacterItem { _characterId = CharacterId.Rufo };
        tag._actionObject = actionObject;
        var movement = so.AddComponent<MovementReadonlyData>();
        movement._agent = so.AddComponent<NavmeshAgent>();
        movement._agent._angularVelocity = 900f;
        movement._actionObject = actionObject;
        var animation = TestAnimation.Equip(so.AddComponent<CharacterAnimationController>());
        animation._actionObject = actionObject;
        tag._characterAnimationController = animation;
        actionObject._animationController = animation;
        so.AddComponent<AudioEvents>();
        actionObject._objectReadonlyData.Add(tag);
        // Agent finds the movement data through this list, so leaving it out would make that
        // lookup fail.
        actionObject._objectReadonlyData.Add(movement);
        return actionObject;
    }

    public static NavmeshAgent Agent(ActionObject o) => o.GetActionObjectReadonlyData<MovementReadonlyData>()!._agent!;

    /// <summary>Runs the go-to for up to <paramref name="frames"/> frames of dt seconds; returns the frames used.</summary>
    public int Walk(ActionObject character, int frames = 2000, float dt = 1f / 30f, Action<int>? eachFrame = null)
    {
        Goto.OnStart(null, character);
        for (int i = 0; i < frames; i++)
        {
            // Checked before the update, so a character already at its goal returns 0. A finished
            // walk returns at most frames - 1, so a result equal to frames means it ran out of
            // time; OnFinished is then not called.
            if (Goto.IsFinished(character))
            {
                Goto.OnFinished(null, character, ActionFinishReason.Success);
                return i;
            }

            // The action goes first, so the animation advances with what the go-to has just set,
            // and eachFrame sees the result of both.
            Goto.OnUpdate(dt, character);
            character._animationController!.OnUpdate(dt);
            eachFrame?.Invoke(i);
        }

        return frames;
    }

    public void Dispose()
    {
        NavMesh.RemoveAllNavMeshData();
        BaseAction.CleanupAllState();
        GotoAction.SurfaceOverrides.Clear();
        Runtime.Dispose();
    }
}
