using System.Numerics;

namespace CabinEngine.UI;

/// <summary>
/// Places the active children of its rectangle in a row or a column, with padding, spacing and an
/// alignment of the whole block. Controlling the child size gives each child its preferred size along
/// the axis and the full inner size across it. Applied by every UI layout pass, or at once by
/// <see cref="ForceRebuild"/> (when code needs the children's rectangles before the frame is drawn).
/// </summary>
public abstract class UiLayoutGroup : UiBehaviour
{
    public UiPadding Padding { get; set; }
    public float Spacing { get; set; }
    public UiAlign ChildAlignment { get; set; } = UiAlign.TopLeft;
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    /// <summary>0 lays children along x (left to right), 1 along y (top to bottom).</summary>
    private protected abstract int Axis { get; }

    public void ForceRebuild()
    {
        var rect = Rect;
        Arrange(rect.Size);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponent<UiLayoutGroup>()?.ForceRebuild();
    }

    /// <summary>Preferred size of the group along an axis: padding plus the children's preferred sizes.</summary>
    public float GetPreferredSize(int axis)
    {
        float total = 0f;
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = LayoutChild(i);
            if (child == null) continue;
            float s = PreferredSize(child, axis, Vector2.Zero);
            total = axis == Axis ? total + s : MathF.Max(total, s);
            count++;
        }
        if (axis == Axis && count > 1) total += Spacing * (count - 1);
        return total + (axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom);
    }

    internal void Arrange(Vector2 size)
    {
        int main = Axis, cross = 1 - Axis;
        var inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        bool controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        bool controlCross = cross == 0 ? ControlChildWidth : ControlChildHeight;

        float total = 0f;
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = LayoutChild(i);
            if (child == null) continue;
            total += ChildSize(child, main, controlMain, size);
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);

        float alignMain = main == 0 ? ChildAlignment.Horizontal() : 1f - ChildAlignment.Vertical();
        float alignCross = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float innerMain = Get(inner, main), innerCross = Get(inner, cross);
        float cursor = (innerMain - total) * alignMain;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = LayoutChild(i);
            if (child == null) continue;
            float m = ChildSize(child, main, controlMain, size);
            float c = controlCross ? MathF.Max(innerCross, MinSize(child, cross)) : ChildSize(child, cross, false, size);
            float crossPos = (innerCross - c) * alignCross;
            // Bottom-left corner of the child inside the parent's rectangle.
            Vector2 corner, childSize;
            if (main == 0)
            {
                corner = new Vector2(Padding.Left + cursor, Padding.Bottom + crossPos);
                childSize = new Vector2(m, c);
            }
            else
            {
                corner = new Vector2(Padding.Left + crossPos, size.Y - Padding.Top - cursor - m);
                childSize = new Vector2(c, m);
            }
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = childSize;
            child.AnchoredPosition = corner + child.Pivot * childSize;
            cursor += m + Spacing;
        }
    }

    private UiRect? LayoutChild(int index)
    {
        var o = Transform.GetChild(index).SceneObject;
        if (!o.ActiveSelf) return null;
        var rect = o.GetComponent<UiRect>();
        if (rect == null) return null;
        var element = o.GetComponent<LayoutElement>();
        return element is { Enabled: true, IgnoreLayout: true } ? null : rect;
    }

    private static float ChildSize(UiRect child, int axis, bool controlled, Vector2 parentSize) =>
        controlled ? PreferredSize(child, axis, parentSize) : CurrentSize(child, axis, parentSize);

    private static float CurrentSize(UiRect child, int axis, Vector2 parentSize) =>
        Get((child.AnchorMax - child.AnchorMin) * parentSize + child.SizeDelta, axis);

    /// <summary>Layout element's preferred (at least its minimum), a nested group's, a label's text, else the current size.</summary>
    internal static float PreferredSize(UiRect child, int axis, Vector2 parentSize)
    {
        var o = child.SceneObject;
        var element = o.GetComponent<LayoutElement>();
        float min = MinSize(child, axis);
        if (element is { Enabled: true })
        {
            float pref = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (pref >= 0f) return MathF.Max(min, pref);
        }
        var group = o.GetComponent<UiLayoutGroup>();
        if (group is { Enabled: true }) return MathF.Max(min, group.GetPreferredSize(axis));
        var label = o.GetComponent<UiLabel>();
        if (label is { Enabled: true }) return MathF.Max(min, axis == 0 ? label.PreferredWidth : label.PreferredHeight);
        return MathF.Max(min, CurrentSize(child, axis, parentSize));
    }

    private static float MinSize(UiRect child, int axis)
    {
        var element = child.SceneObject.GetComponent<LayoutElement>();
        return element is { Enabled: true } ? MathF.Max(0f, axis == 0 ? element.MinWidth : element.MinHeight) : 0f;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
