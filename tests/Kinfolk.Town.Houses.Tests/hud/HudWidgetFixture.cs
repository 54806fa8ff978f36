/*
 * Sets up a 1920 by 1080 screen and a headless runtime, and collects every story line told until
 * disposal. Screen and story are static, so each user must dispose the fixture to reset them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>A headless engine on a simulated clock for the HUD widgets, with the story lines it tells.</summary>
public sealed class HudWidgetFixture : IDisposable
{
    private readonly StoryListener _listen;

    public HudWidgetFixture(double frameStep = 1.0 / 30.0)
    {
        Screen.SetResolution(1920, 1080);
        Runtime = HeadlessRuntime.Simulated(frameStep: frameStep);
        // Lines of all kinds are kept, so tests that compare the whole list should clear it first.
        _listen = (what, text, _) => Story.Add(text);
        GameStory.Told += _listen;
    }

    public HeadlessRuntime Runtime { get; }

    public List<string> Story { get; } = new();

    /// <summary>
    /// Without a parent the element becomes a root object.
    /// </summary>
    public static SceneObject Element(string name, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent?.Transform);
        obj.AddComponent<RectTransform>().Size = size;
        return obj;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        Runtime.Dispose();
        Screen.Reset();
    }
}
