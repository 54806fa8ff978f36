/*
 * Checks the particle burst played when a character takes a bite. SetLastFoodEaten hands over the
 * food and its colour gradient, and PlayEatFoodParticleSystem then moves the burst to the
 * character's place and sets its colours, so the two are called in that order. The tests emit
 * particles themselves and read their colours back, which makes the result independent of the
 * burst's own timing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Feeding;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Feeding;

/// <summary>The bite's burst: where it plays and the colours it takes from the eaten food.</summary>
public sealed class FeedingAnimationEventsTests : IDisposable
{
    /// <summary>
    /// Red and blue have no green part, so a single look at G tells gradient colours from the
    /// burst's own green.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f);

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly FeedingAnimationEvents _events;
    private readonly ParticleSystem _burst;
    private readonly Transform _food;

    public FeedingAnimationEventsTests()
    {
        _events = new SceneObject("FeedingAnimationEvents").AddComponent<FeedingAnimationEvents>();
        _burst = new SceneObject("Burst").AddComponent<ParticleSystem>();
        _burst.StartColor = Green;
        _events._eatFoodParticleSystems = new[] { _burst };
        // Rufo is deliberately second with a different position, so a lookup that ignored the id
        // and took the first entry would fail.
        _events._characterFoodPsData = new[]
        {
            new FeedingAnimationEvents.CharacterFoodPsData { _characterId = CharacterId.Odalie, _position = new Vector3(4f, 0f, 0f) },
            new FeedingAnimationEvents.CharacterFoodPsData { _characterId = CharacterId.Rufo, _position = new Vector3(1f, 2f, 3f) },
        };
        _food = new SceneObject("EatenApple").Transform;
    }

    public void Dispose() => _runtime.Dispose();

    // Each particle of the burst starts in its own colour picked along the food's gradient (from red to blue here);
    // a food without colours leaves the burst in its own.
    [Fact]
    public void A_bite_bursts_in_colours_along_the_eaten_foods_gradient_and_a_food_without_one_keeps_the_bursts_own()
    {
        // Between the two keys the colour at time t is (1 - t, 0, t), for example (0.75, 0, 0.25)
        // at 0.25, so red and blue add up to 1 anywhere along it.
        var gradient = new Gradient();
        gradient._colorKeys.Add(new GradientColorKey { Color = Red, Time = 0f });
        gradient._colorKeys.Add(new GradientColorKey { Color = Blue, Time = 1f });
        _events.SetLastFoodEaten(CharacterId.Rufo, _food, gradient);

        _events.PlayEatFoodParticleSystem(CharacterId.Rufo);
        var colours = Emitted(32);

        Assert.Equal(new Vector3(1f, 2f, 3f), _burst.Transform.Position);
        Assert.All(colours, c => Assert.True(c.G == 0f && MathF.Abs(c.R + c.B - 1f) < 1e-4f, "off the gradient: " + c));
        // A single colour shared by all 32 particles would also lie on the gradient; counting
        // distinct colours rules that out.
        Assert.True(new HashSet<Color>(colours).Count > 8, "the burst's particles share too few colours");

        // Coming after a coloured bite, this also shows that the earlier gradient does not linger
        // in the burst.
        _events.SetLastFoodEaten(CharacterId.Rufo, _food, null);
        _events.PlayEatFoodParticleSystem(CharacterId.Rufo);

        Assert.All(Emitted(4), c => Assert.Equal(Green, c));
    }

    private List<Color> Emitted(int count)
    {
        // Particles left from playing or an earlier call would mix into the reading, so they are
        // removed first.
        _burst.Clear();
        _burst.Emit(count);
        var particles = new Particle[count];
        int n = _burst.GetParticles(particles);
        var colours = new List<Color>(n);
        for (int i = 0; i < n; i++)
        {
            colours.Add(particles[i].Color);
        }

        // Assert.All passes on an empty list, so without this check a burst that emitted nothing
        // would satisfy the colour tests.
        Assert.Equal(count, n);
        return colours;
    }
}
