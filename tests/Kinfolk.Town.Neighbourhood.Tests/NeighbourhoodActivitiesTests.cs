using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>How the shipped town's characters live with their needs: left to the player first, then seen to by themselves.</summary>
public sealed class NeighbourhoodActivitiesTests
{
    private const float TimeWithThePlayer = 30f;

    // The town's story, each line with the in-game time it was told at.
    private sealed class Story : IDisposable
    {
        private readonly StoryListener _told;

        public Story()
        {
            _told = (_, text, _) =>
            {
                lock (Lines)
                {
                    Lines.Add((GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.Zero, text));
                }
            };
            GameStory.Told += _told;
        }

        public List<(TimeSpan At, string Text)> Lines { get; } = new();

        public int IndexOf(string text) => Lines.FindIndex(l => l.Text == text);

        public int Count(string text) => Lines.FindAll(l => l.Text == text).Count;

        public void Dispose() => GameStory.Told -= _told;
    }

    // Rufo, with the need given now and the camera on him (a need the player sees is left to the player).
    private static (Corvane.Kinfolk.Game.Characters.Character Character, ActionObject ActionObject) GiveRufo(Need need)
    {
        var rufo = ManagerSystem.CharacterManager!.GetUnlockedCharacterById(CharacterId.Rufo)!;
        rufo._character!.SetNeed(need, TimeWithThePlayer, 5, false);
        WorldContext.Instance!.SelectCharacter(CharacterId.Rufo, focusCamera: true);
        return (rufo._character, rufo._characterInstance!.ActionObject!);
    }

    [Fact]
    public void A_need_the_player_sees_waits_for_them_and_once_its_time_is_up_the_character_resolves_it_at_its_house()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            using var story = new Story();
            using var run = new GameRun(data);
            run.RunInTown(5);
            var (character, rufo) = GiveRufo(Need.Toilet);

            string left = "Rufo leaves Toilet to the player for 30 s";
            run.Runtime.StepUntil(() => story.IndexOf(left) >= 0, 30 * 30);
            var seenAt = story.Lines[story.IndexOf(left)].At;

            // While its time with the player lasts the need waits: the character lives its moments meanwhile.
            run.Runtime.StepSeconds(TimeWithThePlayer - 5);
            Assert.Equal(Need.Toilet, character.Need);
            Assert.Equal(DiskSavedNeedState.State.NotResolving, character._characterPersistency.NeedState.ResolveState);
            Assert.IsNotType<HouseAction>(rufo.CurrentAction);
            Assert.Equal(-1, story.IndexOf("Rufo sees to Toilet itself"));

            string resolved = "Rufo resolves Toilet in HouseRufo";
            run.Runtime.StepUntil(() => story.IndexOf(resolved) >= 0, 30 * 120);

            // Then it takes the need on itself, once, and walks home to resolve it there.
            int takes = story.IndexOf("Rufo sees to Toilet itself");
            Assert.Equal(1, story.Count("Rufo sees to Toilet itself"));
            Assert.Equal(1, story.Count(left));
            Assert.True(story.Lines[takes].At - seenAt >= TimeSpan.FromSeconds(TimeWithThePlayer), story.Lines[takes].At + " after " + seenAt);
            int setsOff = story.IndexOf("Rufo sets off for HouseRufo for Toilet");
            int inside = story.IndexOf("Rufo goes into HouseRufo");
            Assert.True(takes < setsOff && setsOff < inside && inside < story.IndexOf(resolved), string.Join("\n", story.Lines));
            Assert.Equal(Need.None, character.Need);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_need_left_to_the_player_is_resolved_when_the_player_drops_the_character_on_its_house()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            using var story = new Story();
            using var run = new GameRun(data);
            run.RunInTown(5);
            var (character, rufo) = GiveRufo(Need.Shower);
            run.Runtime.StepUntil(() => story.IndexOf("Rufo leaves Shower to the player for 30 s") >= 0, 30 * 30);

            // The player's drop on the house, as the town's drag sends it.
            var house = WorldContext.Instance!.GetHouseAction(WorldLocation.HouseRufo)!;
            new Kinfolk.Platform.Scene.SceneObject("Player").AddComponent<EventPoster>().PendingTouch = () => house.InteractWith(rufo, house.Transform.Position, true);
            run.Runtime.StepUntil(() => character.Need == Need.None, 30 * 60);

            Assert.True(story.IndexOf("Rufo resolves Shower in HouseRufo") >= 0, string.Join("\n", story.Lines));
            Assert.Equal(-1, story.IndexOf("Rufo sees to Shower itself"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
