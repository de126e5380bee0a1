using System.Runtime.InteropServices;
using Quenlaroth.Engine.Rendering;
using Matrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>How the settled backdrop is used this frame.</summary>
public enum BackdropUse
{
    /// <summary>Every item is drawn as without a backdrop picture.</summary>
    None,
    /// <summary>The picture shows the items <see cref="SettledBackdrop.InPicture"/> marks as they are: copy it, draw the rest.</summary>
    Ready,
    /// <summary>The picture must be drawn anew from the items <see cref="SettledBackdrop.InPicture"/> marks, then used.</summary>
    Build,
}

/// <summary>
/// Decides which of a frame's items make up its settled backdrop: a large fully opaque picture (a
/// background) first, then every picture or label that has stayed the same for <see cref="SettleFrames"/>
/// frames and shares no pixel with anything drawn before it that is not in the backdrop (the resting
/// pile on the field, the gauges and their words, while the enemy breathes and a countdown ticks). Drawn
/// together once, in their order, over what the frame starts with, into a picture of the surface's size,
/// they are copied pixel for pixel every later frame and the rest drawn over them in order: since nothing
/// left out lies under a pixel of what was taken in ahead of it, those are the pixels of drawing every item
/// one by one. What moves is kept out of the backdrop over the ground it covered while moving; an item
/// of the picture that changes (a shake, a tween, a pop) has the picture drawn anew without it, and it
/// comes back only after holding still for <see cref="RestlessFrames"/>, so a gauge that moves every few
/// frames does not redraw the picture each time. A longer settled set is drawn anew at most every
/// <see cref="GrowEveryFrames"/> frames. The picture is let go with the scene, when the surface changes
/// size, and after <see cref="ReleaseAfterFrames"/> frames without use.
/// </summary>
public sealed class SettledBackdrop
{
    private struct Slot
    {
        public BackdropLayer Look;
        // the ground it covered lately: since the last turn of SweepFrames, and in the turn before
        public BackdropArea Area, Swept, SweptBefore;
        public bool Describable, Restless;
        public int Stable, AreaStable, Seen;
    }

    private readonly Dictionary<Renderer, Slot> slots = new(ReferenceEqualityComparer.Instance);
    // this frame's items, by index
    private BackdropLayer[] looks = new BackdropLayer[64];
    private BackdropArea[] areas = new BackdropArea[64], swept = new BackdropArea[64];
    private bool[] describable = new bool[64], ready = new bool[64], candidate = new bool[64], inPicture = new bool[64];
    private int[] outside = new int[64];
    // the items the picture shows, in draw order, and the ground of each and of all after it
    private BackdropLayer[] built = new BackdropLayer[64];
    private BackdropArea[] builtArea = new BackdropArea[64], builtAfter = new BackdropArea[64];
    private int builtCount, lastBuild = int.MinValue / 2;
    private Matrix builtTransform;
    private ulong builtUnderlay;
    private int builtWidth, builtHeight;
    private object? scene;
    private int frame, lastUsed;

    public SettledBackdrop(int settleFrames = 3, int joinFrames = 20, int restlessFrames = 90, int growEveryFrames = 30, int releaseAfterFrames = 120)
    {
        SettleFrames = settleFrames;
        JoinFrames = Math.Max(settleFrames, joinFrames);
        ReleaseAfterFrames = releaseAfterFrames;
        RestlessFrames = restlessFrames;
        GrowEveryFrames = growEveryFrames;
    }

    /// <summary>How long the ground a moving item covers is remembered (one to two of these).</summary>
    public const int SweepFrames = 60;

    public int SettleFrames { get; }
    public int JoinFrames { get; }
    public int ReleaseAfterFrames { get; }
    public int RestlessFrames { get; }
    public int GrowEveryFrames { get; }

    /// <summary>How many of the frame's items the picture shows (after <see cref="Decide"/>).</summary>
    public int Layers { get; private set; }

    /// <summary>Whether the frame's item at <paramref name="index"/> is shown by the picture (after <see cref="Decide"/>), not drawn.</summary>
    public bool InPicture(int index) => Layers > 0 && index < inPicture.Length && inPicture[index];

    /// <summary>Whether a picture is held (one was built and not let go since).</summary>
    public bool Holds => builtCount > 0;

    /// <summary>Times the picture was drawn since the start.</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// The picture was let go (new scene, new size, unused): the owner frees its surface. Set by
    /// <see cref="Decide"/>, cleared by the owner.
    /// </summary>
    public bool ReleaseRequested { get; set; }

