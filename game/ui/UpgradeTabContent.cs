/// <summary>
/// The upgrade page: one row per entry of the upgrade table, bought strictly in order. The rows are made at
/// the first showing, from the last entry to the first, so the stack lists the last entry on top.
/// </summary>
public class UpgradeTabContent : TabContent
{
    public Template<UpgradeItem>? upgradeItemPrefab;
    public Transform? itemsContent;
    /// <summary>How far each row stands below the one before it in the stack.</summary>
    public float rowStep;
    /// <summary>Scrolls the rows where the panel holds only some of them; the next row to buy is kept in view.</summary>
    public ScrollList? scrollList;

    /// <summary>Raised by a purchase, with the price of the row bought.</summary>
    public event Action<int>? OnItemClicked;
    /// <summary>Raised first by every purchase press, for the button sound.</summary>
    public event Action? OnClicked;

    private PlayerData? playerData;
    private PlayerProfileConfig? playerProfileConfig;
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
            // coins may have gone on a hero since the rows were judged
            CheckNextItem(playerData!.level - 1);
            ShowNextRow();
            return;
        }
        var table = playerProfileConfig!.GetUpgradeConfigs;
        int level = playerData!.level;
        for (int index = table.Length - 1; index >= 0; index--)
        {
            var item = upgradeItemPrefab!.Instantiate(itemsContent);
            var rect = item.Object.Get<UIRect>();
            if (rect != null) rect.AnchoredPosition -= new Vector2(0f, upgradeItems.Count * rowStep);
            ItemCreated(index, item);
            item.Set(table[index], playerProfileConfig.GetSprite(index), playerProfileConfig.GetSkillCount(index));
            item.SetColor(index < level);
            item.SetPriceColor(index >= level, playerData.coins >= table[index].price && index == level);
            upgradeItems.Add(item);
        }
        Object.Get<UpgradePanelFit>()?.Fit();
        ShowNextRow();
    }

    // the row the player can buy next, or the last one once every row is bought
    private void ShowNextRow()
    {
        if (scrollList == null || upgradeItems.Count == 0) return;
        int next = Math.Clamp(playerData!.level, 0, upgradeItems.Count - 1);
        scrollList.ShowRow(ConvertIndex(next));
    }

    /// <summary>The position in the row list of the row of table entry <paramref name="index"/>.</summary>
    public int ConvertIndex(int index) => upgradeItems.Count - 1 - index;

    /// <summary>The row of table entry <paramref name="index"/>.</summary>
    public UpgradeItem RowOf(int index) => upgradeItems[ConvertIndex(index)];

    private void ItemCreated(int index, UpgradeItem upgradeItem)
    {
        upgradeItem.ShowBottomLine(index, playerProfileConfig!.GetUpgradeConfigs.Length);
        upgradeItem.OnCliked += () => ItemClicked(index, upgradeItem);
    }

    private void ItemClicked(int index, UpgradeItem upgradeItem)
    {
        OnClicked?.Invoke();
        upgradeItem.SetColor(true);
        upgradeItem.SetPriceColor(false, false);
        OnItemClicked?.Invoke(playerProfileConfig!.GetUpgradeConfigs[index].price);
        CheckNextItem(index);
        ShowNextRow();
    }

    private void CheckNextItem(int index)
    {
        var table = playerProfileConfig!.GetUpgradeConfigs;
        int next = index + 1;
        if (next < 0 || next >= table.Length) return;
        int level = playerData!.level;
        // only the row at the bought level may be pressable, even if the purchase went unpaid
        upgradeItems[ConvertIndex(next)].SetPriceColor(next >= level, next == level && playerData.coins >= table[next].price);
    }
}
