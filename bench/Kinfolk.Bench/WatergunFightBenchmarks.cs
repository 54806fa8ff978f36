using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// Four characters in a water fight, each with its gun: every few frames one of them fires at the next (hit or miss,
/// looking over the location's characters for whom to startle), and every gun's ring of projectiles flies its
/// particle streams to their impact points. A frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class WatergunFightBenchmarks
{
    private readonly WatergunActionState[] _fighters = new WatergunActionState[4];
    private readonly CharacterManager _characters = new();
    private HeadlessRuntime _runtime = null!;
    private WatergunAction _fight = null!;
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 30.0);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(HeadlessRuntime.DefaultStartUtc, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        _fight = new SceneObject("WaterFight").AddComponent<WatergunAction>();
        _fight._random = new RandomSource(11);
        _fight._endTime = TimeSpan.FromDays(1); // a fight that lasts: a hit fighter chooses again instead of putting its gun down
        WorldContext.Instance = new WorldContext(_characters, null, null, null, null, new WorldState());
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(SwimmingPoolBenchmarks.Square(6));
        for (int i = 0; i < _fighters.Length; i++)
        {
            float angle = i * MathF.PI / 2f;
            _fighters[i] = Fighter((CharacterId)i, new Vector3(3f + (MathF.Sin(angle) * 0.8f), 0f, 3f + (MathF.Cos(angle) * 0.8f)));
            _fight._characterStates.Add(_fighters[i]);
        }

        // Each stands facing the one it shoots at; the aim only moves when the target does.
        for (int i = 0; i < _fighters.Length; i++)
        {
            _fighters[i]._preferredTarget = _fighters[(i + 1) % _fighters.Length]._owner;
        }

        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WatergunAction.ResetForBoot();
        WorldContext.Instance = null;
        NavMesh.RemoveAllNavMeshData();
        _runtime.Dispose();
    }

    /// <summary>One frame: a shot every fifth frame, every fighter keeps turned to its target, the projectiles fly.</summary>
    [Benchmark]
    public int Frame()
    {
        _runtime.Step();
        GameTime.Update();
        if (++_frames % 5 == 0)
        {
            var shooter = _fighters[_frames / 5 % _fighters.Length];
            shooter._preferredTarget = _fighters[(_frames / 5 + 1) % _fighters.Length]._owner;
            shooter._shootCharges = 5;
            _fight.ShootTarget(shooter, true);
        }

        int flying = 0;
        for (int i = 0; i < _fighters.Length; i++)
        {
            WatergunAction.FaceTarget(_fighters[i]);
            _fighters[i]._owner!.NavAgent!.OnUpdate(1f / 30f);
            var gun = _fighters[i]._watergun!;
            gun.OnUpdate();
            flying += gun._projectiles[gun._currentProjectileIndex]._rayVFX!.ParticleCount;
        }

        return flying;
    }

    private WatergunActionState Fighter(CharacterId id, Vector3 at)
    {
        var so = new SceneObject(id.ToString());
        so.Transform.Position = at;
        var actionObject = so.AddComponent<ActionObject>();
        var tag = so.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = actionObject;
        tag._item = new CharacterItem { _characterId = id };
        tag._character = new Character(new CharacterPersistency { Id = id });
        actionObject._objectReadonlyData.Add(tag);
        var movement = so.AddComponent<MovementReadonlyData>();
        movement._agent = so.AddComponent<NavmeshAgent>();
        movement._actionObject = actionObject;
        actionObject._objectReadonlyData.Add(movement);
        _characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));

        var gun = new SceneObject(id + "Gun").AddComponent<WatergunData>();
        gun._shootVFX = new SceneObject(id + "Tip").AddComponent<ParticleSystem>();
        gun._shootVFX.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        gun._impactVFX = new SceneObject(id + "Splash").AddComponent<ParticleSystem>();
        var rays = new SceneObject(id + "Rays");
        var ray = new SceneObject(id + "Ray").AddComponent<ParticleSystem>();
        ray.Transform.SetParent(rays.Transform);
        gun._rayVFXPrefab = ray;
        gun.SetUp();
        var state = new WatergunActionState { _ctx = _fight, _owner = tag, _watergun = gun, _isUserControlled = true };
        gun._onTargetGotHit = state.OnTargetGotHitCallback;
        return state;
    }
}