    /// <summary>
    /// This frame's use of the picture, for the list drawn on a surface of
    /// <paramref name="width"/>×<paramref name="height"/> placed by <paramref name="transform"/>, over
    /// what the frame starts with (<paramref name="underlay"/>: its colours, packed). With
    /// <paramref name="clipped"/> (a camera viewport cut out of the surface) none is used.
    /// </summary>
    public BackdropUse Decide(RenderList list, object? currentScene, Matrix transform, int width, int height, ulong underlay, bool clipped,
        IBackdropItems describer)
    {
        frame++;
        Layers = 0;
        if (!ReferenceEquals(currentScene, scene) || width != builtWidth || height != builtHeight || transform != builtTransform
            || underlay != builtUnderlay)
        {
            builtUnderlay = underlay;
            scene = currentScene;
            if (builtCount > 0) ReleaseRequested = true;
            builtCount = 0;
            builtWidth = width;
            builtHeight = height;
            builtTransform = transform;
            // a window being resized settles before its backdrop is drawn
            slots.Clear();
            SizeCells();
        }
        if (cols == 0) SizeCells();
        var items = list.Items;
        int n = clipped ? 0 : items.Count;
        Reserve(n);
        Observe(items, n, describer);
        Array.Clear(inPicture, 0, n);
        bool valid = builtCount > 0 && n > 0 && Check(items, n);
        int candidates = n > 0 && describer.IsBackground(items[0]) ? Settle(n) : 0;

        BackdropUse use;
        if (candidates > 0 && (!valid || (candidates > builtCount && frame - lastBuild >= GrowEveryFrames)))
        {
            int k = 0;
            for (int i = 0; i < n; i++)
            {
                inPicture[i] = candidate[i];
                if (!candidate[i]) continue;
                built[k] = looks[i];
                builtArea[k++] = areas[i];
            }
            builtCount = k;
            var after = BackdropArea.None;
            for (int j = k - 1; j >= 0; j--) builtAfter[j] = after = after.Joined(builtArea[j]);
            MarkBuilt();
            Builds++;
            lastBuild = frame;
            use = BackdropUse.Build;
        }
        else use = valid ? BackdropUse.Ready : BackdropUse.None;
        if (use != BackdropUse.None)
        {
            Layers = builtCount;
            lastUsed = frame;
        }
        else if (builtCount > 0 && (frame - lastUsed > ReleaseAfterFrames || n == 0))
        {
            builtCount = 0;
            ReleaseRequested = true;
        }
        if ((frame & 127) == 0) Forget();
        return use;
    }

    /// <summary>Lets the picture go (the window closing).</summary>
    public void Clear()
    {
        if (builtCount > 0) ReleaseRequested = true;
        builtCount = 0;
    }

