/// <summary>
/// The hero page: browse the roster with the arrows, buy a locked hero, start the fight with an owned one.
/// The page shows the selected hero's name with a swatch of its colour.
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

    public PlayerProfileConfig? playerProfileConfig;
    public PlayerData? playerData;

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
            int last = playerProfileConfig!.GetPlayerConfigs.Length - 1;
            if (value > last) value = 0;
            else if (value < 0) value = last;
            lastSelectedHero = value;
        }
    }

    private PlayerConfig Selected => playerProfileConfig!.GetPlayerConfigs[lastSelectedHero];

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
        if (viewText != null) viewText.Text = Selected.heroName;
        if (heroSwatch != null && heroColors.Length > 0) heroSwatch.Color = heroColors[lastSelectedHero % heroColors.Length];
        CheckBuyedSkin();
    }

    /// <summary>Shows lock, price, buy and start buttons for the selected hero against the coins.</summary>
    public void CheckBuyedSkin()
    {
        var data = playerData!;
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
        if (!owned && heroPriceText != null) heroPriceText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        blinkGroup?.SetActive(!shortOfCoins);
        shadowImage?.Object.SetActive(shortOfCoins);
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

    private void Browse(int step)
    {
        OnClicked?.Invoke();
        LastSelectedHero = lastSelectedHero + step;
        SetSkin();
    }
}
