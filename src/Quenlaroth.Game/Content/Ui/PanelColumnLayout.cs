using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using SkiaSharp;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Ui;

/// <summary>
/// Stacks a panel's rows of buttons down from the panel's top edge and fits the panel to the rows that
/// are shown, so a hidden button leaves no hole. A row is shown while any of its objects is active;
/// the layout follows whenever that changes.
/// </summary>
public sealed class PanelColumnLayout : Component
{
    public float padding = 20f;
    public float spacing = 8f;

    private Image? panel;
    private SKColor fill;
    private GameObject[][] rows = Array.Empty<GameObject[]>();
    private float top;
    private int shownRows = -1;

    /// <summary>The panel (on this object) and its rows from top to bottom; the panel's top edge stays where it is now.</summary>
    public void Set(Image panel, SKColor fill, params GameObject[][] rows)
    {
        this.panel = panel;
        this.fill = fill;
        this.rows = rows;
        top = panel.Transform.LocalPosition.Y + panel.EffectiveSize.Y / 2f;
        shownRows = -1;
    }

    protected override void LateUpdate()
    {
        if (ShownRows() != shownRows) Arrange();
    }

    /// <summary>One bit per row that is shown.</summary>
    private int ShownRows()
    {
        int mask = 0;
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r].Length; i++)
                if (rows[r][i].ActiveSelf) { mask |= 1 << r; break; }
        return mask;
    }

    public void Arrange()
    {
        if (panel == null) return;
        shownRows = ShownRows();
        float height = padding * 2f;
        int shown = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            if ((shownRows & (1 << r)) == 0) continue;
            height += RowHeight(rows[r]) + (shown > 0 ? spacing : 0f);
            shown++;
        }
        float width = panel.EffectiveSize.X;
        panel.Sprite = UiPictures.Panel((int)width, (int)height, fill);
        panel.Size = new System.Numerics.Vector2(width, height);
        var pos = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition = pos with { Y = top - height / 2f };

        // rows are children of the panel: their positions are from its centre
        float y = height / 2f - padding;
        for (int r = 0; r < rows.Length; r++)
        {
            if ((shownRows & (1 << r)) == 0) continue;
            float h = RowHeight(rows[r]);
            foreach (var obj in rows[r]) obj.Transform.LocalPosition = obj.Transform.LocalPosition with { Y = y - h / 2f };
            y -= h + spacing;
        }
    }

    private static float RowHeight(GameObject[] row)
    {
        float h = 0f;
        foreach (var obj in row)
            if (obj.GetComponent<Image>() is { } image) h = Math.Max(h, image.EffectiveSize.Y);
        return h;
    }
}
