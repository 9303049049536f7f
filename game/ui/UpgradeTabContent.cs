/// <summary>
/// The upgrade page: one row per entry of the upgrade table, bought strictly in order. The rows are made at
/// the first showing in buying order, and the list opens on the row to buy next, so it is the first in view
/// with the bought rows above it. Each row tells the selected hero's value now and after; the page has its
/// own start button.
/// </summary>
public class UpgradeTabContent : TabContent
{
    public Template<UpgradeItem>? upgradeItemPrefab;
    private Template<UpgradeItem> UpgradeItemPrefab => Wired(upgradeItemPrefab);
    public Transform? itemsContent;
    /// <summary>How far each row stands below the one before it in the stack.</summary>
    public float rowStep;
    /// <summary>Scrolls the rows where the panel holds only some of them; the next row to buy is kept in view.</summary>
    public ScrollList? scrollList;
    /// <summary>Starts the fight with the selected hero, as the hero page's start button does.</summary>
    public UIButton? startBtn;
    /// <summary>Fits the panel into the page, clear of the hero standing in the view where there is room.</summary>
    public UpgradePanelFit? panelFit;

    /// <summary>The hero in the view that the panel keeps clear of.</summary>
    public void KeepClearOf(Transform? hero)
    {
        if (panelFit != null) panelFit.figure = hero;
    }

    /// <summary>Raised by a purchase, with the price of the row bought.</summary>
    public event Action<int>? OnItemClicked;
    /// <summary>Raised first by every purchase press, for the button sound.</summary>
    public event Action? OnClicked;

    private PlayerData? playerData;
    private PlayerData PlayerData => Wired(playerData);
    private PlayerProfileConfig? playerProfileConfig;
    private PlayerProfileConfig PlayerProfileConfig => Wired(playerProfileConfig);
    private readonly List<UpgradeItem> upgradeItems = new();

    public IReadOnlyList<UpgradeItem> UpgradeItems => upgradeItems;

    public void Init(PlayerData playerData, PlayerProfileConfig playerProfileConfig)
    {
        this.playerData = playerData;
        this.playerProfileConfig = playerProfileConfig;
    }

    public override void Show()
    {
        base.Show();
        if (upgradeItems.Count > 0)
        {
            // coins may have gone on a hero since the rows were judged, and another hero may be selected
            CheckNextItem(PlayerData.level - 1);
            ShowValues();
            ShowNextRow();
            return;
        }
        var table = PlayerProfileConfig.GetUpgradeConfigs;
        int level = PlayerData.level;
        for (int index = 0; index < table.Length; index++)
        {
            var item = UpgradeItemPrefab.Instantiate(itemsContent);
            var rect = item.Object.Get<UIRect>();
            if (rect != null) rect.AnchoredPosition -= new Vector2(0f, upgradeItems.Count * rowStep);
            ItemCreated(index, item);
            item.Set(table[index], PlayerProfileConfig.GetSprite(index), PlayerProfileConfig.GetSkillCount(index));
            item.SetColor(index < level);
            item.SetPriceColor(index >= level, PlayerData.coins >= table[index].price && index == level);
            upgradeItems.Add(item);
        }
        ShowValues();
        Object.Get<UpgradePanelFit>()?.Fit();
        ShowNextRow();
    }

    // each row's stat for the selected hero, before and after that row's purchase
    private void ShowValues()
    {
        var config = PlayerProfileConfig;
        var heroes = config.GetPlayerConfigs;
        if (heroes.Length == 0) return;
        var hero = heroes[Math.Clamp(PlayerData.heroNumber, 0, heroes.Length - 1)];
        for (int index = 0; index < upgradeItems.Count; index++)
            RowOf(index).SetValues(config.GetStatName(index), config.GetHeroValue(hero, index, index), config.GetHeroValue(hero, index + 1, index), SkillNote(config, index));
    }

    /// <summary>
    /// What a damage row does beyond the sword: every point of damage bought makes each skill hit one percent
    /// harder, so after this row the skills hit this many percent harder ("every skill +30%"); null for other rows.
    /// </summary>
    public static string? SkillNote(PlayerProfileConfig config, int index) =>
        config.GetUpgradeConfigs[index].skill == UpgradeSkills.Damage
            ? "every skill +" + config.GetUpgreadStats(index + 1).damage.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%"
            : null;

    // the row the player can buy next at the top of the view, or the last one once every row is bought
    private void ShowNextRow()
    {
        if (scrollList == null || upgradeItems.Count == 0) return;
        int next = ConvertIndex(Math.Clamp(PlayerData.level, 0, upgradeItems.Count - 1));
        scrollList.ScrollTo(next);
        scrollList.ShowRow(next);
    }

    /// <summary>The position in the row list of the row of table entry <paramref name="index"/>: rows are listed in buying order.</summary>
    public int ConvertIndex(int index) => index;

    /// <summary>The row of table entry <paramref name="index"/>.</summary>
    public UpgradeItem RowOf(int index) => upgradeItems[ConvertIndex(index)];

    private void ItemCreated(int index, UpgradeItem upgradeItem)
    {
        upgradeItem.ShowBottomLine(index, PlayerProfileConfig.GetUpgradeConfigs.Length);
        upgradeItem.OnCliked += () => ItemClicked(index, upgradeItem);
    }

    private void ItemClicked(int index, UpgradeItem upgradeItem)
    {
        OnClicked?.Invoke();
        upgradeItem.SetColor(true);
        upgradeItem.SetPriceColor(false, false);
        OnItemClicked?.Invoke(PlayerProfileConfig.GetUpgradeConfigs[index].price);
        CheckNextItem(index);
        ShowNextRow();
    }

    private void CheckNextItem(int index)
    {
        var table = PlayerProfileConfig.GetUpgradeConfigs;
        int next = index + 1;
        if (next < 0 || next >= table.Length) return;
        int level = PlayerData.level;
        // only the row at the bought level may be pressable, even if the purchase went unpaid
        upgradeItems[ConvertIndex(next)].SetPriceColor(next >= level, next == level && PlayerData.coins >= table[next].price);
    }
}
