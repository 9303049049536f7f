// Keeping arrows off the HUD and off each other: each arrow, in the order they were made, moves the least
// way out of whatever it covers (a HUD widget, or an arrow placed before it this frame), staying inside the
// edges; an arrow that finds no free place joins the arrow it covers, which shows the count.
public partial class ChestFounder
{
    /// <summary>Moves tried before an arrow gives up its own place.</summary>
    private const int SpreadTries = 12;
    // a move that leaves the edge the arrow rides costs this many canvas units more than one along it
    private const float LeaveEdgeCost = 8f;

    private readonly record struct Bounds(float Left, float Bottom, float Right, float Top);

    private Vector2[] _spreadAt = Array.Empty<Vector2>();
    private float[] _spreadRadius = Array.Empty<float>();
    private bool[] _spreadPlaced = Array.Empty<bool>();
    private int[] _spreadCount = Array.Empty<int>();

    /// <summary>How many targets the arrow at <paramref name="index"/> stands for this frame (1 alone, more when others joined it; 0 when it joined another).</summary>
    public int CountOf(int index) => index < _spreadCount.Length && _spreadPlaced[index] ? _spreadCount[index] : 0;

    // room for every arrow, made with the arrows before the first frame
    private void GrowSpread(int count)
    {
        if (_spreadAt.Length >= count) return;
        Array.Resize(ref _spreadAt, count);
        Array.Resize(ref _spreadRadius, count);
        Array.Resize(ref _spreadPlaced, count);
        Array.Resize(ref _spreadCount, count);
    }

    private void BeginSpread()
    {
        for (int i = 0; i < _spreadPlaced.Length; i++)
        {
            _spreadPlaced[i] = false;
            _spreadCount[i] = 1;
        }
    }

    private void Placed(int index, Vector2 at)
    {
        _spreadAt[index] = at;
        _spreadRadius[index] = BodyRadius(_targetsNode[index].Arrow);
        _spreadPlaced[index] = true;
    }

    private static float BodyRadius(ArrowChestUI arrow) =>
        arrow._bodyRadius > 0f ? arrow._bodyRadius : arrow.RectTransform.SizeDelta.X * 0.5f;

    /// <summary>
    /// Frees <paramref name="at"/> of the HUD (the arrow's whole square, half-size <paramref name="h"/>) and of
    /// the arrows placed before <paramref name="index"/> (their bodies, half-size <paramref name="r"/>). Returns
    /// -1 when it is free, or the arrow it could not get off.
    /// </summary>
    private int Spread(ref Vector2 at, float h, float r, Bounds bounds, int index)
    {
        int lastArrow = -1;
        for (int attempt = 0; attempt < SpreadTries; attempt++)
        {
            if (CoveredWidget(at, h, out var widget))
            {
                if (!Escape(ref at, widget.Left - h, widget.Bottom - h, widget.Right + h, widget.Top + h, bounds)) return -1;
                continue;
            }
            int other = CoveredArrow(at, r, index);
            if (other < 0) return -1;
            lastArrow = other;
            float gap = r + _spreadRadius[other];
            var q = _spreadAt[other];
            if (!Escape(ref at, q.X - gap, q.Y - gap, q.X + gap, q.Y + gap, bounds)) return other;
        }
        // still covered after every try: it stands for one more behind the arrow it covers
        if (lastArrow >= 0) return lastArrow;
        return CoveredArrow(at, r, index);
    }

    // out of the box (left, bottom, right, top) the shortest way that stays inside the bounds, along the edge
    // the arrow rides when two ways are near alike; false when every way leaves the bounds
    private static bool Escape(ref Vector2 at, float left, float bottom, float right, float top, Bounds bounds)
    {
        const float nudge = 0.01f;
        bool onSide = at.X <= bounds.Left + nudge || at.X >= bounds.Right - nudge;
        bool onEnd = at.Y <= bounds.Bottom + nudge || at.Y >= bounds.Top - nudge;
        float best = float.MaxValue;
        var to = at;
        Try(new Vector2(left - nudge, at.Y), at.X - left, onSide);
        Try(new Vector2(right + nudge, at.Y), right - at.X, onSide);
        Try(new Vector2(at.X, bottom - nudge), at.Y - bottom, onEnd);
        Try(new Vector2(at.X, top + nudge), top - at.Y, onEnd);
        if (best == float.MaxValue) return false;
        at = to;
        return true;

        void Try(Vector2 candidate, float distance, bool leavesEdge)
        {
            if (candidate.X < bounds.Left - nudge || candidate.X > bounds.Right + nudge) return;
            if (candidate.Y < bounds.Bottom - nudge || candidate.Y > bounds.Top + nudge) return;
            float cost = Math.Abs(distance) + (leavesEdge ? LeaveEdgeCost : 0f);
            if (cost >= best) return;
            best = cost;
            to = candidate;
        }
    }

    private int CoveredArrow(Vector2 at, float r, int index)
    {
        int count = index < 0 ? 0 : Math.Min(index, _spreadPlaced.Length);
        for (int j = 0; j < count; j++)
        {
            if (!_spreadPlaced[j]) continue;
            float gap = r + _spreadRadius[j];
            var q = _spreadAt[j];
            if (Math.Abs(at.X - q.X) < gap - 0.001f && Math.Abs(at.Y - q.Y) < gap - 0.001f) return j;
        }
        return -1;
    }

    // a HUD widget that the arrow's square overlaps, in canvas units
    private bool CoveredWidget(Vector2 at, float h, out Bounds widget) =>
        Covered(_keepClear, false, at, h, out widget) || Covered(_keepClearWhileDrawn, true, at, h, out widget);

    private bool Covered(UIRect[] areas, bool whileDrawn, Vector2 at, float h, out Bounds widget)
    {
        widget = default;
        if (areas.Length == 0 || _canvas == null) return false;
        float s = _canvas.ScaleFactor;
        for (int i = 0; i < areas.Length; i++)
        {
            var area = areas[i];
            if (!area.Exists() || !area.Object.IsActive || (whileDrawn && !Draws(area.Object))) continue;
            var r = area.ScreenRect;
            float left = r.X / s, right = r.XMax / s, bottom = r.Y / s, top = r.YMax / s;
            if (at.X + h <= left || at.X - h >= right || at.Y + h <= bottom || at.Y - h >= top) continue;
            widget = new Bounds(left, bottom, right, top);
            return true;
        }
        return false;
    }

    // a widget draws while it or one of its children shows an image or a label
    private static bool Draws(SceneObject widget)
    {
        if (DrawsItself(widget)) return true;
        var t = widget.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.IsActive && DrawsItself(child)) return true;
        }
        return false;
    }

    private static bool DrawsItself(SceneObject obj)
    {
        var image = obj.Get<UIImage>();
        if (image != null && image.Enabled && image.Color.A > 0f) return true;
        var text = obj.Get<UIText>();
        return text != null && text.Enabled;
    }

    // an arrow others joined shows how many targets it stands for
    private void ShowCounts()
    {
        for (int i = 0; i < _targetsNode.Count && i < _spreadCount.Length; i++)
        {
            var arrow = _targetsNode[i].Arrow;
            if (arrow._countBadge == null) continue;
            bool many = _spreadPlaced[i] && _spreadCount[i] > 1;
            if (many) arrow._countText?.SetNumber(_spreadCount[i]);
            if (arrow._countBadge.ActiveSelf != many) arrow._countBadge.SetActive(many);
        }
    }
}
