/// <summary>
/// "+N" pop-ups for what the hero picks up: experience rises from the hero, coins from under the coin counter.
/// Each kind has a fixed pool of labels made with the scene; a gain that comes while the newest label of its
/// kind is still fresh adds to that label instead of taking another (a crowd falls in bursts), and when every
/// label is in the air the oldest is taken again. Labels keep their digits themselves, so nothing is allocated.
/// Runs on real time, so pop-ups of the gain that brought a level-up still finish over its panel.
/// </summary>
public class PickupPopups : Component
{
    /// <summary>Seconds a pop-up shows.</summary>
    public const float LifeSeconds = 0.9f;
    /// <summary>Seconds within which a new gain adds to the newest pop-up of its kind.</summary>
    public const float MergeSeconds = 0.25f;
    /// <summary>Canvas units a pop-up rises over its life.</summary>
    public const float Rise = 46f;
    /// <summary>World units over the hero's feet where experience pop-ups start: clear of its head.</summary>
    public const float HeroLift = 5f;

    public enum Kind { Experience = 0, Coins = 1 }

    public PlayerManager? _playerManager;
    public CoinsManager? _coinsManager;
    public Canvas? _canvas;
    /// <summary>The coin counter the coin pop-ups start under.</summary>
    public UIRect? _coinsRect;
    /// <summary>Labels of each kind, anchored at the canvas's lower-left corner.</summary>
    public UIText[] _experienceLabels = Array.Empty<UIText>();
    public UIText[] _coinLabels = Array.Empty<UIText>();

    private Lane _experience = new(Array.Empty<UIText>());
    private Lane _coins = new(Array.Empty<UIText>());
    private Action<int>? _crystal;
    private Action<int>? _coinTotal;
    private BuffReciever? _pickups;
    private CoinsManager? _coinsListened;
    private long _lastCoins = -1;

    /// <summary>Labels of a kind now in the air.</summary>
    public int Showing(Kind kind) => LaneOf(kind).Showing;

    /// <summary>The number the newest label of a kind shows (0 when none shows).</summary>
    public int Newest(Kind kind) => LaneOf(kind).NewestValue;

    private Lane LaneOf(Kind kind) => kind == Kind.Coins ? _coins : _experience;

    protected override void BeforeFirstFrame()
    {
        _experience = new Lane(_experienceLabels);
        _coins = new Lane(_coinLabels);
        _pickups = _playerManager?.Player?.BuffReciever;
        if (_pickups != null) _pickups.OnTakeCrystall += _crystal ??= reward => Add(Kind.Experience, reward);
        _coinsListened = _coinsManager;
        if (_coinsListened != null)
        {
            _lastCoins = _coinsListened.CurrentCoins;
            _coinsListened.OnUpdateCoins += _coinTotal ??= CoinsChanged;
        }
    }

    protected override void OnDestroying()
    {
        if (_pickups != null && _crystal != null) _pickups.OnTakeCrystall -= _crystal;
        if (_coinsListened != null && _coinTotal != null) _coinsListened.OnUpdateCoins -= _coinTotal;
    }

    // the counter reports totals: a rise is a gain; the first total (the saved balance) is none
    private void CoinsChanged(int total)
    {
        long gain = _lastCoins < 0 ? 0 : total - _lastCoins;
        _lastCoins = total;
        if (gain > 0) Add(Kind.Coins, (int)Math.Min(gain, int.MaxValue));
    }

    /// <summary>Shows "+<paramref name="amount"/>" of a kind, or adds it to the newest pop-up of that kind while it is fresh.</summary>
    public void Add(Kind kind, int amount)
    {
        if (amount <= 0) return;
        LaneOf(kind).Add(amount);
        Place();
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDelta;
        _experience.Age(dt);
        _coins.Age(dt);
        Place();
    }

    private void Place()
    {
        if (_canvas == null) return;
        float s = _canvas.ScaleFactor;
        if (_experience.Showing > 0)
        {
            var hero = _playerManager?.Player;
            var camera = World.MainCamera;
            if (hero.Exists() && camera.Exists())
            {
                var p = camera!.WorldToScreenPoint(hero!.Transform.Position + new Vector3(0f, HeroLift, 0f));
                _experience.Place(new Vector2(p.X / s, p.Y / s));
            }
        }
        if (_coins.Showing > 0 && _coinsRect != null)
        {
            var r = _coinsRect.ScreenRect;
            // just under the counter, falling away from it
            _coins.Place(new Vector2(r.Center.X / s, r.Y / s - 24f), down: true);
        }
    }

    // one kind's pool: labels, their ages and numbers; the newest is the one a fresh gain adds to
    private sealed class Lane
    {
        private readonly UIText[] _labels;
        private readonly float[] _age;
        private readonly int[] _value;
        private readonly float[] _alpha;
        private int _newest = -1;

        public Lane(UIText[] labels)
        {
            _labels = labels;
            _age = new float[labels.Length];
            _value = new int[labels.Length];
            _alpha = new float[labels.Length];
            for (int i = 0; i < labels.Length; i++)
            {
                _age[i] = LifeSeconds;
                _alpha[i] = labels[i].Color.A;
                labels[i].Object.SetActive(false);
            }
        }

        public int Showing
        {
            get
            {
                int n = 0;
                for (int i = 0; i < _age.Length; i++) if (_age[i] < LifeSeconds) n++;
                return n;
            }
        }

        public int NewestValue => _newest >= 0 && _age[_newest] < LifeSeconds ? _value[_newest] : 0;

        public void Add(int amount)
        {
            if (_labels.Length == 0) return;
            if (_newest >= 0 && _age[_newest] < MergeSeconds)
            {
                _value[_newest] = (int)Math.Min((long)_value[_newest] + amount, int.MaxValue);
                _labels[_newest].SetNumber(_value[_newest], sign: true);
                return;
            }
            int slot = 0;
            for (int i = 1; i < _age.Length; i++) if (_age[i] > _age[slot]) slot = i;
            _newest = slot;
            _age[slot] = 0f;
            _value[slot] = amount;
            var label = _labels[slot];
            label.SetNumber(amount, sign: true);
            if (!label.Object.ActiveSelf) label.Object.SetActive(true);
        }

        public void Age(float dt)
        {
            for (int i = 0; i < _age.Length; i++)
            {
                if (_age[i] >= LifeSeconds) continue;
                _age[i] += dt;
                if (_age[i] >= LifeSeconds) _labels[i].Object.SetActive(false);
            }
        }

        public void Place(Vector2 from, bool down = false)
        {
            for (int i = 0; i < _labels.Length; i++)
            {
                if (_age[i] >= LifeSeconds) continue;
                float t = _age[i] / LifeSeconds;
                var label = _labels[i];
                var rect = label.Object.Get<UIRect>();
                // side by side by slot, so two in the air at once do not cover each other
                float lean = (i % 3 - 1) * 18f;
                if (rect != null) rect.AnchoredPosition = from + new Vector2(lean, (down ? -Rise : Rise) * t);
                var c = label.Color;
                // whole for the first half, then fading out
                float fade = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
                label.Color = new Color(c.R, c.G, c.B, _alpha[i] * fade);
            }
        }
    }
}
