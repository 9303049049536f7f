/// <summary>
/// A short notice that tells the player when progress is not being saved (the folder and why) and when a
/// saved profile could not be read and was set aside (where the copy is). Hidden while saving works.
/// On a small window the text keeps a readable size on screen and the box grows upward by whole lines.
/// </summary>
public class SaveNotice : Component
{
    /// <summary>The smallest font size, in screen pixels, the text is drawn at.</summary>
    public const float MinimumScreenFont = 14f;

    // a generous average glyph advance of the label font, as a share of the font size, to count the lines
    private const float GlyphWidth = 0.5f;
    private const float LineSpacing = 1.1f;

    /// <summary>The visible box; this object itself stays active so the notice can come back.</summary>
    public SceneObject? box;
    public UIText? text;
    /// <summary>The text's font size where the window is large enough.</summary>
    public float fontSize = 17f;
    /// <summary>The box's height where the text fits it at <see cref="fontSize"/>.</summary>
    public float height = 58f;
    /// <summary>Space between the box's edge and the text, on each side.</summary>
    public Vector2 textPadding = new(14f, 4f);
    /// <summary>
    /// What the notice must not cover (the screen's buttons and cards): where it would, it rises above them
    /// to the lowest place that is clear.
    /// </summary>
    public UIRect[] keepClear = Array.Empty<UIRect>();
    /// <summary>Space left above whatever the notice rose over, in the canvas's units.</summary>
    public float gapOverKept = 6f;
    /// <summary>The figures standing in the view (the hero, its turntable): the notice never covers one that shows.</summary>
    public Transform?[] figures = Array.Empty<Transform?>();
    /// <summary>
    /// Where the notice goes, in one short line, when rising leaves it over a figure or a kept rect (a small
    /// window has no free band between them): over the title.
    /// </summary>
    public UIRect? compactPlace;

    private string? _problem;
    private string? _setAside;
    private bool _shown;
    private float _laidOutScale = -1f;
    private float _laidOutRoom = -1f;
    private float _fullWidth = -1f;
    private string _laidOutText = "";
    private float _regularY = float.NaN;
    private float _regularX = float.NaN;
    private string _full = "";
    private string _short = "";
    private bool _compact;
    private readonly List<MeshRenderer> _figureShapes = new(64);

    /// <summary>The one-line form shown where the full notice has no room: what is wrong, without the folder.</summary>
    public static string? ShortMessage(string? problem, string? setAside) =>
        problem != null ? "Progress is not being saved" : setAside != null ? "Saved progress was set aside" : null;

    /// <summary>True while the notice stands over the title in its one-line form.</summary>
    public bool IsCompact => _compact;

    /// <summary>The words shown, or null when there is nothing to tell.</summary>
    public static string? Message(string? problem, string? setAside, string? folder)
    {
        if (problem == null && setAside == null) return null;
        var lines = new System.Text.StringBuilder();
        if (problem != null)
            lines.Append("Progress is not being saved to ").Append(folder ?? "storage").Append(": ").Append(problem).Append('.');
        if (setAside != null)
        {
            if (lines.Length > 0) lines.Append('\n');
            lines.Append("Saved progress could not be read: it was set aside as ").Append(setAside).Append(" and a new profile was started.");
        }
        return lines.ToString();
    }

    protected override void OnEnabled()
    {
        Refresh(force: true);
        Place();
    }

    // The store's state only changes on a failed or recovered save: compare references, build text only then.
    protected override void OnFrame()
    {
        Refresh(force: false);
        Place();
    }

    // The full notice in its regular place, risen clear of what it keeps clear of; where that still covers
    // something (or a figure), the short line over the title instead. Each frame starts from the full form,
    // so a window made larger gets it back.
    private void Place()
    {
        if (_compact) Regular();
        LayOut();
        bool clear = KeepClear(out var box);
        if (!_shown || compactPlace == null || (clear && !OverAFigure(box))) return;
        Compact();
    }

    private void Regular()
    {
        _compact = false;
        if (text != null) text.Text = _full;
        var rect = Object.Get<UIRect>();
        if (rect != null && !float.IsNaN(_regularX)) rect.AnchoredPosition = new Vector2(_regularX, rect.AnchoredPosition.Y);
    }

    private bool OverAFigure(Rect box)
    {
        for (int i = 0; i < figures.Length; i++)
            if (FigureOnScreen.Box(figures[i], World.MainCamera, _figureShapes) is Rect f
                && f.X < box.XMax && box.X < f.XMax && f.Y < box.YMax && box.Y < f.YMax) return true;
        return false;
    }

    // One line (more only where even the short words do not fit) across the place, centred on it in height.
    private void Compact()
    {
        var rect = Object.Get<UIRect>();
        var parent = Transform.Parent?.Object.Get<UIRect>();
        var canvas = CanvasOf();
        if (rect == null || parent == null || canvas == null || text == null) return;
        float unit = MathF.Abs(parent.PixelScale.Y);
        if (unit <= 0f) return;
        _compact = true;
        if (float.IsNaN(_regularX)) _regularX = rect.AnchoredPosition.X;
        text.Text = _short;
        var place = compactPlace!.ScreenRect;
        var room = parent.ScreenRect;
        float font = ReadableFont(fontSize, canvas.ScaleFactor);
        float width = place.Width / unit;
        int lines = Math.Max(1, LineCount(_short, font, width - 2f * textPadding.X));
        float height = lines * font * LineSpacing + 2f * textPadding.Y;
        text.FontSize = font;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2((place.Center.X - room.Center.X) / unit, (place.Center.Y - room.Y) / unit - height / 2f);
        // the regular layout runs again next frame from the full words
        _laidOutText = "";
    }

