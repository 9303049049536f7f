/// <summary>
/// The hero page: browse the roster with the arrows, buy a locked hero, start the fight with an owned one.
/// The page shows the selected hero's look on a pivot in front of the camera, turned by dragging anywhere,
/// and its name with a swatch of its colour.
/// </summary>
public class StartTabContent : TabContent
{
    public UIButton? startBtn;
    public UIButton? buyHeroBtn;
    public UIButton? rightBtn;
    public UIButton? leftBtn;
    public UIText? heroPriceText;
    public UIText? viewText;
    public UIImage? lockImage;
    public SceneObject? blinkGroup;
    public UIImage? shadowImage;
    /// <summary>Filled with the selected hero's colour from <see cref="heroColors"/>.</summary>
    public UIImage? heroSwatch;
    public Color[] heroColors = Array.Empty<Color>();
    /// <summary>Carries the hero model; placed in front of the camera while the page shows.</summary>
    public Transform? skinPivot;
    private Transform SkinPivot => Wired(skinPivot);
    /// <summary>The camera that shows the model; the main camera when not set.</summary>
    public Camera? camera;
    /// <summary>
    /// The hero standing in the arena, on the same line of sight as the preview and larger than it at the
    /// fight camera's distance: its skin and its weapon (which still swings now and then) are hidden while the
    /// page shows.
    /// </summary>
    public PlayerCreature? arenaHero;
    private PlayerCreature ArenaHero => Wired(arenaHero);
    /// <summary>Degrees of turn per frame for a drag across the whole view.</summary>
    public float heroRotationSpeed = 10f;
    /// <summary>How far in front of the camera the model stands.</summary>
    public float modelDistance = 7.7f;
    /// <summary>
    /// How far below the view's centre the model's feet stand, along the view's up axis (negative: above it).
    /// Feet a little above the centre keep the Brute's club and the Knight's sword clear of the name plate.
    /// </summary>
    public float modelDrop = -0.2f;

    /// <summary>The browsed hero's health, damage and speed in a fight (base stats and the bought upgrades).</summary>
    public UIText[] statTexts = Array.Empty<UIText>();
    /// <summary>The same stats of the hero the player fights with, shown beside a locked hero's to compare.</summary>
    public UIText[] compareTexts = Array.Empty<UIText>();
    public UIText? statsTitle;
    public UIText? compareTitle;
    /// <summary>Holds the compared column; hidden while the browsed hero is the one the player fights with.</summary>
    public SceneObject? compareGroup;
    /// <summary>The card of the stats; shown while <see cref="statsRoom"/> leaves room for it (its regular or tall arrangement).</summary>
    public SceneObject? statsCard;
    public CompactLayout? statsRoom;
    /// <summary>"N more coins needed" under the buy button, while the coins do not cover the locked hero.</summary>
    public UIText? coinsNeededText;

    private Visualiser? model;
    private Visualiser Model => Wired(model);
    private Vector3 touch;

    public PlayerProfileConfig? playerProfileConfig;
    private PlayerProfileConfig PlayerProfileConfig => Wired(playerProfileConfig);
    public PlayerData? playerData;
    private PlayerData PlayerData => Wired(playerData);

    public event Action? OnLevelStarted;
    public event Action? OnHeroBuyed;
    public event Action? OnClicked;

    private int lastSelectedHero;

    /// <summary>The selected roster index; wraps around in both directions.</summary>
    public int LastSelectedHero
    {
        get => lastSelectedHero;
        set
        {
            int last = PlayerProfileConfig.GetPlayerConfigs.Length - 1;
            if (value > last) value = 0;
            else if (value < 0) value = last;
            lastSelectedHero = value;
        }
    }

    private PlayerConfig Selected => PlayerProfileConfig.GetPlayerConfigs[lastSelectedHero];

    protected override void OnCreate()
    {
        if (startBtn != null) startBtn.OnClick += () => OnLevelStarted?.Invoke();
        if (buyHeroBtn != null) buyHeroBtn.OnClick += () =>
        {
            OnClicked?.Invoke();
            OnHeroBuyed?.Invoke();
        };
        if (rightBtn != null) rightBtn.OnClick += () => Browse(+1);
        if (leftBtn != null) leftBtn.OnClick += () => Browse(-1);
    }

    public void Init(PlayerData playerData, PlayerProfileConfig playerProfileConfig)
    {
        this.playerData = playerData;
        this.playerProfileConfig = playerProfileConfig;
        LastSelectedHero = playerData.heroNumber;
        SetSkin();
    }

    public void SetSkin()
    {
        ShowModel();
        if (viewText != null) viewText.Text = Selected.heroName;
        if (heroSwatch != null && heroColors.Length > 0) heroSwatch.Color = heroColors[lastSelectedHero % heroColors.Length];
        CheckBuyedSkin();
    }

