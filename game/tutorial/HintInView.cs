/// <summary>
/// Keeps a hint laid on the ground readable: it stays on its spot in the world while that spot shows, slides
/// along the ground just enough to stay inside the view when the hero runs off, and steps above or below the
/// hero rather than lie over it, and off the pointer where it can. Runs after the camera has followed the hero for the frame.
/// </summary>
public class HintInView : Component
{
    /// <summary>Share of the window kept clear along the top (the HUD's bars), the bottom and each side.</summary>
    public const float TopMargin = 0.13f, BottomMargin = 0.1f, SideMargin = 0.03f;

    /// <summary>Half the hero's width and its height, in world units: the part of the view the hint never covers.</summary>
    public const float HeroHalfWidth = 0.9f, HeroHeight = 2.6f;

    /// <summary>Pixels kept between the hint and the hero.</summary>
    public const float HeroGap = 10f;

    public WorldText? _text;
    private WorldText Text => Wired(_text);
    public Transform? _hero;
    private Transform Hero => Wired(_hero);
    public Camera? _camera;
    private Camera Camera => Wired(_camera);

    /// <summary>Where the hint was laid; it goes back there whenever that spot is in view again.</summary>
    public Vector3 Spot { get; set; }

    protected override void OnLateFrame() => Place();

    /// <summary>Moves the hint for the view as it is now.</summary>
    public void Place()
    {
        if (_text == null || !_camera.Exists() || !_hero.Exists()) return;
        var camera = Camera;
        var screen = World.Screen;
        float left = screen.Width * SideMargin, right = screen.Width * (1f - SideMargin);
        float bottom = screen.Height * BottomMargin, top = screen.Height * (1f - TopMargin);
        var at = Spot;
        at = IntoView(camera, at, left, right, bottom, top);

        // off the pointers first, then off the hero, which matters most
        for (int i = 0; i < _keepClear.Length; i++)
        {
            var other = _keepClear[i];
            if (other.Exists() && other.Object.IsActive) at = StepAside(camera, at, other.ScreenRect, bottom, top, left, right);
        }
        at = StepAside(camera, at, HeroBox(camera, Hero.Position), bottom, top, left, right);
        Transform.Position = at;
    }

    /// <summary>Screen rects the hint keeps clear of when it can (the pointer showing the way), after the hero.</summary>
    public UIRect[] _keepClear = Array.Empty<UIRect>();

    // above or below what it would cover, whichever is the shorter step that stays in view
    private Vector3 StepAside(Camera camera, Vector3 at, Rect other, float bottom, float top, float left, float right)
    {
        var box = BoxAt(camera, at);
        if (!Overlaps(box, other)) return at;
        float up = other.YMax + HeroGap - box.Y;
        float down = box.YMax - (other.Y - HeroGap);
        bool upFits = box.YMax + up <= top;
        bool downFits = box.Y - down >= bottom;
        float shift = upFits && (!downFits || up <= down) ? up : downFits ? -down : up;
        at.Z += shift / PixelsPerUnit(camera, at, Vector3.UnitZ).Y;
        return IntoView(camera, at, left, right, bottom, top, sideways: true);
    }

    // a few steps, since the view's scale changes with the depth of the spot
    private Vector3 IntoView(Camera camera, Vector3 at, float left, float right, float bottom, float top, bool sideways = false)
    {
        for (int i = 0; i < 4; i++)
        {
            var box = BoxAt(camera, at);
            float dx = Overflow(box.X, box.XMax, left, right);
            float dy = sideways ? 0f : Overflow(box.Y, box.YMax, bottom, top);
            if (MathF.Abs(dx) < 0.25f && MathF.Abs(dy) < 0.25f) break;
            if (dx != 0f) at.X += dx / PixelsPerUnit(camera, at, Vector3.UnitX).X;
            if (dy != 0f) at.Z += dy / PixelsPerUnit(camera, at, Vector3.UnitZ).Y;
        }
        return at;
    }

    // how far the span must move to lie between the limits (centred when it is wider than they are)
    private static float Overflow(float min, float max, float low, float high)
    {
        if (max - min > high - low) return (low + high - min - max) / 2f;
        if (min < low) return low - min;
        if (max > high) return high - max;
        return 0f;
    }

    private static Vector2 PixelsPerUnit(Camera camera, Vector3 at, Vector3 axis)
    {
        var a = camera.WorldToScreenPoint(at);
        var b = camera.WorldToScreenPoint(at + axis);
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        return new Vector2(MathF.Abs(d.X) < 1e-3f ? 1e-3f : d.X, MathF.Abs(d.Y) < 1e-3f ? 1e-3f : d.Y);
    }

    /// <summary>The window pixels (origin bottom-left) that the hint and its backing cover with its centre at <paramref name="at"/>.</summary>
    public Rect BoxAt(Camera camera, Vector3 at)
    {
        var text = Text;
        var half = new Vector2(TextMetrics.Width(text.Text, text.LineHeight, text.Bold) / 2f + text.BackingPadding.X,
            text.LineHeight / 2f + text.BackingPadding.Y) * Transform.LocalScale.X;
        var rotation = Transform.Rotation;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, 0f);
            var p = camera.WorldToScreenPoint(at + Vector3.Transform(local, rotation));
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The window pixels the hero standing at <paramref name="feet"/> covers, from its feet to its head.</summary>
    public static Rect HeroBox(Camera camera, Vector3 feet)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -HeroHalfWidth : HeroHalfWidth, (corner & 2) == 0 ? 0f : HeroHeight,
                (corner & 4) == 0 ? -HeroHalfWidth : HeroHalfWidth);
            var p = camera.WorldToScreenPoint(feet + offset);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
