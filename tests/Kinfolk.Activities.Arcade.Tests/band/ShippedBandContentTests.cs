/*
 * Checks the shipped band data against what the game needs to play it. The test reads the songs
 * from the global data and verifies their bars, slots, tempo and melody, gathers the tutorial
 * group sizes and the number of duets along the way, then checks the input definition of each
 * listed character.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Band;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

public sealed class ShippedBandContentTests
{
    [Fact]
    public void The_shipped_songs_give_a_tutorial_song_for_two_three_and_five_each_bar_with_its_five_slots_and_a_first_wish()
    {
        // The global data names scene objects (the developer menu's), which are made in an engine.
        using var runtime = HeadlessRuntime.Simulated();
        var band = new ShippedBundleResolver().Read<GlobalData>("GlobalData")._bandData;
        Assert.NotNull(band);
        Assert.NotEmpty(band!._songs);

        var tutorialSizes = new HashSet<int>();
        int duets = 0;
        foreach (var song in band._songs)
        {
            Assert.True(song._bars.Count > 1, song.Name);
            Assert.True(song._bars[0].HasWish(), song.Name); // the music starts with the first wish
            Assert.True(song._tempo > 0, song.Name);
            Assert.False(song._melody.IsNull, song.Name);
            foreach (var bar in song._bars)
            {
                Assert.Equal(BandSongBar.SlotCount, bar._characters.Length);
                foreach (var slot in bar._characters)
                {
                    // The result is dropped on purpose: the check is that the call does not throw
                    // for this slot's type.
                    BandUtils.BarSupportsEarlyWish(slot._type); // every type is one the conductor knows
                }
            }

            if (song._isTutorial)
            {
                tutorialSizes.Add(song._participatingCharacters.Count);
            }

            duets += song._participatingCharacters.Count == 2 ? 1 : 0;
        }

        // The expected sizes come first: tutorials of other sizes may exist as well, but 2, 3 and
        // 5 must be there.
        Assert.Superset(new HashSet<int> { 2, 3, 5 }, tutorialSizes);
        // Tutorial duets count here too.
        Assert.True(duets >= 2);

        var wishes = new ShippedBundleResolver().Read<BandInputDefinition>("Band/BandInputDefinition");
        foreach (var id in new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill, CharacterId.Ysolde, CharacterId.Milo, CharacterId.Count })
        {
            var wish = wishes.GetInputCharacter(id);
            Assert.NotNull(wish);
            Assert.NotEmpty(wish!._inputSequence);
            // The two arrays are parallel: the length at an index belongs to the input at the same
            // index.
            Assert.Equal(wish._inputSequence.Length, wish._inputLength.Length);
        }
    }
}
