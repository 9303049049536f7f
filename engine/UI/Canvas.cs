namespace Engine;

/// <summary>
/// Root of a user-interface tree, drawn over the 3D view and scaled from a reference resolution.
/// A screen canvas covers the whole screen; a world canvas is centred on the screen point of its own
/// position (health bars over enemies, damage numbers). Canvases draw in ascending <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private UIEventSystem? _events;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 matches the width, 1 the height, values between blend them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw later and take the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            _events?.CanvasOrderChanged();
        }
    }

    /// <summary>When set, the canvas follows the screen point of its object's world position.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>
    /// For a world canvas: the offset from its point to the world point it stands over. The canvas is drawn
    /// straight above that point on screen, as far from it as its own point shows, so a bar high above a body
    /// stays centred over the body where the view's perspective pushes high points outward (sideways at the
    /// screen's sides, down toward its bottom). Zero uses the canvas's own point alone.
    /// </summary>
    public Vector3 StandsOver { get; set; }

    /// <summary>Size of a world canvas in reference units (a screen canvas is as large as the screen).</summary>
    public Vector2 WorldSize { get; set; } = new(100, 100);

    /// <summary>
    /// The area, in reference units, a screen canvas keeps at an interface scale of 100 % whatever the window:
    /// on a window of another shape the scaler goes below its rule until that area fits. The player's interface
    /// scale then multiplies the canvas scale, so at 150 % the canvas holds two thirds of that area in each
    /// direction and everything on it draws half as large again. Zero sets no limit.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>
    /// The least area a screen canvas keeps at any interface scale: a scale that would leave less stops growing
    /// there. Screens are laid out to work down to this area (in their compact arrangement). Zero sets no limit.
    /// World canvases (bars over enemies) take the full interface scale.
    /// </summary>
    public Vector2 LeastSize { get; set; }

    /// <summary>
    /// The least scale the canvas draws at, whatever the window and the interface scale, so its smallest text
    /// stays readable; on a screen canvas only <see cref="LeastSize"/> still fitting the screen bounds it. Zero
    /// sets none.
    /// </summary>
    public float MinimumScale { get; set; }

    /// <summary>Screen pixels per reference unit for the current screen size and interface scale.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var pixels = new Vector2(screen.Width, screen.Height);
            float s = ComputeScaleFactor(pixels, ReferenceResolution, MatchWidthOrHeight);
            if (WorldSpace) return Math.Max(s * screen.UIScale, MinimumScale);
            float scaled = Math.Max(LimitToFit(s, pixels, MinimumSize) * screen.UIScale, MinimumScale);
            return LimitToFit(scaled, pixels, LeastSize);
        }
    }

    /// <summary>The largest scale not above <paramref name="scale"/> at which <paramref name="minimumSize"/> still fits the screen.</summary>
    public static float LimitToFit(float scale, Vector2 screen, Vector2 minimumSize)
    {
        if (minimumSize.X > 0f) scale = Math.Min(scale, screen.X / minimumSize.X);
        if (minimumSize.Y > 0f) scale = Math.Min(scale, screen.Y / minimumSize.Y);
        return scale;
    }

    /// <summary>The canvas area in reference units (the screen divided by the scale for a screen canvas).</summary>
    public Vector2 Size => Layout.Size;

    /// <summary>The canvas area in screen pixels.</summary>
    public Rect ScreenRect => Layout.ScreenRect;

    /// <summary>False for a world canvas whose point lies behind the camera or when no camera exists.</summary>
    public bool IsOnScreen => !WorldSpace || (World.MainCamera.Exists() && World.MainCamera!.WorldToScreenPoint(Transform.Position).Z > 0f);

    /// <summary>
    /// The scaler's rule: the width and height ratios are blended in log space, so a window twice as
    /// large in both directions doubles the scale whatever the blend.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    internal UILayout Layout
    {
        get
        {
            float s = ScaleFactor;
            var scale = new Vector2(s, s);
            if (!WorldSpace)
            {
                var screen = new Vector2(World.Screen.Width, World.Screen.Height);
                return new UILayout(Vector2.Zero, scale, screen / s, screen / s * 0.5f, 0f);
            }
            var camera = World.MainCamera;
            var position = Transform.Position;
            var p = camera.Exists() ? camera!.WorldToScreenPoint(position) : Vector3.Zero;
            var centre = new Vector2(p.X, p.Y);
            if (StandsOver != Vector3.Zero && camera.Exists())
            {
                // straight up from the body on screen, as far as the canvas's own point shows from it
                var body = camera!.WorldToScreenPoint(position + StandsOver);
                var bodyPoint = new Vector2(body.X, body.Y);
                centre = bodyPoint + new Vector2(0f, Vector2.Distance(centre, bodyPoint));
            }
            return new UILayout(centre - WorldSize * scale * 0.5f, scale, WorldSize, WorldSize * 0.5f, 0f);
        }
    }

    protected override void OnEnabled()
    {
        _events = UIEventSystem.Install(World);
        _events.AddCanvas(this);
    }

    protected override void OnDisabled()
    {
        _events?.RemoveCanvas(this);
        _events = null;
    }
}
