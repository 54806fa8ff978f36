/*
 * Plays short scripts of hover steps against an InteractableMultiLocatorHandler and compares the
 * wobbles it triggers, in order. The wobbles are RecordingTween components that write their name
 * to the shared _played list instead of animating. Place A has wobbles of its own and B has none,
 * so the action's wobbles have to stand in for B and for a hover over no place.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

/// <summary>The hover wobbles of an action with several places, seen as the wobbles played in order.</summary>
public sealed class MultiLocatorHoverTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly List<string> _played = new();

    public void Dispose() => _runtime.Dispose();

    // Steps over two places (A with its own wobbles, B with none, so the action's), each ending in the object leaving,
    // then the wobbles they played.
    [Theory]
    [InlineData("in A, out", "A+ A-")]
    [InlineData("in B, out", "action+ action-")]
    [InlineData("in A, to B, to B, out", "A+ A- action+ action-")]
    [InlineData("to A, to none, out", "A+ A- action-")]
    [InlineData("in none, out", "action+ action-")]
    public void The_hovered_place_plays_its_own_wobble_or_the_actions(string steps, string expected)
    {
        var handler = new SceneObject("Seats").AddComponent<InteractableMultiLocatorHandler>();
        var a = Place("A", handler, ownWobbles: true);
        var b = Place("B", handler, ownWobbles: false);
        var action = Wobbles("action");

        foreach (var step in steps.Split(", "))
        {
            // The last letter of a step names the place; "none" and "out" end in neither A nor B
            // and give null.
            var target = step.EndsWith('A') ? a : step.EndsWith('B') ? b : null;
            switch (step.Split(' ')[0])
            {
                case "in":
                    handler.OnHoverIn(target, action);
                    break;
                case "to":
                    // "to none" takes away the action's wobbles along with the place. In "to A, to
                    // none, out" this gives A+ and A- with nothing new played in, and the final
                    // step still plays action-. Moving to B twice plays action+ only once.
                    handler.OnHoverLocatorChanged(target, step.EndsWith("none", StringComparison.Ordinal) ? null : action);
                    break;
                default:
                    handler.OnHoverOut(action);
                    break;
            }
        }

        Assert.Equal(expected, string.Join(' ', _played));
        // Each script ends with "out", after which the handler must not remember a place.
        Assert.Null(handler._hoveredLocator);
    }

    private ObjectLocator Place(string name, InteractableMultiLocatorHandler handler, bool ownWobbles)
    {
        var locator = new ObjectLocator { _locator = new SceneObject(name).Transform };
        // B gets a pair as well, with null wobbles, so the fallback is tested on a known place
        // without data and not on an unknown one.
        handler._interactableLocatorPairs.Add(new InteractableLocatorPair { _locatorTransform = locator._locator, _locatorInteractableReadonlyData = ownWobbles ? Wobbles(name) : null });
        return locator;
    }

    private InteractableReadonlyData Wobbles(string name)
    {
        var data = new SceneObject(name + "Wobbles").AddComponent<InteractableReadonlyData>();
        data._hoverInWobble = new SceneObject(name + "In").AddComponent<RecordingTween>().Init(_played, name + "+");
        data._hoverOutWobble = new SceneObject(name + "Out").AddComponent<RecordingTween>().Init(_played, name + "-");
        return data;
    }

    /// <summary>
    /// Logs plays and does nothing else. Init must come before the first Play, which relies on the
    /// log being set.
    /// </summary>
    internal sealed class RecordingTween : TweenAnimator
    {
        private List<string>? _log;
        private string _name = string.Empty;

        public RecordingTween Init(List<string> log, string name)
        {
            _log = log;
            _name = name;
            return this;
        }

        public override void Play() => _log!.Add(_name);

        /// <summary>
        /// The delay is dropped, so the log keeps the order of the calls and no frames have to run.
        /// </summary>
        public override void PlayWithDelay(float delay) => Play();

        public override void Stop()
        {
        }

        public override void OnComplete(Action? callback)
        {
        }

        public override SceneObject? GetRoot() => null;

        public override void SetRoot(SceneObject? root)
        {
        }

        public override void EvaluateNormalized(float t)
        {
        }

        /// <summary>
        /// Reports being at rest even straight after Play, because a play is over as soon as it is
        /// logged.
        /// </summary>
        public override bool IsPlaying() => false;

        public override void SetTimeElapsedTotal(float t)
        {
        }
    }
}
