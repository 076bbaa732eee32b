using System.Numerics;
using CabinEngine;
using CabinEngine.Input;

namespace Tamber.InputControllers;

/// <summary>
/// The game's door to the player's input: the movement joystick (the save chooses a fixed stick, whose centre
/// stays where the press began, or a dynamic one, whose centre follows a long drag), the touches, with the
/// mouse as the first one, and the swipe area.
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    internal SlideArea? m_slideArea;
    internal float m_sensitivity = 1f;
    internal SceneObject? m_fixedJoystick;
    internal SceneObject? m_dynamicJoystick;
    internal SceneObject? m_joystick;

    private Action? m_onJoystickTypeChanged;

    private MovementInput movement => Engine.Movement;
    private InputState input => Engine.Input;

    public float joystickHorizontal => movement.Value.X;
    public float joystickVertical => movement.Value.Y;
    public Vector2 joystickDirection => movement.Value;
    public bool joystickIsMoving => movement.IsMoving && movement.Enabled;

    /// <summary>The stick shown now: the dynamic or the fixed one.</summary>
    public SceneObject? joystick => m_joystick;

    public bool touchDown => input.PointerPressed;
    public bool isTouching => input.PointerDown && !input.PointerPressed;
    public bool touchUp => input.PointerReleased;
    public Vector3 touchPosition => HasTouch ? new Vector3(input.PointerPosition, 0f) : Vector3.Zero;
    public int touchId => HasTouch ? 0 : -1;

    public bool twoTouchDown => input.SecondPointerPressed;
    public bool istwoTouching => input.SecondPointerDown && !input.SecondPointerPressed;
    public bool twoTouchUp => input.SecondPointerReleased;

    /// <summary>Both fingers' positions; the second is zero while only one touches.</summary>
    public (Vector3 first, Vector3 second) twoTouchPosition =>
        (touchPosition, HasSecondTouch ? new Vector3(input.SecondPointerPosition, 0f) : Vector3.Zero);

    public Vector2 moveDelta => m_slideArea != null ? m_slideArea.delta * m_sensitivity : Vector2.Zero;

    public float sensitivity
    {
        get => m_sensitivity;
        set => m_sensitivity = value;
    }

    // A touch that ended this frame is still reported, as its end.
    private bool HasTouch => input.PointerDown || input.PointerReleased;
    private bool HasSecondTouch => input.SecondPointerDown || input.SecondPointerReleased;

    protected override void OnStart()
    {
        m_onJoystickTypeChanged = OnJoystickTypeChanged;
        GameDatas.onJoystickTypeUpdated += m_onJoystickTypeChanged;
        OnJoystickTypeChanged();
    }

    protected override void OnDestroy()
    {
        if (m_onJoystickTypeChanged != null) GameDatas.onJoystickTypeUpdated -= m_onJoystickTypeChanged;
        base.OnDestroy();
    }

    public void SetJoysticks(SceneObject fixedJoystick, SceneObject dynamicJoystick)
    {
        m_fixedJoystick = fixedJoystick;
        m_dynamicJoystick = dynamicJoystick;
    }

    public void OnJoystickTypeChanged()
    {
        bool dynamic = ApplicationManager.datas.joystickIsDynamic;
        movement.FollowsPointer = dynamic;
        m_fixedJoystick?.SetActive(false);
        m_dynamicJoystick?.SetActive(false);
        m_joystick = dynamic ? m_dynamicJoystick : m_fixedJoystick;
        m_joystick?.SetActive(true);
    }

    public void StopJoystickInput() => movement.Enabled = false;

    public void RestartJoystickInput()
    {
        movement.Enabled = true;
        movement.Release();
    }

    public void ResetJoystickInput() => movement.Release();
}
