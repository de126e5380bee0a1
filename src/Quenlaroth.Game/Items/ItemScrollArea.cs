using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Items;

/// <summary>
/// A tab's "scrollArea": its cells move a whole row at a time, by dragging the window or by its two
/// arrows, and rows outside the window are hidden (the screen draws no clipped areas).
/// </summary>
public sealed class ItemScrollArea : Component, IPointerHandler
{
    /// <summary>The cells' parent, moved up as the window scrolls down.</summary>
    public Transform? content;
    public float viewHeight = 3 * ItemPanelManager.CELL_STEP_Y;
    public Vector2 contentSize;
    public GameObject? upArrow;
    public GameObject? downArrow;

    public int firstRow;
    private float lastY, dragged;
    private float? restY;

    protected override bool WantsFrameCalls => false;

    public int VisibleRows => Math.Max(1, (int)(viewHeight / ItemPanelManager.CELL_STEP_Y + 0.01f));
    public int RowCount => content == null ? 0 : (content.ChildCount + 2) / 3;
    public int MaxFirstRow => Math.Max(0, RowCount - VisibleRows);

    public void SetContentSize(Vector2 size) => contentSize = size;

    public void ScrollRows(int delta) => ScrollToRow(firstRow + delta);

    public void ScrollToRow(int row)
    {
        firstRow = Math.Clamp(row, 0, MaxFirstRow);
        Refresh();
    }

    /// <summary>Places the content for the first row shown, and shows only the rows the window holds.</summary>
    public void Refresh()
    {
        if (content == null) return;
        firstRow = Math.Clamp(firstRow, 0, MaxFirstRow);
        var p = content.LocalPosition;
        // the content's own place is where the first row shows; scrolling lifts it from there
        restY ??= p.Y;
        content.LocalPosition = new Vector3(p.X, restY.Value + firstRow * ItemPanelManager.CELL_STEP_Y, p.Z);
        int last = firstRow + VisibleRows;
        for (int i = 0; i < content.ChildCount; i++)
        {
            int row = i / 3;
            content.GetChild(i).GameObject.SetActive(row >= firstRow && row < last);
        }
        upArrow?.SetActive(firstRow > 0);
        downArrow?.SetActive(firstRow < MaxFirstRow);
    }

    public void OnPointerDown(Vector2 screen)
    {
        lastY = screen.Y;
        dragged = 0f;
    }

    public void OnPointerDrag(Vector2 screen)
    {
        // screen points here grow downwards: dragging up shows the rows below
        dragged += lastY - screen.Y;
        lastY = screen.Y;
        float step = ItemPanelManager.CELL_STEP_Y / 2f;
        while (dragged >= step) { dragged -= step * 2f; ScrollRows(1); }
        while (dragged <= -step) { dragged += step * 2f; ScrollRows(-1); }
    }

    public void OnPointerUp(Vector2 screen, bool stillOver) => dragged = 0f;
}
