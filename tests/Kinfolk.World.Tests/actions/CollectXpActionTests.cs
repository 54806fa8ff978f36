using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.World.Actions;

public sealed class CollectXpActionTests
{
    // The heart is what the player taps to claim: it must show once the character celebrates and go with the action.
    [Fact]
    public void The_celebration_shows_the_heart_in_the_bubble_and_the_end_of_the_action_takes_it_away()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var collect = sx.Add<CollectXpAction>("CollectXp", 906);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var bubble = new SceneObject("RufoFloatingUi").AddComponent<CharacterFloatingUi>();
        rufo.Character!._floatingUi = bubble;
        bool xp = true;
        var saved = CollectXpAction.s_canCollectXp;
        CollectXpAction.s_canCollectXp = _ => xp;
        try
        {
            sx.Controller.StartSingleActionScript(rufo, collect, false);
            sx.Fx.Step(30);
            Assert.Same(collect, sx.Fx.Current(rufo));
            Assert.Equal(MainBubbleState.CollectXp, bubble.MainState);

            xp = false;
            sx.Fx.Step(10);
            Assert.NotSame(collect, sx.Fx.Current(rufo));
            Assert.Equal(MainBubbleState.NeedOrWish, bubble.MainState);
        }
        finally
        {
            CollectXpAction.s_canCollectXp = saved;
        }
    }
}
