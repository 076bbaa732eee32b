using System.Numerics;
using BenchmarkDotNet.Attributes;
using CabinEngine;
using CabinEngine.Tweening;

namespace CabinService.Benchmarks;

/// <summary>
/// One engine frame with 1,000 components that update every frame and 200 looping tweens; the second
/// case also starts a short tween every frame, which must come from the pool.
/// Target: no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineTickBenchmark
{
    private const int Components = 1000;
    private const int Tweens = 200;
    private Engine _engine = null!;
    private Transform _popper = null!;

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnUpdate()
        {
            _angle += 90f * Engine.Clock.DeltaTime;
            if (_angle > 360f) _angle -= 360f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        for (int i = 0; i < Components; i++) _engine.CreateObject("spinner " + i).AddComponent<Spinner>();
        for (int i = 0; i < Tweens; i++)
        {
            var t = _engine.CreateObject("tweened " + i).Transform;
            var tween = (i % 4) switch
            {
                0 => t.TweenMove(new Vector3(i, 1, 0), 0.5f + i * 0.01f),
                1 => t.TweenScale(1.5f, 0.7f),
                2 => t.TweenLocalAxisAdd(Vector3.UnitY, 360f, 1f).SetEase(Ease.Linear),
                _ => t.TweenPunchPosition(Vector3.UnitY, 0.8f),
            };
            tween.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        _popper = _engine.CreateObject("popper").Transform;
        // Past the first frames: start queues drained, lists at their steady size.
        for (int i = 0; i < 10; i++) _engine.Tick(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void Tick() => _engine.Tick(1f / 60f);

    [Benchmark]
    public void TickStartingATween()
    {
        _popper.TweenPunchScale(new Vector3(0.2f), 0.1f);
        _engine.Tick(1f / 60f);
    }
}
