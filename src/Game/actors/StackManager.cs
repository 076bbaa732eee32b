/*
 * Keeps an actor's load in two forms that must agree: lists of assets, one flat and one per item
 * name, and a visible StackVisual column per kind. AddElementInStack checks the room, updates the
 * lists, raises the event and then adds the model; RemoveElementInStack takes the model out first
 * and hands it to the caller. A column that runs empty moves from m_stackVisuals to
 * m_emptyColumns, and CreateNewVisualStack takes it back when the kind returns.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// What an actor carries: a count per item kind up to the stack size (per kind), shown as one column per
/// kind in a small grid behind the actor.
/// </summary>
public sealed class StackManager : Component
{
    /// <summary>Raised after an item is added to or removed from any stack.</summary>
    [field: ThreadStatic] public static event Action<CurrencyAsset>? onStackModified;

    public event Action? onStackEmpty;

    internal int m_baseStackSize = 1;
    public int bonusStackSize;
    /// <summary>
    /// Holds the items of all kinds in pick-up order; it has to change together with the per-kind
    /// lists, or CountOf and the empty check would disagree.
    /// </summary>
    private readonly List<CurrencyAsset> m_itemsInStack = new();
    private readonly Dictionary<string, List<CurrencyAsset>> m_itemsInStackSortByType = new();
    private readonly Dictionary<string, StackVisual> m_stackVisuals = new();
    private readonly Dictionary<string, StackVisual> m_emptyColumns = new();
    internal Transform? m_stackVisualParent;
    internal Vector3 m_offsetBetweenStackVisual;
    internal Vector3 m_directionForExtraStack;
    internal int m_maxNumberOfStackInLine = 2;

    /// <summary>
    /// The limit counts for each kind separately: base 1 with bonus 2 lets an actor hold 3 of one
    /// kind and 3 of another.
    /// </summary>
    public int m_stackSize => m_baseStackSize + bonusStackSize;
    public IReadOnlyList<CurrencyAsset> itemsInStack => m_itemsInStack;
    public IReadOnlyDictionary<string, StackVisual> stackVisuals => m_stackVisuals;

    internal static void ResetStatics() => onStackModified = null;

    public void Configure(StackSettings settings)
    {
        m_baseStackSize = settings.baseStackSize;
        m_offsetBetweenStackVisual = settings.offsetBetweenStackVisual;
        m_directionForExtraStack = settings.directionForExtraStack;
        m_maxNumberOfStackInLine = settings.maxNumberOfStackInLine;
    }

    /// <summary>The player's word over a full column, as long as it stays full; waiters carry none.</summary>
    internal TextMesh? m_fullMark;
    private static readonly Vector3 s_fullMarkLift = new(0f, 0.7f, 0f);

    protected override void OnLateUpdate()
    {
        if (m_fullMark == null) return;
        StackVisual? full = null;
        // Several kinds may be full at once; the first one found gets the single mark.
        foreach (var column in m_stackVisuals)
            if (column.Value.count >= m_stackSize)
            {
                full = column.Value;
                break;
            }
        var mark = m_fullMark.SceneObject;
        if (mark.ActiveSelf != (full != null)) mark.SetActive(full != null);
        if (full != null) m_fullMark.Transform.Position = full.GetCurrentLastTransformInStack().Position + s_fullMarkLift;
    }

    public int CountOf(CurrencyAsset item) => m_itemsInStackSortByType.TryGetValue(item.name, out var list) ? list.Count : 0;

    /// <summary>
    /// A kind with no list yet has room, without a look at the stack size.
    /// </summary>
    public bool HaveElementSlotOfType(CurrencyAsset item) =>
        !m_itemsInStackSortByType.TryGetValue(item.name, out var list) || list.Count < m_stackSize;

    public bool AddElementInStack(CurrencyAsset item, Vector3 startPosition)
    {
        if (!HaveElementSlotOfType(item)) return false;
        if (!m_itemsInStackSortByType.TryGetValue(item.name, out var list))
            m_itemsInStackSortByType.Add(item.name, list = new List<CurrencyAsset>());
        list.Add(item);
        m_itemsInStack.Add(item);
        // Listeners already see the new count here, but the model joins its column only in the
        // next step.
        onStackModified?.Invoke(item);
        AddVisualElementInStack(item, startPosition);
        return true;
    }

    public CurrencyModel? RemoveElementInStack(CurrencyAsset item)
    {
        // Finds the first equal item in the flat list, while the column gives up its topmost
        // model; equal items are interchangeable.
        int index = IndexOf(item);
        if (index < 0) return null;
        var model = RemoveVisualElementInStack(item);
        // Relies on IsEqual items sharing one name: the index was found by IsEqual, and this
        // lookup throws on an unknown key.
        var list = m_itemsInStackSortByType[item.name];
        // An emptied kind keeps its list for the next item of that kind.
        list.RemoveAt(list.Count - 1);
        m_itemsInStack.RemoveAt(index);
        onStackModified?.Invoke(item);
        // Raised last because a Waiter's handler goes straight into Refill, which reads CountOf
        // and must find the removal finished.
        if (m_itemsInStack.Count == 0) onStackEmpty?.Invoke();
        return model;
    }

    private int IndexOf(CurrencyAsset item)
    {
        for (int i = 0; i < m_itemsInStack.Count; i++)
            if (m_itemsInStack[i].IsEqual(item)) return i;
        return -1;
    }

    public void AddVisualElementInStack(CurrencyAsset item, Vector3 startPosition)
    {
        if (!m_stackVisuals.TryGetValue(item.name, out var column)) column = CreateNewVisualStack(item.name);
        column.AddVisualElementInStack(item, startPosition);
    }

    public CurrencyModel? RemoveVisualElementInStack(CurrencyAsset item)
    {
        if (!m_stackVisuals.TryGetValue(item.name, out var column)) return null;
        var model = column.RemoveVisualElementInStack(item);
        if (column.isEmpty)
        {
            // Kept hidden for the next item of that kind instead of made again.
            column.SceneObject.SetActive(false);
            m_stackVisuals.Remove(item.name);
            m_emptyColumns[item.name] = column;
        }
        return model;
    }

    /// <summary>After a capacity change: every column gets followers for a full load.</summary>
    public void ReserveFollowers()
    {
        foreach (var column in m_stackVisuals.Values) column.ReserveFollowers(m_stackSize);
        foreach (var column in m_emptyColumns.Values) column.ReserveFollowers(m_stackSize);
    }

    public Transform GetCurrentLastCurrencyAssetTransformInStack(CurrencyAsset item) =>
        m_stackVisuals.TryGetValue(item.name, out var column) ? column.GetCurrentLastTransformInStack() : Transform;

    /// <summary>The first free place of the grid: columns across a line, then further lines behind.</summary>
    private StackVisual CreateNewVisualStack(string name)
    {
        SceneObject columnObject;
        // Takes the hidden column off the empty list and hands it over in one step.
        if (m_emptyColumns.Remove(name, out var column))
        {
            columnObject = column.SceneObject;
            columnObject.SetActive(true);
        }
        else
        {
            columnObject = new SceneObject("Stack " + name);
            column = columnObject.AddComponent<StackVisual>();
            Engine.Instantiate(columnObject, m_stackVisualParent ?? Transform);
        }
        columnObject.Transform.LocalPosition = Vector3.One;
        column.ReserveFollowers(m_stackSize);
        // Listed before the search, so a count of 1 below means this column is alone, and IsTaken
        // has to skip it.
        m_stackVisuals.Add(name, column);
        var chosen = Vector3.Zero;
        int n = Math.Max(1, m_maxNumberOfStackInLine);
        for (int i = 0; i < 100; i++)
        {
            // With n = 2, i = 0 to 3 gives zero, one offset, one extra-line step, then both; i = 4
            // wraps to zero again, so the grid has n * n places. If none is free, chosen stays at
            // zero.
            var candidate = m_offsetBetweenStackVisual * (i % n) + m_directionForExtraStack * ((i / n) % n);
            if (m_stackVisuals.Count == 1 || !IsTaken(candidate, column))
            {
                chosen = candidate;
                break;
            }
        }
        columnObject.Transform.LocalPosition = chosen;
        return column;
    }

    private bool IsTaken(Vector3 candidate, StackVisual except)
    {
        // The limit is a squared distance, about 0.00001 units, so a small rounding difference
        // does not make a taken place look free.
        foreach (var other in m_stackVisuals.Values)
            if (other != except && (other.Transform.LocalPosition - candidate).LengthSquared() < 9.9999994e-11f) return true;
        return false;
    }
}