    // From its regular place at the bottom, the box rises above each kept rect it runs into, until it runs
    // into none (or has risen over every one of them). True when it ends clear; box is where it ends, on screen.
    private bool KeepClear(out Rect where)
    {
        where = default;
        if (!_shown) return true;
        var own = Object.Get<UIRect>();
        if (own != null) where = own.ScreenRect;
        if (keepClear.Length == 0) return true;
        var rect = Object.Get<UIRect>();
        var parent = Transform.Parent?.Object.Get<UIRect>();
        if (rect == null || parent == null) return true;
        if (float.IsNaN(_regularY)) _regularY = rect.AnchoredPosition.Y;
        float unit = MathF.Abs(parent.PixelScale.Y);
        if (unit <= 0f) return true;
        var box = rect.ScreenRect;
        float lift = (_regularY - rect.AnchoredPosition.Y) * unit;
        float bottom = box.Y + lift, top = box.YMax + lift;
        bool clear = false;
        for (int pass = 0; pass <= keepClear.Length; pass++)
        {
            bool rose = false;
            for (int i = 0; i < keepClear.Length; i++)
            {
                var kept = keepClear[i];
                if (kept == null || kept.IsDestroyed || !kept.Object.IsActive) continue;
                var r = kept.ScreenRect;
                if (r.XMax <= box.X || r.X >= box.XMax || r.YMax <= bottom || r.Y >= top) continue;
                float up = r.YMax + gapOverKept * unit - bottom;
                bottom += up;
                top += up;
                rose = true;
            }
            if (!rose)
            {
                clear = true;
                break;
            }
        }
        float y = _regularY + (bottom - box.Y - lift) / unit;
        if (MathF.Abs(y - rect.AnchoredPosition.Y) > 0.01f) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        where = new Rect(box.X, bottom, box.Width, top - bottom);
        // risen out of the window is no place either
        return clear && top <= parent.ScreenRect.YMax;
    }

    /// <summary>
    /// The font size, in the canvas's units, that keeps the text at least <see cref="MinimumScreenFont"/>
    /// pixels tall on a canvas drawn at <paramref name="pixelsPerUnit"/>.
    /// </summary>
    public static float ReadableFont(float baseSize, float pixelsPerUnit) =>
        pixelsPerUnit > 0f ? Math.Max(baseSize, MinimumScreenFont / pixelsPerUnit) : baseSize;

    /// <summary>
    /// How many lines <paramref name="message"/> takes when broken at spaces and line ends into lines of
    /// <paramref name="width"/>, each character counted as a generous average glyph of <paramref name="font"/>.
    /// </summary>
    public static int LineCount(string message, float font, float width)
    {
        if (message.Length == 0) return 0;
        int perLine = Math.Max(1, (int)(width / (font * GlyphWidth)));
        int lines = 1, used = 0, i = 0;
        while (i < message.Length)
        {
            if (message[i] == '\n') { lines++; used = 0; i++; continue; }
            if (message[i] == ' ') { i++; if (used > 0) used++; continue; }
            int end = i;
            while (end < message.Length && message[end] != ' ' && message[end] != '\n') end++;
            int word = end - i;
            if (used > 0 && used + word > perLine) { lines++; used = 0; }
            // a word longer than a line (a long path) takes the room of every line it spans
            while (word > perLine) { lines++; word -= perLine; }
            used += word;
            i = end;
        }
        return lines;
    }

    // Sizes the text and the box for the canvas's scale; only when the scale or the words change.
    private void LayOut()
    {
        if (!_shown || text == null) return;
        var rect = Object.Get<UIRect>();
        var canvas = CanvasOf();
        if (rect == null || canvas == null) return;
        float scale = canvas.ScaleFactor;
        var parent = Transform.Parent;
        float room = parent != null ? UIRect.ScreenRectOf(parent.Object).Width / Math.Max(1e-3f, scale) : float.MaxValue;
        if (scale == _laidOutScale && room == _laidOutRoom && ReferenceEquals(text.Text, _laidOutText)) return;
        _laidOutScale = scale;
        _laidOutRoom = room;
        _laidOutText = text.Text;
        if (_fullWidth < 0f) _fullWidth = rect.SizeDelta.X;
        // a narrow area gets a narrower box with more lines, not a box shrunk below a readable font
        float boxWidth = Math.Min(_fullWidth, room - 16f);
        float font = ReadableFont(fontSize, scale);
        float width = boxWidth - 2f * textPadding.X;
        int lines = LineCount(text.Text, font, width);
        text.FontSize = font;
        rect.SizeDelta = new Vector2(boxWidth, Math.Max(height, lines * font * LineSpacing + 2f * textPadding.Y));
    }

    private Canvas? CanvasOf()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var canvas = t.Object.Get<Canvas>();
            if (canvas != null) return canvas;
        }
        return null;
    }

    private void Refresh(bool force)
    {
        var prefs = World.Prefs;
        string? problem = prefs?.SaveProblem;
        string? setAside = prefs?.SetAsideCopy;
        if (!force && ReferenceEquals(problem, _problem) && ReferenceEquals(setAside, _setAside)) return;
        _problem = problem;
        _setAside = setAside;
        string? message = Message(problem, setAside, prefs?.Location);
        _full = message ?? "";
        _short = ShortMessage(problem, setAside) ?? "";
        if (text != null) text.Text = _compact ? _short : _full;
        _shown = message != null;
        box?.SetActive(_shown);
    }

    public bool IsShown => _shown;
}
