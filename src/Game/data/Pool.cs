using CabinEngine;

namespace Tamber;

/// <summary>
/// Recycles instances of a template: inactive elements wait under the pool and are handed out from the
/// front; an empty pool grows when allowed. One pool per concrete type.
/// </summary>
public abstract class Pool<T, Y> : Singleton<Y> where T : Component, IPooledElement where Y : Pool<T, Y>
{
    protected string m_poolTemplate = string.Empty;
    protected int m_poolStartSize = 20;
    protected bool m_autoResize = true;
    protected int m_autoResizeAmount = 10;
    protected readonly List<T> m_availableElements = new();
    protected readonly List<T> m_activeElements = new();
    private Action? m_hideAll;

    public int availableCount => m_availableElements.Count;
    public int activeCount => m_activeElements.Count;

    /// <summary>Sets the template and start size; called by the builder before the pool fills on creation.</summary>
    internal void Configure(string template, int startSize)
    {
        m_poolTemplate = template;
        m_poolStartSize = startSize;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive || instance != this) return;
        IncreasePool(m_poolStartSize - m_availableElements.Count);
        m_hideAll = HideAllElements;
        GameManager.hideAllPooledElements += m_hideAll;
    }

    protected override void OnDestroy()
    {
        if (m_hideAll != null) GameManager.hideAllPooledElements -= m_hideAll;
        base.OnDestroy();
    }

    /// <summary>Makes at least one element, so a request never leaves the pool empty-handed.</summary>
    public virtual void IncreasePool(int quantity)
    {
        int count = Math.Max(quantity, 1);
        for (int i = 0; i < count; i++)
        {
            var obj = Engine.Instantiate(m_poolTemplate, Transform);
            var element = obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{m_poolTemplate}' has no {typeof(T).Name}.");
            element.OnElementWasPutInPool();
            obj.SetActive(false);
            m_availableElements.Add(element);
        }
        // Either list may come to hold every element: taking and giving back never has to grow them.
        int total = m_availableElements.Count + m_activeElements.Count;
        m_availableElements.EnsureCapacity(total);
        m_activeElements.EnsureCapacity(total);
    }

    public T? GetElement() => GetElement(Transform);

    public virtual T? GetElement(Transform parent)
    {
        if (m_availableElements.Count == 0)
        {
            if (!m_autoResize) return null;
            IncreasePool(m_autoResizeAmount);
        }
        var element = m_availableElements[0];
        element.OnElementWasTakenFromPool();
        element.Transform.SetParent(parent, keepWorld: false);
        element.SceneObject.SetActive(true);
        m_availableElements.RemoveAt(0);
        m_activeElements.Add(element);
        return element;
    }

    /// <summary>Takes an element back; one that is not out (returned twice, or never handed out) is refused, so it can never be handed out twice.</summary>
    public virtual void HideElement(T element)
    {
        if (!m_activeElements.Contains(element)) return;
        element.OnElementWasPutInPool();
        element.Transform.SetParent(Transform, keepWorld: false);
        element.SceneObject.SetActive(false);
        m_activeElements.Remove(element);
        m_availableElements.Add(element);
    }

    public void HideAllElements()
    {
        while (m_activeElements.Count > 0) HideElement(m_activeElements[0]);
    }
}
