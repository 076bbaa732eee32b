namespace Tamber;

/// <summary>The game manager of the game: plays the authored levels in order, then loops them past the onboarding ones.</summary>
public sealed class MLSGameManager : GameManager
{
    public override void SetTargetLevelAndLoadLevel()
    {
        int count = ApplicationManager.assets.gameLevels.Length;
        if (m_inLoading || count == 0) return;
        m_inLoading = true;
        var d = ApplicationManager.datas;
        if (d.levelProgression < count)
        {
            m_levelLoop = 1;
            LoadLevelWithIndex(d.levelProgression, null);
            return;
        }
        int configured = ApplicationManager.config.meta.onBoardingGameLevelToSkipCount;
        int skip = configured < count ? configured : 0;
        int index = skip + PositiveMod(d.postGameLevelDoneCount, count - skip);
        m_levelLoop = (d.totalLevelDoneCount - skip) / count - skip + 1;
        LoadLevelWithIndex(index, null);
    }

    /// <summary>Real time, so the count goes on while an ad stops the game clock.</summary>
    protected override void OnUpdate() => m_levelTime += Engine.Clock.UnscaledDeltaTime;
}
