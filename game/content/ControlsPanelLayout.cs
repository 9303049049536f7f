/// <summary>
/// The controls page over the settings box: the key list in two columns, the view shake, palette, damage
/// number and flashing switches, the interface scale, a reset of the keys, a message line and the back button.
/// </summary>
public static class ControlsPanelLayout
{
    /// <summary>
    /// Covers the whole parent at half opacity behind the box, so the page underneath still shows
    /// through, darkened.
    /// </summary>
    private static readonly Color DimColor = new(0f, 0f, 0f, 0.5f);
    private static readonly Color BoxColor = new(0.08f, 0.1f, 0.16f, 0.98f);
    private static readonly Color KeyColor = new(0.22f, 0.26f, 0.36f);
    private static readonly Color OnColor = new(0.3f, 0.8f, 0.4f);
    private static readonly Color OffColor = new(0.32f, 0.34f, 0.4f);
    private static readonly Color MessageColor = new(1f, 0.85f, 0.35f);

    private static readonly Vector2 BoxSize = new(780, 610);
    /// <summary>
    /// Each column's centre lies this far from the box's middle. Rows are 360 wide, so the right
    /// column spans 15 to 375 and the left mirrors it: a gap of 30 between them, and 15 to the edge
    /// of the 780 wide box.
    /// </summary>
    private const float ColumnX = 195f;
    private const float FirstRowY = 215f;
    /// <summary>
    /// With seven rows in the longer column, the last key sits at 215 - 6 * 40 = -25, and its lower
    /// edge at -43 clears the switches, whose upper edge is at -57. An eighth row would run into
    /// them.
    /// </summary>
    private const float RowStep = 40f;
    private static readonly Vector2 CompactBoxSize = new(780, 464);
    private const float CompactFirstRowY = 162f;
    /// <summary>
    /// Equal to the compact row height of 34, so the rows touch without overlapping. The seventh
    /// lands at 162 - 6 * 34 = -42 and ends at -59, one unit above the first switches.
    /// </summary>
    private const float CompactRowStep = 34f;

    //                                left column                 right column
    private static readonly InputAction[][] Columns =
    {
        new[] { InputAction.MoveUp, InputAction.MoveDown, InputAction.MoveLeft, InputAction.MoveRight,
                InputAction.Offer1, InputAction.Offer2, InputAction.Offer3 },
        new[] { InputAction.MoveUpAlt, InputAction.MoveDownAlt, InputAction.MoveLeftAlt, InputAction.MoveRightAlt,
                InputAction.Pause, InputAction.Fullscreen },
    };

