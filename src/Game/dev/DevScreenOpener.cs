using System.Collections;
using CabinEngine;
using Tamber.UI;

namespace Tamber.Utils;

/// <summary>Opens the launch's <c>--open</c> screen once the first panel has finished showing.</summary>
public sealed class DevScreenOpener : Component
{
    internal AUIManager m_ui = null!;
    internal Type m_screen = null!;

    protected override void OnStart() => StartRoutine(OpenCR());

    private IEnumerator OpenCR()
    {
        // The boot's reveal ends by starting play.
        while (m_ui.currentPanel is not { CanClick: true } || GameManager.instance?.gameState != GameState.InGame) yield return null;
        Engine.Log.Info("Opening " + m_screen.Name);
        DevScreens.Open(m_ui, m_screen);
    }
}
