/*
 * Loads the repository's real content and holds it against the enums in code, so that a Need, Wish
 * or CharacterId added without its catalogue entry fails here. Catalogues load by key through an
 * AssetLoader, once the runtime's content path points at the repository; the character items come
 * from the shipped item catalogue.
 */
using System;
using System.Linq;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class ShippedCharacterContentTests
{
    [Fact]
    public void The_shipped_catalogues_cover_every_need_and_wish_and_every_character_has_an_item_on_the_shared_template()
    {
        using var runtime = HeadlessRuntime.Simulated();
        runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));

        var needs = loader.Load<NeedsCatalog>(new AssetReference("NeedsCatalog"))!;
        var wishes = loader.Load<WishesCatalog>(new AssetReference("WishesCatalog"))!;
        // Lists are compared, not sets, so a duplicate entry fails just as a missing one does.
        Assert.Equal(Enum.GetValues<Need>().Where(n => n != Need.None), needs._items.Select(i => i._need).Order());
        Assert.Equal(Enum.GetValues<Wish>().Where(w => w != Wish.None), wishes._items.Select(i => i._wish).Order());

        var catalog = SavedGameFixture.ShippedCatalog();
        var characters = catalog.GetItemsByType(ItemType.Character).Cast<CharacterItem>().ToList();
        // Nothing is sorted here: the character items must also stand in the order of the enum.
        Assert.Equal(Enum.GetValues<CharacterId>().Where(c => c != CharacterId.Count), characters.Select(c => c.CharacterId));
        Assert.Equal(new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill }, characters.Where(c => c.IsDefault).Select(c => c.CharacterId));
        Assert.All(characters, c => Assert.Equal("CharacterTemplate", c._template.RuntimeKey.ToString()));
        Assert.NotEmpty(loader.Load<ScriptedIntroCatalog>(new AssetReference("ScriptedIntroCatalog"))!._scriptedIntros);
    }
}