    /// <summary>Shows lock, price, buy and start buttons for the selected hero against the coins.</summary>
    public void CheckBuyedSkin()
    {
        var data = PlayerData;
        bool owned = data.unlockedHero.Contains(lastSelectedHero);
        int price = Selected.stats.price;
        bool shortOfCoins = data.coins < price;
        lockImage?.Object.SetActive(!owned);
        startBtn?.Object.SetActive(owned);
        if (buyHeroBtn != null)
        {
            buyHeroBtn.Object.SetActive(!owned);
            buyHeroBtn.Interactable = !shortOfCoins;
        }
        if (!owned && heroPriceText != null) heroPriceText.Text = CoinText.Of(price);
        blinkGroup?.SetActive(!shortOfCoins);
        shadowImage?.Object.SetActive(shortOfCoins);
        if (coinsNeededText != null)
        {
            coinsNeededText.Object.SetActive(!owned && shortOfCoins);
            if (!owned && shortOfCoins) coinsNeededText.Text = CoinText.Of(price - data.coins) + " more coins needed";
        }
        ShowStats();
    }

    /// <summary>The stat lines of a hero as it would fight: "Health 500", "Damage 10", "Speed 5.0".</summary>
    public static string[] StatLines(PlayerConfig hero, CreatureStats bonus)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return new[]
        {
            "Health " + (hero.stats.health + bonus.health).ToString(inv),
            "Damage " + (hero.stats.damage + bonus.damage).ToString(inv),
            "Speed " + (hero.stats.speed + bonus.speed).ToString("0.0", inv),
        };
    }

    // the browsed hero's stats, and beside them those of the hero the player fights with now
    private void ShowStats()
    {
        var config = PlayerProfileConfig;
        var heroes = config.GetPlayerConfigs;
        var bonus = config.GetUpgreadStats(PlayerData.level);
        int mine = Math.Clamp(PlayerData.heroNumber, 0, heroes.Length - 1);
        Fill(statTexts, StatLines(Selected, bonus));
        if (statsTitle != null) statsTitle.Text = Selected.heroName;
        bool compare = lastSelectedHero != mine;
        compareGroup?.SetActive(compare);
        if (!compare) return;
        Fill(compareTexts, StatLines(heroes[mine], bonus));
        if (compareTitle != null) compareTitle.Text = heroes[mine].heroName + " (yours)";
    }

    private static void Fill(UIText[] texts, string[] lines)
    {
        for (int i = 0; i < texts.Length && i < lines.Length; i++) texts[i].Text = lines[i];
    }

    /// <summary>Pays for the selected hero, unlocks and selects it. The buy button only shows when it is affordable.</summary>
    public void BuyHero(PlayerData playerData)
    {
        playerData.coins -= Selected.stats.price;
        playerData.unlockedHero.Add(lastSelectedHero);
        playerData.heroNumber = lastSelectedHero;
        this.playerData = playerData;
        SetSkin();
    }

    /// <summary>Re-judges the page, for coins spent elsewhere on the screen.</summary>
    public override void Show()
    {
        base.Show();
        if (playerData != null) CheckBuyedSkin();
    }

    protected override void OnEnabled()
    {
        PlaceModel();
        ShowArenaHero(false);
    }

    protected override void OnDisabled()
    {
        if (skinPivot.Exists()) SkinPivot.Object.SetActive(false);
        ShowArenaHero(true);
    }

    private void ShowArenaHero(bool shown)
    {
        if (!arenaHero.Exists()) return;
        var skin = ArenaHero.visualiser;
        if (skin.Exists()) skin.Object.SetActive(shown);
        var weapon = ArenaHero._playerAttacker?._attacker;
        if (weapon.Exists()) weapon.Object.SetActive(shown);
    }

    // The turn keeps going while the pointer is held away from where it went down.
    protected override void OnFrame()
    {
        if (statsCard != null && statsRoom != null)
        {
            // a tall (portrait) area has room for the card under the buttons
            bool room = !statsRoom.IsCompact || statsRoom.IsTall;
            if (statsCard.ActiveSelf != room) statsCard.SetActive(room);
        }
        if (!skinPivot.Exists()) return;
        var input = World.Input;
        float width = Math.Max(1, World.Screen.Width);
        if (input.PointerPressed) touch = new Vector3(input.PointerPosition.X / width, input.PointerPosition.Y / Math.Max(1, World.Screen.Height), 0f);
        else if (input.PointerHeld)
        {
            float x = input.PointerPosition.X / width;
            float degrees = (touch.X - x) * heroRotationSpeed;
            SkinPivot.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Rotations.Deg2Rad);
        }
    }

    private void ShowModel()
    {
        if (!skinPivot.Exists()) return;
        if (model.Exists()) Model.Object.Destroy();
        model = null;
        var look = Selected.visualiser;
        if (look == null) return;
        model = look.Instantiate(skinPivot);
        // the model floats above the ground; a shadow there would give it away
        KestraGames.Optimization.ShadowCastingOff.Apply(Model.Object);
    }

    // Stands the model on the camera's line of sight, facing the camera.
    private void PlaceModel()
    {
        if (!skinPivot.Exists()) return;
        var view = camera ?? World.MainCamera;
        if (view == null) return;
        var eye = view.Transform;
        var forward = eye.Forward;
        SkinPivot.Position = eye.Position + forward * modelDistance - eye.Up * modelDrop;
        var back = new Vector3(-forward.X, 0f, -forward.Z);
        if (back.LengthSquared() > 1e-6f) SkinPivot.Rotation = Rotations.LookRotation(Vector3.Normalize(back), Vector3.UnitY);
        SkinPivot.Object.SetActive(true);
    }

    private void Browse(int step)
    {
        OnClicked?.Invoke();
        LastSelectedHero = lastSelectedHero + step;
        SetSkin();
    }
}
