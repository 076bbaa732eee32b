/*
 * Steps through the render quality levels: OnEnable reads the saved level, the two arrows compute
 * the neighbouring index, and Choose stores, applies and saves it.
 */
namespace Tamber.UI;

/// <summary>The graphics quality row: Low, Mid, High, wrapping both ways; the choice is saved and reaches the renderer at once.</summary>
public sealed class SettingsQualityChooseElement : SettingsEnumElement
{
    private static readonly int s_count = Enum.GetValues<RenderQuality.Level>().Length;

    protected override void OnEnable()
    {
        m_currentEnumIndex = Math.Clamp(ApplicationManager.datas.inGameQuality, 0, s_count - 1);
        m_valueText.Text = ((RenderQuality.Level)m_currentEnumIndex).ToString();
    }

    /// <summary>
    /// Adding s_count first keeps the remainder from going negative: with three levels, 0 gives (0
    /// + 3 - 1) % 3 = 2.
    /// </summary>
    public override void OnClickLeft() => Choose((m_currentEnumIndex + s_count - 1) % s_count);

    public override void OnClickRight() => Choose((m_currentEnumIndex + 1) % s_count);

    private void Choose(int index)
    {
        if (index == m_currentEnumIndex) return;
        m_currentEnumIndex = index;
        Flash();
        var datas = ApplicationManager.datas;
        // Stored before Apply, which is given no index and can only learn the choice from datas.
        datas.inGameQuality = index;
        RenderQuality.Apply(Engine.Render.Settings, datas);
        ApplicationManager.SaveGameDatas();
        m_valueText.Text = ((RenderQuality.Level)index).ToString();
    }
}
