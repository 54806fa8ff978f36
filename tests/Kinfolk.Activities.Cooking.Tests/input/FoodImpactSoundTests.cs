/*
 * Checks what PlayImpact sends to the audio system when a food lands. The constructor starts a
 * simulated runtime, writes a one-event bank to disk, loads it, and only then builds a food that
 * refers to that event by id. Each test passes a landing speed and a time in seconds to
 * PlayImpact, then reads the audio journal to see which parameters were set and how many sounds
 * started. Dispose shuts the audio system down before the runtime it was started in.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Input;

/// <summary>A kitchen food's landing sound, played through a bank authored for the test with the kitchen's parameters.</summary>
public sealed class FoodImpactSoundTests : IDisposable
{
    /// <summary>
    /// Has to match the event's path in the bank text, because Calls filters the journal by it.
    /// </summary>
    private const string DropPath = "event:/SFX/Cooking/FoodDrop";

    private const string Bank = """
        { "buses": ["bus:/"],
          "parameters": [ { "name": "CookingSurface", "labels": ["Hard", "Pan", "Liquid"] } ],
          "events": [ { "id": "00000000-0000-0000-0000-00000000c0d1", "path": "event:/SFX/Cooking/FoodDrop", "is3D": true, "oneShot": true,
                        "length": 0.2, "parameters": ["CookingSurface", "CookingWetness", "CookingTemp", "impact_mod"] } ] }
        """;

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly AudioSystem _audio;
    private readonly CookingFoodObjectInteractableParent _food;

    public FoodImpactSoundTests()
    {
        string folder = Path.Combine(_runtime.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Cooking" + AudioSystem.BankFileSuffix), Bank);
        _audio = AudioSystem.Initialize(folder);
        Assert.Equal(AudioResult.Ok, _audio.LoadBank("Cooking"));
        _runtime.Step();
        _food = new SceneObject("Tomato").AddComponent<CookingFoodObjectInteractableParent>();
        // Refers to the event by the id written in the bank, so the two have to change together.
        _food._cookingFoodObjectConfiguration._dropSfx = EventReference.Parse("00000000-0000-0000-0000-00000000c0d1");
        // The rows for the pan and for no location expect this 0.25 back as wetness, while the
        // mixing bowl row expects 1 whatever the factor.
        _food._cookingFoodObjectConfiguration._wetnessFactor = 0.25f;
    }

    public void Dispose()
    {
        AudioSystem.Shutdown();
        _runtime.Dispose();
    }

    // Where the food lands chooses the surface and the wetness; the speed above 0.75 gives the impact, full at 2.75.
    [Theory]
    [InlineData(FoodLocation.FryingPanInner, 1.75f, "Pan", 0.25f, 0.5f)]
    [InlineData(FoodLocation.MixingBowlInner, 3.5f, "Liquid", 1f, 1f)]
    [InlineData(FoodLocation.None, 1f, "Hard", 0.25f, 0.125f)]
    public void A_landing_plays_the_drop_with_the_surface_wetness_and_impact_of_where_it_lands(FoodLocation where, float speed, string surface, float wetness, float impact)
    {
        _food.FoodLocation = where;

        // Impact is (speed - 0.75) / 2 held to at most 1: 1.75 gives 0.5, 1 gives 0.125, and 3.5
        // would give 1.375 but is cut to 1.
        Assert.True(_food.PlayImpact(speed, 10f));

        var calls = Calls();
        Assert.Contains(calls, c => c.Kind == AudioCallKind.SetParameter && c.Label == "CookingSurface=" + surface && c.Result == AudioResult.Ok);
        Assert.Equal(wetness, Parameter(calls, "CookingWetness"), 4);
        Assert.Equal(0f, Parameter(calls, "CookingTemp"), 4);
        Assert.Equal(impact, Parameter(calls, "impact_mod"), 4);
        Assert.Single(calls, c => c.Kind == AudioCallKind.Start);
    }

    // At most one landing sound each 0.75 s, and none at 0.75 or slower.
    [Fact]
    public void Landings_too_slow_or_too_soon_after_the_last_sound_are_silent()
    {
        // A refused landing does not start the waiting time, as the next call at the same time 10
        // plays. At 10.7 only 0.7 s have passed, while exactly 0.75 s is enough.
        Assert.False(_food.PlayImpact(0.75f, 10f));
        Assert.True(_food.PlayImpact(2f, 10f));
        Assert.False(_food.PlayImpact(2f, 10.7f));
        Assert.True(_food.PlayImpact(2f, 10.75f));

        Assert.Equal(2, Calls().FindAll(c => c.Kind == AudioCallKind.Start).Count);
    }

    private List<AudioCall> Calls()
    {
        var calls = new List<AudioCall>();
        _audio.Journal.CopyTo(calls);
        return calls.FindAll(c => c.Subject == DropPath);
    }

    /// <summary>
    /// Matches the bare parameter name, so it finds numeric parameters only; a labelled one is
    /// journalled as name=label, such as CookingSurface=Pan.
    /// </summary>
    private static float Parameter(List<AudioCall> calls, string name) =>
        calls.Find(c => c.Kind == AudioCallKind.SetParameter && c.Label == name && c.Result == AudioResult.Ok).Value;
}
