namespace Tests.Screens;

/// <summary>
/// Every button's caption keeps a contrast of at least 4.5 : 1 against the face behind it, in its normal and in
/// its disabled look, over the whole interface as the game builds it (the shop in its states included).
/// </summary>
public class ButtonContrastTests
{
    private const double Least = 4.5;
    // what may show behind a face that is not opaque: the night around the arena and its grass
    private static readonly Color[] Backdrops = { new(0f, 0f, 0f), new(0.45f, 0.62f, 0.4f) };

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5000, 3)]
    public void Every_button_caption_reads_against_its_face_in_every_look(int coins, int level)
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        prefs.SetString(DataManager.PlayerDataKey, Json.ToJson(new PlayerData { coins = coins, level = level, unlockedHero = new List<int> { 0 } }));
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = prefs });
        world.Step(1f / 60f);
        var start = ManagersContainer.instance!.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        var problems = new List<string>();
        // a locked hero, affordable or not, then the upgrade rows: bought, next and later
        start.GetStartTabContent.rightBtn!.Click();
        Look(world, problems);
        start.SwitchTabs(0);
        Look(world, problems);
        TestWorld.Clear(world);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21.0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1.0)]
    [InlineData(0.4667f, 0.4667f, 0.4667f, 1f, 1f, 1f, 4.48)]
    public void Contrast_is_the_ratio_of_the_relative_luminances_plus_a_twentieth(float r1, float g1, float b1, float r2, float g2, float b2, double expected) =>
        Assert.Equal(expected, Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);

    private static void Look(World world, List<string> problems)
    {
        var buttons = world.FindAll<UIButton>(includeInactive: true);
        foreach (var button in buttons)
        {
            var texts = new List<UIText>();
            button.Object.GetAllInChildren(texts, includeInactive: true);
            foreach (var text in texts)
            {
                if (text.Text.Trim().Length == 0) continue;
                foreach (var tint in new[] { button.NormalTint, button.DisabledTint })
                {
                    double worst = double.MaxValue;
                    foreach (var backdrop in Backdrops)
                    {
                        var face = FaceBehind(text.Object, button.Object, tint, backdrop);
                        var ink = Over(Times(text.Color, tint), face);
                        worst = Math.Min(worst, Contrast(ink, face));
                    }
                    if (worst < Least) problems.Add($"{Path(text.Object)} \"{text.Text}\": {worst:0.00} : 1 ({(tint == button.NormalTint ? "normal" : "disabled")})");
                }
            }
        }
    }

    // the colour behind a caption: the images from the button up to the caption, each over what lies under it
    private static Color FaceBehind(SceneObject text, SceneObject button, Color tint, Color backdrop)
    {
        var chain = new List<UIImage>();
        for (var t = text.Transform.Parent; t != null; t = t.Parent)
        {
            var image = t.Object.Get<UIImage>();
            if (image != null && image.Enabled) chain.Add(image);
            if (t.Object == button) break;
        }
        // what lies under the button itself: its nearest opaque ancestor's image, else the backdrop
        var under = backdrop;
        for (var t = button.Transform.Parent; t != null; t = t.Parent)
        {
            var image = t.Object.Get<UIImage>();
            if (image != null && image.Enabled && image.Color.A >= 0.99f) { under = image.Color; break; }
        }
        for (int i = chain.Count - 1; i >= 0; i--) under = Over(Times(chain[i].Color, tint), under);
        return under;
    }

    private static Color Times(Color c, Color t) => new(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1f);

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static string Path(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.Object.Name);
        names.Reverse();
        return string.Join("/", names.Skip(Math.Max(0, names.Count - 4)));
    }
}
