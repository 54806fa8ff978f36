using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class ToyWishTests
{
    // A character sent to a toy for its wish takes its place as it starts, so it holds the station's saved place the
    // wish is resolved on: the wish starts resolving at once, and once resolved it ends the play.
    [Theory]
    [InlineData(Wish.Kite)]
    [InlineData(Wish.Skateboard)]
    [InlineData(Wish.PaperPlane)]
    public void Playing_with_a_toy_resolves_the_toys_wish_and_ends_the_play(Wish wish)
    {
        switch (wish)
        {
            case Wish.Kite: Play<PlayWithKiteAction>(wish); break;
            case Wish.Skateboard: Play<PlayWithSkateAction>(wish); break;
            default: Play<PlayWithPaperPlanesAction>(wish); break;
        }
    }

    private static void Play<T>(Wish wish) where T : ToyPropAction, new()
    {
        using var toy = new ToyFixture<T>(7400, 2, wish);
        toy.Register();
        var player = AddCharacter("Rufo", CharacterId.Rufo);
        toy.Fx.World.RegisterActionObject(player);
        var character = player.Character!._character!;
        character.SetWish(wish, 0f, 0, true);
        var formula = new PropWishFormula<T>(wish, null, null, null);
        var context = new WishFormulaContext(new LoadedCharacter(player.Character!, character));

        toy.Fx.Controller.StartSingleActionScript(player, toy.Toy, false);
        toy.Fx.Step();
        formula.Update(context);
        Assert.Same(toy.Toy, toy.Fx.Current(player));
        Assert.Equal(DiskSavedNeedState.State.Resolving, NeedState(player)._state);

        // The play ends well before its ten minutes are up.
        character.ResolveNeedOrWish();
        for (int i = 0; i < 30 && ReferenceEquals(toy.Toy, toy.Fx.Current(player)); i++)
        {
            toy.Fx.Step();
        }

        Assert.NotSame(toy.Toy, toy.Fx.Current(player));
    }
}
