using System.Numerics;
using BenchmarkDotNet.Attributes;
using CabinEngine;
using CabinEngine.Animation;
using Tamber;

namespace CabinService.Benchmarks;

/// <summary>
/// One engine frame posing a full cabin's characters: 48 seated passengers (asking, eating or idle), four
/// waiters giving and the player walking, with their footstep events. Target: no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class CharacterAnimationBenchmark
{
    private const int Passengers = 48;
    private Engine _engine = null!;
    private Transform _player = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        var passengers = new List<NpcVisual>();
        for (int i = 0; i < Passengers; i++)
        {
            var o = _engine.Instantiate(CharacterTemplates.BuildPassenger(), new Vector3(i % 4, 0f, i / 4), Quaternion.Identity);
            passengers.Add(o.GetComponent<NpcVisual>()!);
        }
        for (int i = 0; i < 4; i++)
            _engine.Instantiate(CharacterTemplates.BuildWaiter(), new Vector3(6f, 0f, i * 3f), Quaternion.Identity)
                .GetComponent<WaiterVisual>()!.PlayAnimation(CharacterClips.Give(), WrapMode.Loop);
        var player = _engine.Instantiate(CharacterTemplates.BuildPlayer(0));
        player.GetComponent<CharacterVisual>()!.SetAutoUpdateMoveAnimations(true);
        _player = player.Transform;
        // Past the passengers' staggered idles, seated, each in its loop.
        for (int i = 0; i < 120; i++) _engine.Tick(1f / 60f);
        foreach (var passenger in passengers) passenger.OnSwitchPose(0.4f);
        for (int i = 0; i < 60; i++) Frame();
        for (int i = 0; i < Passengers; i++)
            if (i % 3 != 2) passengers[i].PlayAnimation(i % 3 == 0 ? CharacterClips.Asking() : CharacterClips.Eating(), WrapMode.Loop);
        for (int i = 0; i < 60; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _time += 1f / 60f;
        _player.Position = new Vector3(MathF.Sin(_time) * 4f, 0f, MathF.Cos(_time) * 4f);
        _engine.Tick(1f / 60f);
    }
}
