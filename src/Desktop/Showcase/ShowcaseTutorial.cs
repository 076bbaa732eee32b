using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber;
using Tamber.Tasking;
using Tamber.Templates;

namespace CabinService.Desktop.Showcase;

/// <summary>
/// The showcase's guided task: once the panel has slid in, the screen dims around a lit hole on the TAP
/// button, a hand pulses on it and a text asks for the tap; after the tap an arrow leads the player to
/// the dispenser (a marker over it while it is in view, an arrow around the player when it is not).
/// </summary>
public sealed class ShowcaseTutorial : Component
{
    public const string TapText = "TAP THE BUTTON";

    /// <summary>
    /// The panel slides in for 0.9 s of game time after a 0.2 s delay; the hole is placed where it then stands.
    /// The wait counts the same game time, which falls behind real time when frames are slow.
    /// </summary>
    private const float PanelSettleSeconds = 1.1f;
    private const float DispenserReach = 1.6f;

    private readonly TaskableAction _tapped = new();
    private UiRect _button = null!;
    private UiSelectable _buttonInput = null!;
    private Transform _player = null!;
    private Transform _dispenser = null!;

    /// <summary>The running tutorial, once it started.</summary>
    public Sequence? Guide { get; private set; }

    public static ShowcaseTutorial Build(Engine engine, ShowcasePanel panel)
    {
        TaskArrowTemplates.Register(engine.Templates);
        TaskTutorialTemplates.Register(engine.Templates);
        var manager = engine.CreateObject(nameof(TaskManager));
        manager.AddComponent<TaskManager>();
        var tutorial = manager.AddComponent<ShowcaseTutorial>();
        tutorial._button = panel.Transform.Find("Panel/Button")?.SceneObject.GetComponent<UiRect>()
            ?? throw new InvalidOperationException("The showcase panel has no button.");
        tutorial._buttonInput = tutorial._button.SceneObject.GetComponent<UiSelectable>()!;
        tutorial._player = Root(engine, "Player");
        tutorial._dispenser = Root(engine, "Showcase").Find("Dispenser")
            ?? throw new InvalidOperationException("The showcase has no dispenser.");
        return tutorial;
    }

    protected override void OnStart()
    {
        _buttonInput.Click += OnTap;
        StartRoutine(GuideCR());
    }

    protected override void OnDestroy() => _buttonInput.Click -= OnTap;

    private void OnTap(UiPointerEvent e) => _tapped.Invoke();

    private IEnumerator GuideCR()
    {
        yield return new WaitForSeconds(PanelSettleSeconds);
        var tap = TBTask.CreateTask(_tapped)
            .SetHighlightedHoles(null, true, new UIHolesParameters(_button.ScreenRect.Center, HoleDiameter()))
            .SetHighlightedUIContent(true, _button)
            .SetHandHotSpot(_button)
            .SetBottomText(TapText, true, BottomTextParameter.Blink);
        var walk = TBTask.CreateTask(IsAtDispenser).SetArrow(_dispenser, _player);
        Guide = TBTask.Sequence().Step(tap).Step(walk).Start();
    }

    private bool IsAtDispenser()
    {
        var d = _dispenser.Position - _player.Position;
        return new Vector2(d.X, d.Z).Length() <= DispenserReach;
    }

    /// <summary>Wide enough to take in the whole button and a margin around it, in canvas units.</summary>
    private float HoleDiameter() => _button.Size.X + 80f;

    private static Transform Root(Engine engine, string name)
    {
        foreach (var root in engine.Roots)
            if (root.Name == name) return root.Transform;
        throw new InvalidOperationException($"The showcase has no '{name}'.");
    }
}
