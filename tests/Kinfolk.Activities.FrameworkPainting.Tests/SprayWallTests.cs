/*
 * Runs the spray-paint wall inside a simulated action world and checks its reveal, its colours,
 * the hand-over to a new painter and the tap that asks for the activity. The constructor builds
 * one wall with four places in a row and registers it. Each test then puts characters on it
 * through Join, feeds animation events straight to the wall and steps the fixture's frames.
 * Results are read from the wall's fields, from the material and from the story lines a listener
 * collects. The action state and the story event are static, so Dispose has to undo what the
 * constructor sets up.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Activities;

public sealed class SprayWallTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 1f, 0f);

    private readonly ActionSystemFixture _fx;
    private readonly SprayPaintingAction _wall;
    private readonly Material _material = new("Wall");
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public SprayWallTests()
    {
        // Action state is static and outlives a test, so it is cleared before the fixture creates
        // anything that registers there.
        BaseAction.CleanupAllState();
        var config = Stations((6820, Array.Empty<Need>(), 600f));
        // The count matches the four locators added to the group below, and it is set before the
        // fixture receives the configuration.
        config._actionDatas[0]._locatorCount = 4;
        _fx = new ActionSystemFixture(config);
        var wallObject = new SceneObject("SprayWall");
        // The object stays inactive while it is put together, so that activation further down
        // finds the id, the renderer and the locator group already in place.
        wallObject.SetActive(false);
        _wall = wallObject.AddComponent<SprayPaintingAction>();
        // This has to be the id given to the station above, since it ties the wall to its
        // configured action.
        _wall._actionId._id = 6820;
        _wall._colorShuffleList.AddRange(new[] { Red, Green, Blue });
        var renderer = new SceneObject("Picture").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _material;
        _wall._paintingMeshRenderer = renderer;
        var group = wallObject.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 4; i++)
        {
            var place = new SceneObject("Place" + i);
            // The places stand at x 0, 1.5, 3 and 4.5. The tests join characters at these same x
            // values, so each starts beside the place meant for it.
            place.Transform.Position = new Vector3(1.5f * i, 0f, 0f);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        _wall._locatorGroup = group;
        wallObject.SetActive(true);
        _fx.World.RegisterAction(_wall);
        // The delegate is kept in a field because Dispose must remove this very instance from the
        // static event.
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        // Left subscribed, this instance would stay reachable from the static event and go on
        // collecting the lines of later tests.
        GameStory.Told -= _listen;
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    /// <summary>
    /// Reads what the shader is given, so a test can tell the drawn reveal from the wall's own
    /// _revealAmount.
    /// </summary>
    private float ShownReveal => _material.GetFloat(Shader.PropertyToID("_RevealAmount"));

    // The picture is revealed at a tenth a second of spraying, once a frame whoever watches: two watchers do not
    // reveal it three times as fast.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_picture_is_revealed_once_a_frame_however_many_watch(int watchers)
    {
        // The painter joins first and the others find the role taken; the count of watching lines
        // at the end confirms it.
        var painter = Join("Rufo", CharacterId.Rufo, 0f);
        for (int i = 0; i < watchers; i++)
        {
            Join("Watcher" + i, CharacterId.Odalie + i, 1.5f * (i + 1));
        }

        // Joining has already run at least one frame, so this also shows that nothing is revealed
        // before the sprayOn event.
        Assert.Equal(0f, ShownReveal);
        _wall.OnAnimationEvent(painter, "sprayOn");
        float sprayed = 0f;
        for (int frame = 0; frame < 12; frame++)
        {
            _fx.Step();
            // The frame times are summed as they come, so the expected amount does not depend on a
            // fixed frame length.
            sprayed += Engine.Current.Time.DeltaTime;
        }

        Assert.Equal(SprayPaintingAction.RevealPerSecond * sprayed, _wall._revealAmount, 4);
        Assert.Equal(_wall._revealAmount, ShownReveal);
        Assert.Equal(watchers, CountLines("watches the spray wall"));
    }

    // Ten seconds of spraying reveal the whole picture; the story tells it once.
    [Fact]
    public void Ten_seconds_of_spraying_reveal_the_whole_picture()
    {
        var painter = Join("Rufo", CharacterId.Rufo, 0f);
        _wall.OnAnimationEvent(painter, "sprayOn");
        float sprayed = 0f;
        // The check comes before the step, so the last one sees less than 9.9 s of spraying, about
        // 0.99 of the picture. The two frames after the loop have to cover what is left.
        while (sprayed < 9.9f)
        {
            Assert.True(_wall._revealAmount < 1f);
            _fx.Step();
            sprayed += Engine.Current.Time.DeltaTime;
        }

        _fx.Step(2);
        Assert.True(_wall._revealAmount >= 1f);
        Assert.Equal(1, CountLines("picture is revealed"));

        _wall.OnAnimationEvent(painter, "sprayOff");
        float kept = _wall._revealAmount;
        _fx.Step(3);
        Assert.Equal(kept, _wall._revealAmount);
    }

    // The colour index is taken modulo the current picture's colours at each use: a new picture with fewer colours
    // reads its own colours, never past their end, and the next stroke moves on within them.
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 0, 0)]
    public void The_colour_after_a_picture_change_is_one_of_the_new_pictures_colours(int newColours, int shown, int afterStroke)
    {
        var painter = Join("Rufo", CharacterId.Rufo, 0f);
        _wall.ShowPicture(new BrickWallData { _colorsUsed = new List<Color> { Red, Green, Blue, Yellow } });
        // Index 3 is the last of the four old colours. With three new ones 3 % 3 shows 0 and the
        // stroke moves to 1; with two, 3 % 2 shows 1 and the stroke wraps to 0; with one, both are
        // 0.
        _wall._colorIndex = 3;
        // The new order differs from the old one at each index, so a colour still read from the
        // old picture would fail the comparison.
        var colours = new List<Color> { Yellow, Blue, Green }.GetRange(0, newColours);
        _wall.ShowPicture(new BrickWallData { _colorsUsed = colours });
        Assert.Equal(colours[shown], _wall.CurrentColor);

        _wall.OnAnimationEvent(painter, "count");
        Assert.Equal(colours[afterStroke], _wall.CurrentColor);
    }

    // A picture without colours sprays the wall's own.
    [Fact]
    public void A_picture_without_colours_sprays_the_walls_own()
    {
        Join("Rufo", CharacterId.Rufo, 0f);
        _wall.ShowPicture(new BrickWallData());
        // The expected list is the shuffle list filled in the constructor, compared element by
        // element and in order.
        Assert.Equal(new[] { Red, Green, Blue }, _wall._brickWallData!._colorsUsed);
    }

    // When the painter leaves, the watcher moves to the painter's spot and paints the same, unfinished, picture from
    // a hidden start.
    [Fact]
    public void A_watcher_takes_over_the_painters_spot_when_the_painter_leaves()
    {
        var painter = Join("Rufo", CharacterId.Rufo, 0f);
        var watcher = Join("Odalie", CharacterId.Odalie, 1.5f);
        // A plain object serves as the texture because only its identity is compared, after the
        // hand-over.
        var picture = new object();
        _wall.ShowPicture(new BrickWallData { _visibleTexture = picture });
        _wall.OnAnimationEvent(painter, "sprayOn");
        _fx.Step(3);
        Assert.True(_wall._revealAmount > 0f);

        // Ending the painter's state by hand saves playing the activity through; the three frames
        // give the wall time to release the painter and move the watcher.
        _wall.GetActionState<SprayPaintingState>(painter)._finished = true;
        _fx.Step(3);
        Assert.NotSame(_wall, _fx.Current(painter));
        Assert.True(_wall.GetActionState<SprayPaintingState>(watcher)._painter);
        Assert.Equal(0, _wall._locatorGroup!.GetLocatorIndexForObject(watcher));
        // Place 0 lies at the origin, so the watcher must have left both its own x of 1.5 and the
        // 0.2 depth that Join gave it.
        Assert.Equal(Vector3.Zero, watcher.Position);
        Assert.Same(picture, _wall._brickWallData!._visibleTexture);
        Assert.Equal(0f, ShownReveal);
        Assert.Contains("Odalie takes over painting the spray wall", _story);
    }

    // A tap on a character at the wall asks for the spray-paint activity, except while the wall waits for a video.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tap_asks_for_the_activity_unless_the_wall_waits_for_a_video(bool locked, bool asked)
    {
        var painter = Join("Rufo", CharacterId.Rufo, 0f);
        var lockObject = new SceneObject("Lock");
        _wall._lockedByAdObjects.Add(lockObject);
        _wall.SetLockedForVideo(locked, locked);
        Assert.Equal(asked, _wall.Poke(painter));
        // The returned flag and the story must agree: a refused tap returns false and leaves no
        // request behind.
        Assert.Equal(asked ? 1 : 0, CountLines("asks for SprayPaintSelectionState from SprayPaint (Common/EnterActivity)"));
        Assert.Equal(locked, lockObject.ActiveSelf);
    }

    /// <summary>
    /// Puts a character in front of the wall and starts the wall's action on it. Registration comes
    /// before the start, and the step lets the action take hold. The check at the end makes a
    /// failed start show here and not as a puzzling result later. Each call costs one frame, so
    /// earlier joiners are a frame ahead.
    /// </summary>
    private ActionObject Join(string name, CharacterId id, float x)
    {
        var character = AddCharacter(name, id);
        character.Position = new Vector3(x, 0f, 0.2f);
        _fx.World.RegisterActionObject(character);
        _fx.Controller.StartSingleActionScript(character, _wall, true);
        _fx.Step();
        Assert.Same(_wall, _fx.Current(character));
        return character;
    }

    /// <summary>
    /// Counts the story lines that contain the text, case-sensitively; a line counts once however
    /// often the text occurs in it.
    /// </summary>
    private int CountLines(string text)
    {
        int count = 0;
        foreach (var line in _story)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }
}