    /// <summary>
    /// Builds the normal arrangement first, registering the compact placements on the way, then
    /// hands the finished controls to Tall for the portrait one. The panel comes back inactive, so
    /// the caller has to activate it to show it.
    /// </summary>
    public static ControlsPanel Build(Transform parent)
    {
        var obj = UiBuilder.Stretched("ControlsPanel", parent);
        UiBuilder.Image(obj, DimColor, ImageStyle.Solid);
        var panel = obj.Add<ControlsPanel>();
        var box = UiBuilder.Rect("ControlsBox", obj.Transform, UiBuilder.Center, Vector2.Zero, BoxSize);
        box.Add<FitInsideParent>();
        UiBuilder.Image(box, BoxColor);
        var t = box.Transform;
        var title = UiBuilder.Label("ControlsTitle", t, UiBuilder.Top, new Vector2(0, -34), new Vector2(400, 50), "CONTROLS", 34f, bold: true);
        // a low area: a shorter box, the rows closer together and the back button up beside the title
        var low = obj.Add<CompactLayout>();
        // The height limit follows the box: 610 + 16 = 626. A taller BoxSize raises it by the same
        // amount.
        low.Below = new Vector2(0, BoxSize.Y + 16);
        low.Add(box, UIPlacement.At(UiBuilder.Center, Vector2.Zero, CompactBoxSize, UiBuilder.Center));
        low.Add(title.Object, UIPlacement.At(UiBuilder.Top, new Vector2(0, -28), new Vector2(400, 44), UiBuilder.Center));

        // Filled column by column, left one first. Tall lists the rows in this same order, so it
        // also decides the order of the keys in the single portrait column. The columns may differ
        // in length.
        var rows = new List<KeyBindingRow>();
        for (int c = 0; c < Columns.Length; c++)
            for (int r = 0; r < Columns[c].Length; r++)
            {
                float x = c == 0 ? -ColumnX : ColumnX;
                var row = KeyRow(t, Columns[c][r], new Vector2(x, FirstRowY - r * RowStep));
                low.Add(row.Object, UIPlacement.At(UiBuilder.Center, new Vector2(x, CompactFirstRowY - r * CompactRowStep), new Vector2(360, 34), UiBuilder.Center));
                rows.Add(row);
            }
        // Must be set before Tall runs, which walks panel.rows to place every key.
        panel.rows = rows.ToArray();

        panel.shakeToggle = CompactSwitch("Shake", "SCREEN SHAKE", t, new Vector2(-ColumnX, -80));
        panel.paletteToggle = CompactSwitch("Palette", "COLOUR-SAFE", t, new Vector2(ColumnX, -80));
        panel.damageNumbersToggle = CompactSwitch("DamageNumbers", "DAMAGE NUMBERS", t, new Vector2(-ColumnX, -130));
        panel.flashingToggle = CompactSwitch("Flashing", "REDUCE FLASHING", t, new Vector2(ColumnX, -130));

        // The caption is anchored to the row's left edge, the two buttons and the value to its
        // right edge, so the row can be widened without placing its children again.
        var scale = UiBuilder.Rect("ScaleRow", t, UiBuilder.Center, new Vector2(-ColumnX, -180), new Vector2(360, 46));
        UiBuilder.Label("Caption", scale.Transform, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(160, 40), "UI SCALE", 22f, align: TextAlign.Left, bold: true);
        panel.scaleDownButton = UiBuilder.Button("ScaleDown", scale.Transform, new Vector2(1f, 0.5f), new Vector2(-170, 0), new Vector2(44, 40), "-", 28f, KeyColor);
        panel.scaleText = UiBuilder.Label("ScaleValue", scale.Transform, new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(90, 40), "100 %", 22f, bold: true);
        panel.scaleUpButton = UiBuilder.Button("ScaleUp", scale.Transform, new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(44, 40), "+", 28f, KeyColor);
        WhiteLabel(panel.scaleDownButton);
        WhiteLabel(panel.scaleUpButton);

        panel.resetButton = UiBuilder.Button("ResetKeys", t, UiBuilder.Center, new Vector2(ColumnX, -180), new Vector2(220, 44), "RESET KEYS", 22f, OffColor);
        WhiteLabel(panel.resetButton);
        panel.messageText = UiBuilder.Label("Message", t, UiBuilder.Center, new Vector2(0, -225), new Vector2(720, 30), "", 20f, MessageColor);
        panel.backButton = UiBuilder.Button("ControlsBack", t, UiBuilder.Bottom, new Vector2(0, 36), new Vector2(200, 50), "BACK", 28f);

        // The toggle component sits on the switch object, so its parent is the row that also holds
        // the caption; moving that row carries both. The compact rows are 46 high and 46 apart
        // (-83, -129, -175), so they just touch.
        low.Add(panel.shakeToggle.Object.Transform.Parent!.Object, UIPlacement.At(UiBuilder.Center, new Vector2(-ColumnX, -83), new Vector2(360, 46), UiBuilder.Center));
        low.Add(panel.paletteToggle.Object.Transform.Parent!.Object, UIPlacement.At(UiBuilder.Center, new Vector2(ColumnX, -83), new Vector2(360, 46), UiBuilder.Center));
        low.Add(panel.damageNumbersToggle.Object.Transform.Parent!.Object, UIPlacement.At(UiBuilder.Center, new Vector2(-ColumnX, -129), new Vector2(360, 46), UiBuilder.Center));
        low.Add(panel.flashingToggle.Object.Transform.Parent!.Object, UIPlacement.At(UiBuilder.Center, new Vector2(ColumnX, -129), new Vector2(360, 46), UiBuilder.Center));
        low.Add(scale, UIPlacement.At(UiBuilder.Center, new Vector2(-ColumnX, -175), new Vector2(360, 46), UiBuilder.Center));
        low.Add(panel.resetButton.Object, UIPlacement.At(UiBuilder.Center, new Vector2(ColumnX, -175), new Vector2(220, 44), UiBuilder.Center));
        low.Add(panel.messageText.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, -215), new Vector2(720, 30), UiBuilder.Center));
        // The shorter box has no room left under the message, which ends at -230 with the box's
        // edge at -232. At the top left the button spans 15 to 165 from the left edge, clear of
        // the title, which starts at 190.
        low.Add(panel.backButton.Object, UIPlacement.At(UiBuilder.TopLeft, new Vector2(90, -30), new Vector2(150, 50), UiBuilder.Center));
        // Comes after every control is assigned, because Tall reads them from the panel and takes
        // none as optional.
        Tall(low, box, title, panel, scale);
        obj.SetActive(false);
        return panel;
    }

    /// <summary>The least height of a portrait area that lists every key in one column.</summary>
    private const float TallArea = 1150f;
    /// <summary>
    /// The height is 20 less than TallArea, so the box still fits in the lowest area that uses it.
    /// Raise both together when rows are added.
    /// </summary>
    private static readonly Vector2 TallBoxSize = new(700, 1130);
    private const float TallRowWidth = 600f;
    private const float TallRowStep = 44f;

    // A portrait window: one column of larger rows, the keys first, then the switches, the scale and the reset.
    private static void Tall(CompactLayout layout, SceneObject box, UIText title, ControlsPanel panel, SceneObject scale)
    {
        layout.TallFrom = TallArea;
        var centre = UiBuilder.Center;
        layout.AddTall(box, UIPlacement.At(centre, Vector2.Zero, TallBoxSize, centre));
        layout.AddTall(title, UIPlacement.At(UiBuilder.Top, new Vector2(0, -40), new Vector2(400, 50), centre), 36f);
        // A running centre line, measured from the box's middle: 1130 / 2 - 95 = 470 for the first
        // key. Thirteen keys bring it to 470 - 13 * 44 = -102, and each later block takes its own
        // step down.
        float y = TallBoxSize.Y / 2f - 95f;
        for (int i = 0; i < panel.rows.Length; i++, y -= TallRowStep)
        {
            var row = panel.rows[i].Object;
            layout.AddTall(row, UIPlacement.At(centre, new Vector2(0, y), new Vector2(TallRowWidth, 40), centre));
            // Found by the name that KeyRow gives the label, so the two strings must stay the
            // same.
            var caption = row.Transform.RequireChild("Caption").Object.Require<UIText>();
            layout.AddTall(caption, UIPlacement.At(new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(340, 38), centre), 24f);
            var key = panel.rows[i].button!.Object;
            layout.AddTall(key, UIPlacement.At(new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(160, 36), centre));
            // Keeps the label's present placement inside the button and changes only the text
            // size, from 20 to 24.
            layout.AddTall(panel.rows[i].keyText!, UIPlacement.Of(panel.rows[i].keyText!.Object.Require<UIRect>()), 24f);
        }
        // Sets the switches slightly apart from the keys: they start at -114, the scale row lands
        // at -322, the reset at -378 and the message at -426.
        y -= 12f;
        foreach (var toggle in new[] { panel.shakeToggle!, panel.paletteToggle!, panel.damageNumbersToggle!, panel.flashingToggle! })
        {
            // Only the row is widened; the caption and the switch stay at its left and right ends
            // through their anchors.
            layout.AddTall(toggle.Object.Transform.Parent!.Object, UIPlacement.At(centre, new Vector2(0, y), new Vector2(TallRowWidth, 46), centre));
            y -= 52f;
        }
        layout.AddTall(scale, UIPlacement.At(centre, new Vector2(0, y), new Vector2(TallRowWidth, 46), centre));
        y -= 56f;
        layout.AddTall(panel.resetButton!.Object, UIPlacement.At(centre, new Vector2(0, y), new Vector2(240, 44), centre));
        y -= 48f;
        layout.AddTall(panel.messageText!.Object, UIPlacement.At(centre, new Vector2(0, y), new Vector2(660, 30), centre));
        // Anchored to the bottom edge rather than to y. Its upper edge is at -493 and the message
        // ends at -441, so the 52 between them takes one more key row of 44, not two.
        layout.AddTall(panel.backButton!.Object, UIPlacement.At(UiBuilder.Bottom, new Vector2(0, 44), new Vector2(220, 56), centre));
    }

    /// <summary>
    /// Caption and button are anchored to opposite ends of the row: 230 + 120 of its 360, which
    /// leaves 10 between them. The button is built with an empty label, and that label is kept as
    /// keyText for the key's name.
    /// </summary>
    private static KeyBindingRow KeyRow(Transform parent, InputAction action, Vector2 position)
    {
        var obj = UiBuilder.Rect("Key" + action, parent, UiBuilder.Center, position, new Vector2(360, 36));
        var row = obj.Add<KeyBindingRow>();
        row.action = action;
        UiBuilder.Label("Caption", obj.Transform, new Vector2(0f, 0.5f), new Vector2(115, 0), new Vector2(230, 34), KeyBindings.Caption(action), 20f, align: TextAlign.Left);
        row.button = UiBuilder.Button("KeyButton", obj.Transform, new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(120, 32), "", 20f, KeyColor);
        row.keyText = row.button.Object.RequireInChildren<UIText>(includeInactive: true);
        row.keyText.Color = Color.White;
        return row;
    }

    /// <summary>
    /// Returns the toggle on the inner switch object, not the row, so a caller that moves the whole
    /// line has to go through its parent. Both faces are built over the same button, one for each
    /// state.
    /// </summary>
    private static SettingsToggleUI CompactSwitch(string name, string caption, Transform parent, Vector2 position)
    {
        var row = UiBuilder.Rect(name + "Row", parent, UiBuilder.Center, position, new Vector2(360, 46));
        UiBuilder.Label("Caption", row.Transform, new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(220, 40), caption, 22f, align: TextAlign.Left, bold: true);
        var buttonObj = UiBuilder.Rect(name + "Switch", row.Transform, new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(120, 44));
        UiBuilder.Image(buttonObj, new Color(0, 0, 0, 0.35f));
        var toggle = buttonObj.Add<SettingsToggleUI>();
        toggle.button = buttonObj.Add<UIButton>();
        toggle.toggleOn_Image = StartScreenLayout.SwitchFace(buttonObj.Transform, "On", "ON", OnColor, UiBuilder.ButtonTextColor);
        toggle.toggleOff_Image = StartScreenLayout.SwitchFace(buttonObj.Transform, "Off", "OFF", OffColor, Color.White);
        return toggle;
    }

    /// <summary>
    /// For buttons with a dark fill (KeyColor, OffColor), where the label needs to be light. The
    /// back button is given no fill and keeps the builder's own text colour.
    /// </summary>
    private static void WhiteLabel(UIButton button) => button.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;
}
