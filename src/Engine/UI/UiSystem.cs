/*
 * Walks the active canvases into sections, records the hittable elements of each as nodes and,
 * when painting, copies the sections' draw items into the published list in sort order. Resolve
 * does that walk; Layout calls it for the frame, and RoutePointer calls it again on press and on
 * release so that hits use current positions. Hit then reads the nodes from the top-most section
 * down. The node, section and order buffers are shared and refilled by each Resolve, so an index
 * returned by Hit holds only until the next one.
 */
using System.Numerics;
using CabinEngine.Input;

namespace CabinEngine.UI;

/// <summary>
/// The UI tree: once per frame it resolves every active canvas into a flat draw list (back to front,
/// canvases by sort order, later siblings on top) that the driver paints, and it routes the pointer to
/// the top-most element hit. Nothing here allocates in steady state.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Receives items in walk order; they reach _list only after the sections are sorted, since a
    /// section's place isn't known while walking.
    /// </summary>
    private UiDrawList _work = new();
    private UiDrawList _list = new();
    // The hit-test targets of the last pass, each section's in one run; hits read them in the sections' order.
    private Node[] _nodes = new Node[128];
    private int _nodeCount;
    private Section[] _sections = new Section[8];
    /// <summary>
    /// Indices into _sections from back to front, kept at the same length as _sections.
    /// </summary>
    private int[] _order = new int[8];
    private int _sectionCount;
    private int _currentSection;
    private bool _emit;
    private Vector2 _screen = new(1080f, 1920f);
    private IUiFontMetrics _metrics = UiFallbackFontMetrics.Instance;

    /// <summary>
    /// The selectable that took the current press; null when the press landed on nothing usable,
    /// and again once it is released or goes inactive.
    /// </summary>
    private UiSelectable? _pressed;
    private Vector2 _pressPosition;

    /// <summary>What to paint this frame, filled by the layout pass just before the driver presents (empty for a driver that paints no UI).</summary>
    public UiDrawList DrawList => _list;

    /// <summary>Measures text is laid out with; the driver sets its font's. Changing it re-lays every label.</summary>
    public IUiFontMetrics FontMetrics
    {
        get => _metrics;
        set
        {
            if (ReferenceEquals(value, _metrics)) return;
            _metrics = value;
            FontMetricsVersion++;
        }
    }

    /// <summary>
    /// Handed to each graphic's Emit, so a layout measured with earlier metrics can be told from a
    /// current one.
    /// </summary>
    public int FontMetricsVersion { get; private set; }

    /// <summary>Screen pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public Vector2 ScreenSize => _screen;

    /// <summary>The element a tap at a screen point would land on (top-most raycast target), as of the last pass.</summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        // Reads the nodes as they stand, without a new pass, so elements moved since then are
        // tested at their old place.
        int i = Hit(screenPoint);
        return i < 0 ? null : _nodes[i].Rect;
    }

    internal void Register(Canvas canvas)
    {
        // Registering twice keeps one entry. List order matters: it decides which of two root
        // canvases with equal sort orders lies on top.
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void RoutePointer(InputState input, int screenWidth, int screenHeight)
    {
        bool pressed = input.PointerPressed, released = input.PointerReleased;
        if (!pressed && !released && !input.PointerDown)
        {
            // Cleared only when the pointer is idle; while it is held, and on release, the flag
            // keeps the answer found at the press.
            input.PointerOverUi = false;
            return;
        }
        var pos = input.PointerPosition;
        if (pressed)
        {
            // Without emit the pass leaves the published draw list alone and only refreshes the
            // nodes.
            Resolve(new Vector2(screenWidth, screenHeight), emit: false);
            int hit = Hit(pos);
            input.PointerOverUi = hit >= 0;
            _pressed = null;
            if (hit < 0) return;
            var target = _nodes[hit].Selectable;
            // Both the selectable and its enclosing groups must allow interaction. PointerOverUi
            // is already set, so a disabled element still counts as UI under the pointer.
            if (target == null || !target.Interactable || !_nodes[hit].Interactable) return;
            _pressed = target;
            _pressPosition = pos;
            target.IsPressed = true;
            target.IsDragging = false;
            target.OnPointerDown(new UiPointerEvent(pos, Vector2.Zero, pos));
            return;
        }

        var current = _pressed;
        if (current == null) return;
        // A target switched off while held gets no up, click or end of drag;
        // UiSelectable.OnDisable has reset its flags.
        if (!current.IsActiveAndEnabled)
        {
            _pressed = null;
            return;
        }
        var delta = input.PointerDelta;
        if (input.PointerDown)
        {
            // Distance is taken from the press point, so slow movement adds up: with a threshold
            // of 10, a press at (100, 100) starts dragging at (106, 108), exactly 10 away.
            if (!current.IsDragging && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
            {
                current.IsDragging = true;
                current.OnBeginDrag(new UiPointerEvent(pos, delta, _pressPosition));
            }
            // The frame that begins a drag also sends its first step. The state is checked again
            // because the begin handler may have switched the element off.
            if (current.IsDragging && delta != Vector2.Zero && current.IsActiveAndEnabled)
                current.OnDrag(new UiPointerEvent(pos, delta, _pressPosition));
            return;
        }

        // Released: up to the pressed element, click when the release lands on it too.
        _pressed = null;
        Resolve(new Vector2(screenWidth, screenHeight), emit: false);
        int over = Hit(pos);
        var e = new UiPointerEvent(pos, delta, _pressPosition);
        // Remembered before the flags are cleared, because handlers must already see them false
        // while EndDrag still has to be sent last.
        bool dragging = current.IsDragging;
        current.IsPressed = false;
        current.IsDragging = false;
        current.OnPointerUp(e);
        // Landing on a child graphic counts too, as its node carries the same selectable. A drag
        // released over its own element gets the click as well.
        if (over >= 0 && _nodes[over].Selectable == current && current.Interactable && _nodes[over].Interactable && current.IsActiveAndEnabled)
            current.OnClick(e);
        if (dragging) current.OnEndDrag(e);
    }

    /// <summary>Places every element for hit tests; builds the draw list too when it will be painted.</summary>
    internal void Layout(int screenWidth, int screenHeight, bool paint)
    {
        // Resolve doesn't touch the published list when not emitting, so last frame's items would
        // otherwise remain in it.
        if (!paint) _list.Clear();
        Resolve(new Vector2(screenWidth, screenHeight), emit: paint);
    }

    // --- the walk ---

    private void Resolve(Vector2 screen, bool emit)
    {
        _screen = screen;
        _emit = emit;
        _work.Clear();
        _nodeCount = 0;
        _sectionCount = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // Canvases that aren't roots are reached through their parent's walk instead.
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            AddSection(canvas, canvas.SortOrder, root: true, default);
        }
        // The count is read afresh each turn: Walk appends nested canvases as new sections, and
        // this same loop reaches them later.
        for (int s = 0; s < _sectionCount; s++)
        {
            _currentSection = s;
            ref var section = ref _sections[s];
            // The starts are stored before the walk, so they are carried over if the array is
            // reallocated during it.
            section.NodeStart = _nodeCount;
            section.ItemStart = _work.Count;
            var state = section.Parent;
            Walk(section.Canvas.Rect, state, sectionRoot: true, section.IsRoot);
            section = ref _sections[s]; // the array may have grown
            section.NodeCount = _nodeCount - section.NodeStart;
            section.ItemCount = _work.Count - section.ItemStart;
        }
        SortSections();
        if (emit)
        {
            _list.Clear();
            for (int k = 0; k < _sectionCount; k++)
            {
                ref var section = ref _sections[_order[k]];
                _list.CopyFrom(_work, section.ItemStart, section.ItemCount);
            }
        }
        else _work.Clear();
    }

    /// <summary>
    /// Parents are recorded before their children and siblings in order, so a later node or item
    /// lies on top.
    /// </summary>
    private void Walk(UiRect rect, in State parent, bool sectionRoot, bool canvasRoot)
    {
        rect.Scan();
        Matrix3x2 world;
        Vector2 size;
        if (canvasRoot) rect.ComputeRoot(_screen, out world, out size);
        else
        {
            rect.ComputeLocal(parent.Size, parent.Pivot, out var local, out size);
            world = local * parent.World;
        }
        // Such a canvas leaves its parent's run to be sorted on its own, but keeps the parent's
        // state for placement, alpha and clip. When its section is walked, sectionRoot stops it
        // from being split off again.
        if (!sectionRoot && rect.Canvas is { OverrideSorting: true } nested)
        {
            AddSection(nested, nested.SortOrder, root: false, parent);
            return;
        }

        var state = parent;
        state.World = world;
        state.Size = size;
        state.Pivot = rect.Pivot;
        // A root's parent state is all defaults, with zero alpha and blocked flags, so neutral
        // values must be set here.
        if (canvasRoot)
        {
            state.Alpha = 1f;
            state.Interactable = true;
            state.BlocksRaycasts = true;
            state.HasClip = false;
            state.Selectable = null;
        }
        var group = rect.Group;
        if (group != null)
        {
            // Alphas multiply, so 0.5 inside 0.5 gives 0.25, and a flag turned off by an outer
            // group can't be turned on again further in.
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.BlocksRaycasts &= group.BlocksRaycasts;
        }
        if (rect.Selectable != null) state.Selectable = rect.Selectable;

        var graphic = rect.Graphic;
        // Only an element with a graphic under groups that block raycasts can ever be hit.
        if (graphic != null && state.BlocksRaycasts) AddNode(rect, graphic, state);
        // Zero alpha skips only painting; the node is already added, so an invisible graphic can
        // still be hit.
        if (_emit && graphic != null && state.Alpha > 0f)
            graphic.Emit(_work, new UiEmitContext(world, size, state.Pivot, state.Alpha, state.HasClip, state.Clip, _metrics, FontMetricsVersion));

        if (rect.Mask != null)
        {
            // Set after the element's own node and items, so a mask clips its descendants but not
            // itself.
            var bounds = UiRect.Bounds(world, size, state.Pivot);
            state.Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds;
            state.HasClip = true;
        }
        // Must precede the child loop, which computes the children's places.
        rect.LayoutGroup?.Arrange(size);

        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var child = o.GetComponent<UiRect>();
            // A child without a UiRect is skipped along with everything below it.
            if (child != null) Walk(child, state, sectionRoot: false, canvasRoot: false);
        }
    }

    private void AddNode(UiRect rect, UiGraphic graphic, in State state)
    {
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        ref var node = ref _nodes[_nodeCount++];
        node.Rect = rect;
        node.Graphic = graphic;
        node.Selectable = state.Selectable;
        node.World = state.World;
        node.Size = state.Size;
        node.Pivot = state.Pivot;
        node.Interactable = state.Interactable;
        node.HasClip = state.HasClip;
        node.Clip = state.Clip;
    }

    private void AddSection(Canvas canvas, int sortOrder, bool root, in State parent)
    {
        if (_sectionCount == _sections.Length)
        {
            Array.Resize(ref _sections, _sections.Length * 2);
            Array.Resize(ref _order, _sections.Length);
        }
        _sections[_sectionCount] = new Section { Canvas = canvas, SortOrder = sortOrder, Seq = _sectionCount, IsRoot = root, Parent = parent };
        _sectionCount++;
    }

    /// <summary>
    /// Insertion sort over indices, leaving the sections in place: sort orders 5, 0, 0 give the
    /// order 1, 2, 0.
    /// </summary>
    private void SortSections()
    {
        for (int i = 0; i < _sectionCount; i++)
        {
            int v = _order[i] = i, j = i - 1;
            while (j >= 0 && Before(v, _order[j]))
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = v;
        }
    }

    private bool Before(int a, int b)
    {
        ref var sa = ref _sections[a];
        ref var sb = ref _sections[b];
        // Ties go to the section added first. Roots are all added before any nested canvas, so at
        // equal sort order the nested one lies above them.
        return sa.SortOrder != sb.SortOrder ? sa.SortOrder < sb.SortOrder : sa.Seq < sb.Seq;
    }

    /// <summary>
    /// Returns an index into _nodes, or -1 when nothing is hit.
    /// </summary>
    private int Hit(Vector2 p)
    {
        // Top-most first: the sections from the last drawn, each from its last element.
        for (int k = _sectionCount - 1; k >= 0; k--)
        {
            ref var section = ref _sections[_order[k]];
            for (int i = section.NodeStart + section.NodeCount - 1; i >= section.NodeStart; i--)
            {
                ref var n = ref _nodes[i];
                var g = n.Graphic;
                // Checked at hit time, since a graphic may have died or changed its flag after the
                // pass.
                if (!g.RaycastTarget || !g.IsAlive) continue;
                if (n.HasClip && !n.Clip.Contains(p)) continue;
                if (g.HitsEverywhere) return i;
                // A world matrix without an inverse, such as one scaled to zero, covers no area to
                // hit.
                if (!Matrix3x2.Invert(n.World, out var inv)) continue;
                var local = Vector2.Transform(p, inv);
                // Local space has its origin at the pivot: size (200, 100) with pivot (0.5, 0.5)
                // spans -100 to 100 by -50 to 50, edges included.
                var min = -n.Pivot * n.Size;
                if (local.X >= min.X && local.X <= min.X + n.Size.X && local.Y >= min.Y && local.Y <= min.Y + n.Size.Y) return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Copied at each level of the walk, so an element's changes reach its descendants but not its
    /// siblings.
    /// </summary>
    private struct State
    {
        public Matrix3x2 World;
        public Vector2 Size;
        public Vector2 Pivot;
        public float Alpha;
        public bool Interactable;
        public bool BlocksRaycasts;
        public bool HasClip;
        public Rect Clip;
        public UiSelectable? Selectable;
    }

    private struct Node
    {
        public UiRect Rect;
        public UiGraphic Graphic;
        public UiSelectable? Selectable;
        public Matrix3x2 World;
        public Vector2 Size;
        public Vector2 Pivot;
        public bool Interactable;
        public bool HasClip;
        public Rect Clip;
    }

    private struct Section
    {
        public Canvas Canvas;
        public int SortOrder;
        public int Seq;
        public bool IsRoot;
        public State Parent;
        public int NodeStart, NodeCount, ItemStart, ItemCount;
    }
}
