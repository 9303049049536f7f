/// <summary>
/// One row of the upgrade page: the entry's icon, the stat it raises with the hero's value now and after
/// ("Health 300 → 500"), and its price button, or a "bought" mark once it is bought.
/// </summary>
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
    /// <summary>Shown in place of the price once the row is bought.</summary>
    public UIText? boughtText;
    public Color cDarkColor;
    public Color cLightColor;
    /// <summary>Colours of the price text on a pressable and on a closed price button, each legible on its face.</summary>
    public Color pTextColor = Color.White;
    public Color cTextColor = Color.White;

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

    /// <summary>The font of a row's words in two lines: the smallest that stays readable in the smallest window.</summary>
    public const float TwoLineFont = 20f;

    private float _oneLineFont = -1f;

    /// <summary>
    /// Names the stat and the hero's value before and after the purchase: "Health 300 → 500"; with a
    /// <paramref name="note"/>, that goes on a second line under it ("every skill +30%").
    /// </summary>
    public void SetValues(string stat, int now, int after, string? note = null)
    {
        if (upgradeText == null) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (_oneLineFont < 0f) _oneLineFont = upgradeText.FontSize;
        string values = stat + " " + now.ToString(inv) + " → " + after.ToString(inv);
        upgradeText.Text = note == null ? values : values + " " + note;
        // two lines break where the box ends; shrinking would keep them on one line, too small to read
        upgradeText.Wrap = note != null;
        upgradeText.ShrinkToFit = note == null;
        upgradeText.FontSize = note == null ? _oneLineFont : Math.Min(_oneLineFont, TwoLineFont);
    }

    public void SetColor(bool boughted)
    {
        boughtText?.Object.SetActive(boughted);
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
        if (priceText != null) priceText.Color = needBuy ? pTextColor : cTextColor;
    }

    /// <summary>The bottom row (the table's last entry) has no line under it.</summary>
    public void ShowBottomLine(int index, int maxItem) => groupFillImage?.Object.SetActive(index != maxItem - 1);

    /// <summary>True while the price button shows and can be pressed.</summary>
    public bool CanBuy => priceBtn != null && priceBtn.Object.ActiveSelf && priceBtn.Interactable;

    private static void Tint(UIImage? image, Color color)
    {
        if (image != null) image.Color = color;
    }
}
