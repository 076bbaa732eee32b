using System.Collections;
using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>
/// Context steering: detectors look around every <see cref="m_detectionDelay"/> seconds, and while there is
/// a target the solver picks a direction from the behaviours' wishes every <see cref="ChaseInterval"/> seconds;
/// the object moves along it each frame.
/// </summary>
public sealed class AIMovement : Component
{
    public const float ChaseInterval = 0.06f;
    private const float StepPerFrame = 0.02f;

    public event Action<Vector3>? OnMovementInput;

    internal readonly List<SteeringBehavior> m_steeringBehaviors = new();
    internal readonly List<Detector> m_detectors = new();
    internal SteeringAIDatas m_steeringDatas = null!;
    internal float m_detectionDelay = 0.05f;
    internal ContextSolver m_movementDirectionSolver = null!;
    private Vector3 m_movementInput;
    private bool m_isFollowing;
    private Action<Vector3>? m_move;
    private WaitForSeconds? m_detectionWait;
    private WaitForSeconds? m_chaseWait;

    public Vector3 movementInput => m_movementInput;
    public bool isFollowing => m_isFollowing;

    protected override void OnCreate()
    {
        m_move = Move;
        OnMovementInput += m_move;
    }

    protected override void OnDestroy()
    {
        if (m_move != null) OnMovementInput -= m_move;
    }

    protected override void OnStart()
    {
        m_detectionWait = new WaitForSeconds(m_detectionDelay);
        m_chaseWait = new WaitForSeconds(ChaseInterval);
        StartRoutine(DetectionCR());
    }

    // Switching the object off stops the routines; switching it on again resumes looking and chasing.
    protected override void OnEnable()
    {
        if (m_detectionWait != null) StartRoutine(DetectionCR());
    }

    protected override void OnDisable()
    {
        m_isFollowing = false;
        m_movementInput = Vector3.Zero;
    }

    private IEnumerator DetectionCR()
    {
        while (true)
        {
            PerformDetection();
            yield return m_detectionWait;
        }
    }

    public void PerformDetection()
    {
        for (int i = 0; i < m_detectors.Count; i++) m_detectors[i].Detect(m_steeringDatas);
    }

    protected override void OnUpdate()
    {
        if (m_steeringDatas.currentTarget == null && m_steeringDatas.GetTargetsCount() > 0)
            m_steeringDatas.currentTarget = m_steeringDatas.targets![0];
        else if (m_steeringDatas.currentTarget != null && !m_isFollowing)
        {
            m_isFollowing = true;
            StartRoutine(ChaseCR());
        }
        OnMovementInput?.Invoke(m_movementInput);
    }

    // One loop instead of a routine that restarts itself: the same timing without a new routine every interval.
    private IEnumerator ChaseCR()
    {
        while (m_steeringDatas.currentTarget != null)
        {
            m_movementInput = m_movementDirectionSolver.GetDirectionToMove(m_steeringBehaviors, m_steeringDatas);
            yield return m_chaseWait;
        }
        m_isFollowing = false;
        m_movementInput = Vector3.Zero;
    }

    public void Move(Vector3 input) => Transform.Position += input * StepPerFrame;
}
