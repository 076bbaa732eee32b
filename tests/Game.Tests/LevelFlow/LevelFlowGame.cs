using CabinEngine.Services;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.LevelFlow;

/// <summary>A booted game whose first level is loaded and in play, with its analytics recorded.</summary>
public sealed class LevelFlowGame : IDisposable
{
    public LevelFlowGame(AAdsAgent? adsAgent = null)
    {
        Game = new GameHarness(services: new ServicePorts { Analytics = [Analytics] }, adsAgent: adsAgent);
        Game.Boot();
        for (int i = 0; i < 300 && Manager?.gameState != GameState.InGame; i++) Game.Frames(1);
        if (Manager?.gameState != GameState.InGame) throw new InvalidOperationException("Play did not start:\n" + string.Join("\n", Game.Log.Lines));
    }

    public GameHarness Game { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public GameManager? Manager => GameManager.Instance;
    public GameManager GM => Manager!;
    public GameDatas Datas => Game.Datas;

    /// <summary>Runs the frames a level load takes.</summary>
    public void Load(Action request)
    {
        request();
        Game.Frames(3);
    }

    public void Dispose() => Game.Dispose();
}
