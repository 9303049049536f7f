namespace Engine;

/// <summary>
/// A list that shows as many rows as its rect holds and scrolls by whole rows. The rows are the children of
/// <see cref="Content"/>, a rect over this one anchored at its top, each row one <see cref="RowStep"/> below the
/// one before; the list moves the content up by the rows scrolled past and hides the rows outside the view,
/// so a hidden row can be neither drawn nor pressed. The mouse wheel over the list, Page Up and Page Down
/// and the gamepad's shoulder buttons scroll it. <see cref="ShowRow"/> brings a row into view and keeps it
/// there: when the list's size changes, and when a key or the d-pad moves the focus after the player
/// scrolled it away, so a button in that row can always be reached without a pointer.
/// </summary>
public sealed class ScrollList : Component
{
    private int _first;
    private int _visible = -1;
    private int _rowCount = -1;
    private int _kept = -1;

    /// <summary>The rect holding the rows; it must be a child of this object.</summary>
    public UIRect? Content { get; set; }
    /// <summary>Distance from one row's top to the next one's, in reference units.</summary>
    public float RowStep { get; set; } = 50f;
    /// <summary>Height of one row (the step less the gap under it).</summary>
    public float RowHeight { get; set; } = 44f;
    /// <summary>
    /// A scroll bar's track, shown only while the list can scroll; its first child, the thumb, is anchored over
    /// the stretch of the track that matches the rows in view.
    /// </summary>
    public UIRect? Bar { get; set; }

    /// <summary>Index of the top row in view.</summary>
    public int First => _first;

    /// <summary>How many rows the view holds (at least one).</summary>
    public int VisibleCount => Math.Max(1, (int)MathF.Floor((ViewHeight - RowHeight) / NonZero(RowStep) + 1e-3f) + 1);

    /// <summary>The number of rows in the list.</summary>
    public int RowCount => Content == null ? 0 : Content.Transform.ChildCount;

    /// <summary>True while some rows are out of view.</summary>
    public bool CanScroll => RowCount > VisibleCount;

    private float ViewHeight => UILayout.Of(Object).Size.Y;

    /// <summary>Scrolls so that row <paramref name="first"/> is the top one in view (as far as the list goes).</summary>
    public void ScrollTo(int first)
    {
        _first = Math.Clamp(first, 0, Math.Max(0, RowCount - VisibleCount));
        Refresh(force: true);
    }

    /// <summary>Scrolls by <paramref name="rows"/> rows, down for a positive count.</summary>
    public void ScrollBy(int rows) => ScrollTo(_first + rows);

    /// <summary>Scrolls as little as it takes to bring row <paramref name="index"/> into view, and keeps it there.</summary>
    public void ShowRow(int index)
    {
        _kept = index;
        BringIntoView(index);
    }

    private void BringIntoView(int index)
    {
        int visible = VisibleCount;
        if (index < _first) ScrollTo(index);
        else if (index >= _first + visible) ScrollTo(index - visible + 1);
        else Refresh(force: false);
    }

    /// <summary>True when row <paramref name="index"/> is in view.</summary>
    public bool IsInView(int index) => index >= _first && index < _first + VisibleCount;

    /// <summary>Re-applies the view after the list's rect or rows changed outside a frame.</summary>
    public void Refresh() => Refresh(force: false);

    protected override void OnEnabled() => Refresh(force: true);

    protected override void OnFrame()
    {
        var input = World.Input;
        int rows = 0;
        if (input.ScrollWheel != 0f && UILayout.Of(Object).Contains(input.PointerPosition))
            rows = input.ScrollWheel > 0f ? -1 : 1;
        if (input.WasPressed(Key.PageUp)) rows -= Math.Max(1, VisibleCount - 1);
        if (input.WasPressed(Key.PageDown)) rows += Math.Max(1, VisibleCount - 1);
        if (input.WasPressed(PadButton.LeftShoulder)) rows -= 1;
        if (input.WasPressed(PadButton.RightShoulder)) rows += 1;
        if (rows != 0) ScrollBy(rows);
        else if (_kept >= 0 && !IsInView(_kept) && MovesFocus(input)) BringIntoView(_kept);
        Refresh(force: false);
    }

    private static bool MovesFocus(InputState input) =>
        input.WasPressed(Key.Tab) || input.WasPressed(Key.Up) || input.WasPressed(Key.Down) ||
        input.WasPressed(PadButton.DpadUp) || input.WasPressed(PadButton.DpadDown) ||
        input.WasPressed(PadButton.DpadLeft) || input.WasPressed(PadButton.DpadRight);

    // re-applies the view when the list, its size or its scroll changed
    private void Refresh(bool force)
    {
        if (Content == null) return;
        int count = RowCount;
        int visible = VisibleCount;
        int first = Math.Clamp(_first, 0, Math.Max(0, count - visible));
        if (!force && first == _first && visible == _visible && count == _rowCount) return;
        // a new size keeps the kept row in view
        if (visible != _visible && _kept >= 0 && _kept < count)
        {
            if (_kept < first) first = _kept;
            else if (_kept >= first + visible) first = _kept - visible + 1;
        }
        _first = first;
        _visible = visible;
        _rowCount = count;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, first * RowStep);
        ShowBar(first, visible, count);
        var t = Content.Transform;
        for (int i = 0; i < count; i++)
        {
            var row = t.GetChild(i).Object;
            bool shown = i >= first && i < first + visible;
            if (row.ActiveSelf != shown) row.SetActive(shown);
        }
    }

    private void ShowBar(int first, int visible, int count)
    {
        if (Bar == null) return;
        bool scrolls = count > visible;
        if (Bar.Object.ActiveSelf != scrolls) Bar.Object.SetActive(scrolls);
        if (!scrolls || Bar.Transform.ChildCount == 0) return;
        var thumb = Bar.Transform.GetChild(0).Object.Get<UIRect>();
        if (thumb == null) return;
        thumb.AnchorMin = new Vector2(0f, 1f - (float)(first + visible) / count);
        thumb.AnchorMax = new Vector2(1f, 1f - (float)first / count);
        thumb.AnchoredPosition = Vector2.Zero;
        thumb.SizeDelta = Vector2.Zero;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
}
