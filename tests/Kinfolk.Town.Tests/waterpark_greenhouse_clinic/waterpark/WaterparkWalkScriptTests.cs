using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Core;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The shipped water-park script played from the town, with every walker watched frame by frame.</summary>
public sealed class WaterparkWalkScriptTests
{
    // A walker is a character whose navigation agent moves it with land in its mask (a swimmer's mask is the water
    // alone): in no frame of the visit does one stand in the pool's water.
    [Fact]
    public void No_walk_of_the_shipped_water_park_script_stands_in_the_pool_s_water()
    {
        var wet = new List<string>();
        int walking = 0;
        Engine? watched = null;
        void Watch()
        {
            if (ManagerSystem.CharacterManager is not { } characters)
            {
                return;
            }

            foreach (var loaded in characters.GetUnlockedCharacters())
            {
                if (loaded._characterInstance?._actionObject?.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent is not { } agent
                    || agent.State != NavmeshAgent.StateT.Moving || (agent._areaMask & ~NavmeshUtils.WaterAreaMask) == 0)
                {
                    continue;
                }

                walking++;
                Vector3 at = agent.CurrentPosition;
                if (NavmeshUtils.IsPointOnNavmesh(NavmeshUtils.WaterAreaMask, at) && wet.Count < 10)
                {
                    wet.Add(loaded.Id + " at " + at);
                }
            }
        }

        void Attach(StoryEvent what, string text, long amount)
        {
            if (Engine.HasCurrent && !ReferenceEquals(watched, Engine.Current))
            {
                watched = Engine.Current;
                watched.WillRenderCanvases += Watch;
            }
        }

        GameStory.Told += Attach;
        try
        {
            using var run = ScriptRun.PlayToEnd("Scripts/waterpark-land.touch", 3000);
            Assert.True(run.IndexOfStory("entered WaterparkState") > 0, run.Output);
        }
        finally
        {
            GameStory.Told -= Attach;
        }

        Assert.True(walking > 0);
        Assert.True(wet.Count == 0, "walkers in the water: " + string.Join("; ", wet));
    }
}
