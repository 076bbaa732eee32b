using System.Numerics;
using CabinEngine;
using CabinEngine.Input;

namespace Tamber.InputControllers;

/// <summary>
/// The game's door to the movement joystick: its value and switches, and the save's choice of a fixed
/// stick (its centre stays where the press began) or a dynamic one (the centre follows a long drag).
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    private Action? m_onJoystickTypeChanged;

    private MovementInput movement => Engine.Movement;

    public float joystickHorizontal => movement.Value.X;
    public float joystickVertical => movement.Value.Y;
    public Vector2 joystickDirection => movement.Value;
    public bool joystickIsMoving => movement.IsMoving && movement.Enabled;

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

    public void OnJoystickTypeChanged() => movement.FollowsPointer = ApplicationManager.datas.joystickIsDynamic;

    public void StopJoystickInput() => movement.Enabled = false;

    public void RestartJoystickInput()
    {
        movement.Enabled = true;
        movement.Release();
    }

    public void ResetJoystickInput() => movement.Release();
}
