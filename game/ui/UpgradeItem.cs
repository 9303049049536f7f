/// <summary>One row of the upgrade page: the entry's icon and step, and its price button.</summary>
public class UpgradeItem : Component
{
    private static readonly Color BoughtLoadColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color OpenLoadColor = new(0.5f, 0.5f, 0.5f, 1f);

    public UIButton? priceBtn;
    public UIText? priceText;
    public UIImage? darkPriceImage;
    public UIImage? lightPriceImage;
    public Color pDarkColor;
    public Color pLightColor;
    public UIImage? darkImage;
    public UIImage? lightImage;
    public UIImage? faceImage;
    public UIImage? fillImage;
    public UIImage? groupFillImage;
    public Color darkColor;
    public Color lightColor;
    public UIImage? _loadImage;
    public UIImage? itemImage;
    public UIImage? itemImageBack;
    public UIText? upgradeText;
    public Color cDarkColor;
    public Color cLightColor;

    public event Action? OnCliked;

    protected override void OnCreate()
    {
        if (priceBtn != null) priceBtn.OnClick += () => OnCliked?.Invoke();
    }

    public void Set(UpgradeConfig upgradeConfig, string sprite, int skillCount)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (priceText != null) priceText.Text = CoinText.Of(upgradeConfig.price);
        if (upgradeText != null) upgradeText.Text = "+" + skillCount.ToString(inv);
        if (itemImage != null) itemImage.Sprite = sprite;
        if (itemImageBack != null) itemImageBack.Sprite = sprite;
    }

    public void SetColor(bool boughted)
    {
        Tint(faceImage, boughted ? darkColor : cDarkColor);
        Tint(darkImage, boughted ? darkColor : cDarkColor);
        Tint(lightImage, boughted ? lightColor : cLightColor);
        Tint(_loadImage, boughted ? BoughtLoadColor : OpenLoadColor);
    }

    /// <summary>Hides the price button for good when the price is not shown; otherwise makes it pressable or not.</summary>
    public void SetPriceColor(bool showPrice, bool needBuy)
    {
        if (priceBtn == null) return;
        if (!showPrice)
        {
            priceBtn.Object.SetActive(false);
            return;
        }
        priceBtn.Interactable = needBuy;
        Tint(darkPriceImage, needBuy ? pDarkColor : cDarkColor);
        Tint(lightPriceImage, needBuy ? pLightColor : cLightColor);
    }

    /// <summary>The bottom row (entry 0) has no line under it.</summary>
    public void ShowBottomLine(int index, int maxItem) => groupFillImage?.Object.SetActive(index != 0);

    /// <summary>True while the price button shows and can be pressed.</summary>
    public bool CanBuy => priceBtn != null && priceBtn.Object.ActiveSelf && priceBtn.Interactable;

    private static void Tint(UIImage? image, Color color)
    {
        if (image != null) image.Color = color;
    }
}
