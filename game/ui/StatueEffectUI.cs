/// <summary>
/// The running statue effect over the hero: its icon inside a ring that drains with the time left and turns
/// from green to yellow to red. The widget glides toward the hero's place on screen, 0.1 canvas units at
/// every frame and every physics step.
/// </summary>
public class StatueEffectUI : Component
{
    private const float GlideStep = 0.1f;
    private const float ArrivedSquared = 1e-10f;
    private const float YellowFrom = 0.5f;
    private const float RedFrom = 0.2f;

    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public Canvas? _canvas;
    private Canvas Canvas => Wired(_canvas);
    public Camera? _camera;
    public UIImage? _fillImage;
    private UIImage FillImage => Wired(_fillImage);
    public UIImage? _effectImage;
    private UIImage EffectImage => Wired(_effectImage);
    public float _maxTime = 1f;
    public UIRect? _rectTransform;
    private UIRect RectTransform => Wired(_rectTransform);

    private Action<StatueEffectConfig>? _initialize;
    private Action<float>? _updateTime;
    private Action<StatueEffectConfig>? _disactivate;
    private Vector2 _goal;
    private bool _gliding;

    protected override void BeforeFirstFrame() => Switcher(false);

    protected override void OnEnabled()
    {
        var effects = Managers.StatueEffectManager;
        effects.OnActivate += _initialize ??= Initialize;
        effects.OnUpdateTime += _updateTime ??= UpdateTime;
        effects.OnDisactivate += _disactivate ??= Disactivate;
    }

    protected override void OnDisabled()
    {
        var effects = Managers.StatueEffectManager;
        effects.OnActivate -= _initialize;
        effects.OnUpdateTime -= _updateTime;
        effects.OnDisactivate -= _disactivate;
    }

    public void Initialize(StatueEffectConfig config)
    {
        _maxTime = config.duration;
        EffectImage.Sprite = config.effectSprite;
        FillImage.FillAmount = 1f;
        FillImage.Color = GetColor(1f);
        // appear over the hero at once; the glide only keeps up with it from here
        if (TryHeroGoal(out var goal)) RectTransform.AnchoredPosition = goal;
        Switcher(true);
    }

    public void UpdateTime(float currentTime)
    {
        float fraction = currentTime / _maxTime;
        FillImage.FillAmount = fraction;
        FillImage.Color = GetColor(fraction);
    }

    public static Color GetColor(float value)
    {
        if (value > YellowFrom) return Color.Green;
        if (value > RedFrom) return Color.Yellow;
        return Color.Red;
    }

    public void Disactivate(StatueEffectConfig config) => Switcher(false);

    public void Switcher(bool isActivate)
    {
        EffectImage.Object.SetActive(isActivate);
        FillImage.Object.SetActive(isActivate);
    }

    protected override void OnLateFrame()
    {
        if (!TryHeroGoal(out _goal)) return;
        _gliding = true;
        Glide();
    }

    protected override void OnPhysicsStep()
    {
        if (_gliding) Glide();
    }

    private void Glide()
    {
        var rect = RectTransform;
        var position = rect.AnchoredPosition;
        var offset = _goal - position;
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared < ArrivedSquared)
        {
            _gliding = false;
            return;
        }
        float distance = MathF.Sqrt(distanceSquared);
        rect.AnchoredPosition = distance <= GlideStep ? _goal : position + offset / distance * GlideStep;
    }

    // The hero's place on the canvas, kept inside the canvas; false while there is no hero.
    private bool TryHeroGoal(out Vector2 goal)
    {
        goal = default;
        var hero = Managers._playerManager?.Player;
        if (!hero.Exists() || _camera == null) return false;
        var screen = _camera.WorldToScreenPoint(hero!.Transform.Position);
        float scale = Canvas.ScaleFactor;
        goal = new Vector2(
            Math.Clamp(screen.X / scale, 0f, World.Screen.Width / scale),
            Math.Clamp(screen.Y / scale, 0f, World.Screen.Height / scale));
        return true;
    }
}
