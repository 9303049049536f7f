/// <summary>
/// What a level-up looks like before its panel opens: a ring that spreads from the hero, a flash over the
/// screen (a steady tint while flashing is reduced), and the level-up sound the level manager plays. The
/// panel waits for the burst (<see cref="LevelUpUIGroup.DelayOpening"/>). Runs on real time: the level-up
/// has already frozen the fight.
/// </summary>
public class LevelUpBurst : Component
{
    /// <summary>Seconds of real time the burst plays before the panel grows into view.</summary>
    public const float Seconds = 0.4f;
    /// <summary>The ring's diameter in canvas units at the start and at the end.</summary>
    public const float RingFrom = 60f, RingTo = 520f;

    public PlayerLevelManager? _playerLevelManager;
    public PlayerManager? _playerManager;
    public LevelUpUIGroup? _panel;
    public Canvas? _canvas;
    /// <summary>The ring, anchored at the canvas's lower-left corner and moved to the hero.</summary>
    public UIImage? _ring;
    /// <summary>A full-screen image; its colour's alpha is the flash at its brightest.</summary>
    public UIImage? _flash;

    private float _elapsed = float.MaxValue;
    private float _flashAlpha, _ringAlpha;
    private Action<int>? _levelUp;
    private PlayerLevelManager? _listened;

    /// <summary>True while a burst plays.</summary>
    public bool IsPlaying => _elapsed < Seconds;

    /// <summary>How far the burst has run, 0 to 1.</summary>
    public float Progress => Math.Clamp(_elapsed / Seconds, 0f, 1f);

    protected override void BeforeFirstFrame()
    {
        if (_ring != null) _ringAlpha = _ring.Color.A;
        if (_flash != null) _flashAlpha = _flash.Color.A;
        Show(false);
        _listened = _playerLevelManager;
        if (_listened != null) _listened.OnUpdateLevelCount += _levelUp ??= LevelUp;
    }

    protected override void OnDestroying()
    {
        if (_listened != null && _levelUp != null) _listened.OnUpdateLevelCount -= _levelUp;
    }

    // the level count rises just before the offers go out, so the panel is told to wait in time
    private void LevelUp(int level)
    {
        _elapsed = 0f;
        _panel?.DelayOpening(Seconds);
        Show(true);
        Draw();
    }

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        _elapsed += Time.UnscaledDelta;
        if (!IsPlaying)
        {
            Show(false);
            return;
        }
        Draw();
    }

    private void Draw()
    {
        float t = Progress;
        if (_flash != null)
        {
            var c = _flash.Color;
            _flash.Color = new Color(c.R, c.G, c.B, _flashAlpha * ScreenEffects.Flash(1f - t));
        }
        if (_ring == null) return;
        // quick at first, slowing as it spreads, fading as it goes
        float eased = 1f - (1f - t) * (1f - t);
        float size = RingFrom + (RingTo - RingFrom) * eased;
        var rect = _ring.Object.Get<UIRect>();
        if (rect != null)
        {
            rect.SizeDelta = new Vector2(size, size);
            rect.AnchoredPosition = HeroPoint();
        }
        var rc = _ring.Color;
        _ring.Color = new Color(rc.R, rc.G, rc.B, _ringAlpha * (1f - t));
    }

    // the hero's middle on the canvas, in canvas units from the lower-left corner
    private Vector2 HeroPoint()
    {
        var hero = _playerManager?.Player;
        var camera = World.MainCamera;
        if (!hero.Exists() || !camera.Exists() || _canvas == null) return Vector2.Zero;
        var p = camera!.WorldToScreenPoint(hero!.Transform.Position + new Vector3(0f, 1f, 0f));
        float s = _canvas.ScaleFactor;
        return new Vector2(p.X / s, p.Y / s);
    }

    private void Show(bool on)
    {
        if (_ring != null && _ring.Object.ActiveSelf != on) _ring.Object.SetActive(on);
        if (_flash != null && _flash.Object.ActiveSelf != on) _flash.Object.SetActive(on);
    }
}
