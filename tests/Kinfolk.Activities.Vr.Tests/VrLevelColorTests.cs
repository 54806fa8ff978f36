/*
 * Drives the board's colour controller by hand and reads the results back from two shared
 * materials. The constructor hangs one material on a wall renderer and one on a floor renderer,
 * then gives the controller entries for purple, blue and red. A test picks a scheme by level index
 * or difficulty, lets time pass through Step, and compares the wall's tint and the floor's grid
 * intensity. Controller, renderers and test hold the same material objects, so a finished fade can
 * be seen without asking the controller.
 */
using System;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The arena's colour schemes: which scheme a level or difficulty shows, and the fades that reach it.</summary>
public sealed class VrLevelColorTests : IDisposable
{
    private readonly VrBoard _board = new();
    private readonly Material _wall = new("Wall");
    private readonly Material _floor = new("Floor");

    public VrLevelColorTests()
    {
        var colors = _board.Colors;
        var wall = new SceneObject("Wall").AddComponent<MeshRenderer>();
        wall.SharedMaterial = _wall;
        var floor = new SceneObject("Floor").AddComponent<MeshRenderer>();
        floor.SharedMaterial = _floor;
        colors._floorRenderer = floor;
        // Green and orange get no entry on purpose: the endless test needs a scheme without one.
        // Purple must stay first, because its colours are the expected fallback.
        foreach (VrLevelColor color in new[] { VrLevelColor.Purple, VrLevelColor.Blue, VrLevelColor.Red })
        {
            var data = new LevelColorData { _vrLevelColor = color };
            var entry = new RendererAndColorData { _renderer = wall };
            entry._shaderPropertyAndColors.Add(new ColorData { _shaderProperty = "_Tint", _color = Tint(color) });
            data._colorChanges.Add(entry);
            colors._levelColors.Add(data);
        }
    }

    public void Dispose() => _board.Dispose();

    [Theory]
    [InlineData(0, VrLevelColor.Purple)]
    [InlineData(3, VrLevelColor.Blue)]
    [InlineData(8, VrLevelColor.Green)]
    [InlineData(9, VrLevelColor.Orange)]
    [InlineData(14, VrLevelColor.Red)]
    [InlineData(15, VrLevelColor.Red)]
    [InlineData(40, VrLevelColor.Red)]
    public void A_level_shows_the_scheme_of_its_third_and_the_last_one_beyond_the_sequence(int levelIndex, VrLevelColor expected)
    {
        // Three levels share a scheme: index 8 gives 8 / 3 = 2, the third scheme, while 15 gives
        // 5, past the fifth and last, and stays red.
        _board.Colors.SetLevelColor(levelIndex);
        Assert.Equal(expected, _board.Colors.CurrentLevelColor);
    }

    [Fact]
    public void A_stage_change_waits_its_delay_and_ends_on_its_target_colours_and_grid()
    {
        _wall.SetColor("_Tint", Color.White);
        _board.Colors.SetLevelColor(ChunkDifficulty.Easy); // blue, after the 2 s stage delay
        Assert.Equal(VrLevelColor.Blue, _board.Colors.CurrentLevelColor);

        // About 1.9 s is still inside the 2 s delay, so the wall must be untouched although
        // CurrentLevelColor has already changed.
        Step(1.9f);
        Assert.Equal(Color.White, _wall.GetColor("_Tint"));
        Step(0.5f);
        Assert.Equal(0, _board.Colors.RunningFadeCount);
        Assert.Equal(Tint(VrLevelColor.Blue), _wall.GetColor("_Tint"));
        Assert.Equal(2f, _floor.GetFloat("_GridIntensity"), 5);
    }

    [Fact]
    public void An_endless_change_starts_at_once_and_an_unknown_scheme_takes_the_first_entrys_colours()
    {
        _board.Colors.Init(GameMode.Endless);
        _board.Colors.SetLevelColor(ChunkDifficulty.Hard); // orange has no entry: purple's colours
        // Far shorter than the stage delay, so the tint can only arrive if endless mode skips that
        // wait.
        Step(0.35f);
        Assert.Equal(VrLevelColor.Orange, _board.Colors.CurrentLevelColor);
        Assert.Equal(Tint(VrLevelColor.Purple), _wall.GetColor("_Tint"));
    }

    [Fact]
    public void Each_game_starts_from_the_materials_own_colours_and_a_gone_arena_gives_them_back()
    {
        _wall.SetColor("_Tint", Color.White);
        _floor.SetFloat("_GridIntensity", 0.5f);
        _board.Colors.Init(GameMode.Endless);
        _board.Colors.SetLevelColor(ChunkDifficulty.VeryHard); // red
        Step(0.5f);
        Assert.Equal(Tint(VrLevelColor.Red).R, _wall.GetColor("_Tint").R, 5);

        // The next game starts from white, and its first scheme fades from there, even the scheme the last one ended on.
        _board.Colors.Init(GameMode.Endless);
        Assert.Equal(Color.White, _wall.GetColor("_Tint"));
        Assert.Equal(0.5f, _floor.GetFloat("_GridIntensity"), 5);
        _board.Colors.SetLevelColor(ChunkDifficulty.VeryHard);
        // A running fade shows that choosing red again is not skipped as already current after
        // Init.
        Assert.Equal(1, _board.Colors.RunningFadeCount);
        Step(0.15f);
        var halfway = _wall.GetColor("_Tint");
        Assert.NotEqual(Color.White, halfway);
        Assert.NotEqual(Tint(VrLevelColor.Red), halfway);

        // The shared materials outlive the arena: it gives their colours back as it goes.
        Step(0.5f);
        SceneObject.DestroyImmediate(_board.Colors.SceneObject);
        Assert.Equal(Color.White, _wall.GetColor("_Tint"));
        Assert.Equal(0.5f, _floor.GetFloat("_GridIntensity"), 5);
    }

    /// <summary>
    /// The scheme's enum number sets the red channel, so two schemes never share a tint; number 2
    /// gives a red of 0.2.
    /// </summary>
    private static Color Tint(VrLevelColor color) => new(0.1f * (int)color, 0.5f, 0.9f, 1f);

    /// <summary>
    /// Advances the colour controller alone, in slices of 0.05 s, rounding up to a whole slice:
    /// 0.12 s runs three updates, 0.15 s in all.
    /// </summary>
    private void Step(float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.05f)
        {
            _board.Colors.OnUpdate(0.05f);
        }
    }
}
