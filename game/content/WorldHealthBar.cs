/// <summary>
/// The slim health bar that floats over an enemy or a statue: a dark backing, the trail in the palette's
/// colour and the yellow front, drawn with the other bars of the field in one order.
/// </summary>
public static class WorldHealthBar
{
    /// <summary>
    /// Builds the bar <paramref name="height"/> above <paramref name="parent"/>, <paramref name="size"/> canvas units
    /// large, centred on screen over the point <paramref name="bodyHeight"/> up the body (the view's slant pushes
    /// the bar's own point aside). With <paramref name="hideAtDeath"/> it goes at the death itself.
    /// </summary>
    public static EnemyHealthBarUI Build(Transform parent, float height, Vector2 size, float bodyHeight, bool hideAtDeath)
    {
        var obj = new SceneObject("HealthBar", parent);
        obj.Transform.LocalPosition = new Vector3(0, height, 0);
        var canvas = obj.Add<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = size;
        canvas.StandsOver = new Vector3(0, bodyHeight - height, 0);
        canvas.SortOrder = -10;
        obj.Add<UIRect>().Stretch();
        UiBuilder.Image(obj, new Color(0f, 0f, 0f, 0.6f), raycast: false);
        var bar = obj.Add<EnemyHealthBarUI>();
        bar._hideAtDeath = hideAtDeath;
        bar._backImage = Slim(ScreenLayouts.FillImage("Back", obj.Transform, new Color(0.85f, 0.15f, 0.15f)));
        PaletteColour.Tint(bar._backImage, PaletteRole.HealthTrail);
        bar._frontImage = Slim(ScreenLayouts.FillImage("Front", obj.Transform, ProgressBar.Yellow));
        return bar;
    }

    // a slim bar over every enemy clutters the field less than the HUD's wide one
    private static UIImage Slim(UIImage fill)
    {
        fill.Object.Require<UIRect>().Stretch(1.5f, 1.5f, 1.5f, 1.5f);
        fill.CornerRadius = 2f;
        return fill;
    }
}