    // each item's look, ground and how long it has held still
    private void Observe(IReadOnlyList<RenderItem> items, int n, IBackdropItems describer)
    {
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            bool can = describer.TryDescribe(item, out var look);
            var area = describer.AreaOf(item);
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(slots, item.Renderer, out bool known);
            bool continued = known && slot.Seen == frame - 1;
            bool stayed = continued && slot.Area.Equals(area);
            slot.Stable = stayed && slot.Describable == can && (!can || slot.Look.Equals(look)) ? slot.Stable + 1 : 0;
            slot.AreaStable = stayed ? slot.AreaStable + 1 : 0;
            // what moves keeps the ground it crossed lately; what only changes colour stays on its own
            if (!continued || slot.AreaStable >= SettleFrames) slot.Swept = slot.SweptBefore = area;
            else
            {
                if (frame % SweepFrames == 0)
                {
                    slot.SweptBefore = slot.Swept;
                    slot.Swept = area;
                }
                slot.Swept = slot.Swept.Joined(area);
            }
            if (slot.Stable >= RestlessFrames) slot.Restless = false;
            slot.Look = look;
            slot.Area = area;
            slot.Describable = can;
            slot.Seen = frame;
            looks[i] = look;
            areas[i] = area;
            swept[i] = slot.Swept.Joined(slot.SweptBefore);
            describable[i] = can;
            // what draws nothing costs nothing to draw, and would only tie the picture to it
            ready[i] = can && !area.IsEmpty && slot.Stable >= (i == 0 ? SettleFrames : slot.Restless ? RestlessFrames : JoinFrames);
        }
    }

    // whether the picture still shows its items as they are, with nothing left out drawn under one
    private bool Check(IReadOnlyList<RenderItem> items, int n)
    {
        int j = 0;
        for (int i = 0; i < n; i++)
        {
            var r = items[i].Renderer;
            if (j < builtCount && ReferenceEquals(r, built[j].Renderer))
            {
                if (!describable[i] || !looks[i].Equals(built[j]))
                {
                    if (i > 0) MarkRestless(r);
                    return false;
                }
                inPicture[i] = true;
                j++;
                continue;
            }
            if (j >= builtCount || !areas[i].Overlaps(builtAfter[j]) || LastBuiltUnder(areas[i]) < j) continue;
            for (int k = j; k < builtCount; k++)
                if (areas[i].Overlaps(builtArea[k]))
                {
                    // one of the picture's own out of its place means one before it is gone (a pop)
                    if (!ReferenceEquals(built[k].Renderer, r)) MarkRestless(built[k].Renderer);
                    return false;
                }
        }
        return j == builtCount;
    }

    private void MarkRestless(Renderer r)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(slots, r);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot)) slot.Restless = true;
    }

    // the items that would make up a picture drawn now: settled, and clear of everything drawn before them that is not
    private int Settle(int n)
    {
        int count = 0, left = 0;
        stamp++;
        for (int i = 0; i < n; i++)
        {
            bool ok = ready[i];
            if (ok && left > 0 && Stamped(areas[i]))
                for (int k = 0; ok && k < left; k++)
                    if (swept[outside[k]].Overlaps(areas[i])) ok = false;
            candidate[i] = ok;
            if (ok) count++;
            else
            {
                outside[left++] = i;
                Stamp(swept[i]);
            }
            if (i == 0 && !ok) return 0;
        }
        return count;
    }

    // Coarse cells of the surface, so that most items are cleared without a test against every other:
    // which cells the items kept out so far cover, and the last item of the picture over each cell.
    private const int Cell = 32;
    private int[] stamped = Array.Empty<int>(), lastBuilt = Array.Empty<int>();
    private int stamp, cols, rows;

    private void Cells(XnaRectangle r, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp(r.Left / Cell, 0, cols - 1);
        y0 = Math.Clamp(r.Top / Cell, 0, rows - 1);
        x1 = Math.Clamp((r.Right - 1) / Cell, 0, cols - 1);
        y1 = Math.Clamp((r.Bottom - 1) / Cell, 0, rows - 1);
    }

    private void SizeCells()
    {
        cols = Math.Max(1, (builtWidth + Cell - 1) / Cell);
        rows = Math.Max(1, (builtHeight + Cell - 1) / Cell);
        if (stamped.Length >= cols * rows) return;
        stamped = new int[cols * rows];
        lastBuilt = new int[cols * rows];
    }

    private void Stamp(in BackdropArea area)
    {
        if (area.Everything) { Array.Fill(stamped, stamp, 0, cols * rows); return; }
        for (int a = 0; a < area.Count; a++)
        {
            Cells(area[a], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) stamped[y * cols + x] = stamp;
        }
    }

    private bool Stamped(in BackdropArea area)
    {
        if (area.Everything) return true;
        for (int a = 0; a < area.Count; a++)
        {
            Cells(area[a], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    if (stamped[y * cols + x] == stamp) return true;
        }
        return false;
    }

    private void MarkBuilt()
    {
        Array.Fill(lastBuilt, -1, 0, cols * rows);
        for (int k = 0; k < builtCount; k++)
        {
            var area = builtArea[k];
            for (int a = 0; a < area.Count; a++)
            {
                Cells(area[a], out int x0, out int y0, out int x1, out int y1);
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++) lastBuilt[y * cols + x] = k;
            }
        }
    }

    // the last item of the picture over any cell the area touches
    private int LastBuiltUnder(in BackdropArea area)
    {
        if (area.Everything) return int.MaxValue;
        int last = -1;
        for (int a = 0; a < area.Count; a++)
        {
            Cells(area[a], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) last = Math.Max(last, lastBuilt[y * cols + x]);
        }
        return last;
    }

    // renderers not seen since the last frame are forgotten
    private void Forget()
    {
        foreach (var pair in slots)
            if (pair.Value.Seen < frame - 1) slots.Remove(pair.Key);
    }

    private void Reserve(int n)
    {
        if (n <= looks.Length) return;
        int size = Math.Max(n, looks.Length * 2);
        Array.Resize(ref looks, size);
        Array.Resize(ref areas, size);
        Array.Resize(ref swept, size);
        Array.Resize(ref describable, size);
        Array.Resize(ref ready, size);
        Array.Resize(ref candidate, size);
        Array.Resize(ref inPicture, size);
        Array.Resize(ref outside, size);
        Array.Resize(ref built, size);
        Array.Resize(ref builtArea, size);
        Array.Resize(ref builtAfter, size);
    }
}
