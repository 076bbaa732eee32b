/*
 * Builds a column from three lists that share one index, bottom first: follower, model and asset.
 * A new model flies in while its follower already trails the former top; when the movement ends,
 * OnCurrencyModelFinishedMovement parents the model to that follower. Freed followers wait in
 * m_freeFollowers for reuse. Adding and removing both end in AutoSetDampingByCurve, because
 * damping depends on an item's place and on the count.
 */
using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>One column of carried items of one kind; each model follows the one below it through a damped follower.</summary>
public sealed class StackVisual : Component
{
    private readonly List<DampedTransform> m_dampedTransformList = new();
    private readonly List<CurrencyModel> m_visualStack = new();
    private readonly List<CurrencyAsset> m_virtualStack = new();
    private readonly Stack<DampedTransform> m_freeFollowers = new();
    internal Transform m_stackTransformOrigin = null!;
    internal float m_templateWeight = 1f;
    private Action<CurrencyModel, Component?>? m_onLanded;

    public bool isEmpty => m_virtualStack.Count == 0;
    public int count => m_virtualStack.Count;
    public IReadOnlyList<CurrencyModel> models => m_visualStack;
    public IReadOnlyList<DampedTransform> followers => m_dampedTransformList;

    protected override void OnCreate()
    {
        m_stackTransformOrigin ??= Transform;
        m_onLanded = OnCurrencyModelFinishedMovement;
    }

    public Transform GetCurrentLastTransformInStack() =>
        m_visualStack.Count > 0 ? m_visualStack[^1].Transform : m_stackTransformOrigin;

    public void AddVisualElementInStack(CurrencyAsset item, Vector3 startPosition)
    {
        float h = m_visualStack.Count > 0 ? m_visualStack[^1].YOffset : 0f;
        var offset = m_visualStack.Count > 0 ? new Vector3(0f, h, 0f) : Vector3.Zero;
        var model = ItemModelPool.Create(Engine, item, startPosition, Level.currentTransform);
        var follower = TakeFollower();
        m_dampedTransformList.Add(follower);
        // Read before the model is listed; afterwards the top would be the new model, and its
        // follower would trail its own load.
        var top = GetCurrentLastTransformInStack();
        model.InitMovementToStack(startPosition, top, offset, follower);
        model.onMovementFinished += m_onLanded;
        follower.data.sourceObject = top;
        // Until the model lands, the follower moves its own transform and so holds the place in
        // the column.
        follower.data.constrainedObject = follower.Transform;
        m_visualStack.Add(model);
        m_virtualStack.Add(item);
        AutoSetDampingByCurve();
    }

    /// <summary>Takes the topmost model of the kind out of the column; the model stays alive for the caller.</summary>
    public CurrencyModel? RemoveVisualElementInStack(CurrencyAsset item)
    {
        int index = -1;
        for (int i = m_virtualStack.Count - 1; i >= 0; i--)
            if (m_virtualStack[i].IsEqual(item)) { index = i; break; }
        if (index < 0) return null;
        var follower = m_dampedTransformList[index];
        // Closes the chain: with A, B and C stacked, taking B makes C follow what B followed.
        // Otherwise C would trail an object that has left the column.
        if (index + 1 < m_dampedTransformList.Count) m_dampedTransformList[index + 1].data.sourceObject = follower.data.sourceObject;
        var model = m_visualStack[index];
        // A model taken in mid-flight must not land later on a follower that may by then carry
        // another item.
        model.onMovementFinished -= m_onLanded;
        // A landed model is a child of its follower, so it has to move out before PutFollower
        // switches that object off.
        model.Transform.SetParent(Level.currentTransform);
        PutFollower(follower);
        m_dampedTransformList.RemoveAt(index);
        m_visualStack.RemoveAt(index);
        m_virtualStack.RemoveAt(index);
        AutoSetDampingByCurve();
        return model;
    }

    /// <summary>Makes followers ahead of need, so carrying a full column never creates one mid-play.</summary>
    public void ReserveFollowers(int capacity)
    {
        while (m_dampedTransformList.Count + m_freeFollowers.Count < capacity) PutFollower(CreateFollower());
    }

    // Followers come and go with every item carried: the column keeps the ones it no longer uses.
    private DampedTransform TakeFollower()
    {
        if (m_freeFollowers.Count == 0) return CreateFollower();
        var kept = m_freeFollowers.Pop();
        kept.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        kept.SceneObject.SetActive(true);
        return kept;
    }

    private DampedTransform CreateFollower()
    {
        var followerObject = new SceneObject("Follower");
        var follower = followerObject.AddComponent<DampedTransform>();
        // The carried model is parented to its follower on landing.
        follower.Transform.ReserveChildren(1);
        Engine.Instantiate(followerObject, m_stackTransformOrigin);
        return follower;
    }

    private void PutFollower(DampedTransform follower)
    {
        follower.Release();
        follower.SceneObject.SetActive(false);
        m_freeFollowers.Push(follower);
    }

    private void OnCurrencyModelFinishedMovement(CurrencyModel model, Component? followerComponent)
    {
        model.onMovementFinished -= m_onLanded;
        // The follower may be gone when the flight ends; the model then keeps its parent.
        if (followerComponent is not DampedTransform follower || !follower.IsAlive) return;
        model.Transform.SetParent(follower.Transform, keepWorld: false);
        // From here the damping drives the model instead of the follower's own transform.
        follower.data.constrainedObject = model.Transform;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
    }

    private void AutoSetDampingByCurve()
    {
        int c = m_dampedTransformList.Count;
        for (int i = 0; i < c; i++)
        {
            var model = m_visualStack[i];
            // The sample point stays below 1: four items read the curve at 0, 0.25, 0.5 and 0.75.
            float a = model.dampingPercentFromQuantity.Evaluate((float)i / c);
            var follower = m_dampedTransformList[i];
            follower.data.dampRotation = 1f;
            follower.weight = m_templateWeight;
            // A curve value of 1 gives the model's own damping and 0 gives 1: a damping of 0.8 at
            // curve value 0.5 becomes 1 - 0.2 * 0.5 = 0.9.
            follower.data.dampPosition = Math.Clamp(1f - (1f - model.inStackPositionDamp) * a, 0f, 1f);
            follower.m_offset = i > 0 ? m_visualStack[i - 1].YOffset : 0f;
        }
    }
}
