/// <summary>
/// The slim health bar that floats over an enemy or a statue: a dark backing, the trail in the palette's
/// colour and the yellow front, drawn with the other bars of the field in one order.
/// </summary>
public static class WorldHealthBar
{
    /// <summary>Builds the bar <paramref name="height"/> above <paramref name="parent"/>, <paramref name="size"/> canvas units large.</summary>
    public static EnemyHealthBarUI Build(Transform parent, float height, Vector2 size)
    {
        var obj = new SceneObject("HealthBar", parent);
        obj.Transform.LocalPosition = new Vector3(0, height, 0);
        var canvas = obj.Add<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = size;
        canvas.SortOrder = -10;
        obj.Add<UIRect>().Stretch();
        UiBuilder.Image(obj, new Color(0f, 0f, 0f, 0.6f), raycast: false);
        var bar = obj.Add<EnemyHealthBarUI>();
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
