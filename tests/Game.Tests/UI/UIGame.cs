using CabinEngine.Services;
using Game.Tests.Harness;
using Game.Tests.LevelFlow;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.UI;

/// <summary>A booted game at its menu: the level in play behind the main panel, the screen revealed, analytics recorded.</summary>
public sealed class UIGame : IDisposable
{
    public UIGame(string? contentRoot = null)
    {
        Game = new GameHarness(services: new ServicePorts { Analytics = [Analytics] }, contentRoot: contentRoot);
        Game.Boot();
        Until(() => GameManager.instance?.gameState == GameState.InGame && !covered, 5f, "the boot fade to end");
        Until(() => Ui.currentPanel is MainPanel { CanClick: true }, 2f, "the main panel to show");
    }

    public GameHarness Game { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public MainSceneUIManager Ui => (MainSceneUIManager)ApplicationManager.currentSceneManager!.UI!;
    public CurrencyCounter Money => MoneyTopCanvas.Instance!.currencyCounterDictionary["Soft"];

    /// <summary>True while a fade effect of the screen fader is showing.</summary>
    public bool covered
    {
        get
        {
            var fader = FadeManager.instance!.Transform;
            for (int i = 0; i < fader.ChildCount; i++)
                if (fader.GetChild(i).SceneObject.ActiveSelf) return true;
            return false;
        }
    }

    /// <summary>Runs frames until the condition holds; fails naming what it waited for.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)(seconds / GameHarness.FixedDelta);
        for (int i = 0; i < frames && !condition(); i++) Game.Frames(1);
        if (!condition()) throw new TimeoutException($"Waited {seconds} s for {what}.\n" + string.Join("\n", Game.Log.Lines));
    }

    public void Dispose() => Game.Dispose();
}
