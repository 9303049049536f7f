/*
 * Checks the colour-safe palette by arithmetic and by its effect on live enemies. Seen turns a
 * colour into what a viewer with one deficiency perceives, and LeastDistance takes the smallest
 * gap between the colours of a group over the three deficiency matrices; the safe set must keep
 * 0.2, and the standard enemy bodies must fall short of it. The remaining tests cover the
 * crystals' shapes and the recolouring of enemies when colourSafePalette changes in the settings.
 */
using Tests.Progression;

namespace Tests.Settings;

/// <summary>The colour-safe set: its meaningful colours stay apart under the three common colour-vision deficiencies.</summary>
public class PaletteTests
{
    // full-strength simulations on linear RGB (protanopia, deuteranopia, tritanopia)
    private static readonly float[][,] Deficiencies =
    {
        new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    private static Vector3 Seen(Color c, float[,] m)
    {
        // Gamma 2.2 takes the colour to linear light, where the matrix applies, and 1/2.2 takes it
        // back. The clamp is needed because negative coefficients can push a sum below 0, and a
        // fractional power of that is NaN. Pure red under the first matrix gives sums of 0.152,
        // 0.115 and -0.004, so it is seen as about (0.43, 0.37, 0).
        float r = MathF.Pow(c.R, 2.2f), g = MathF.Pow(c.G, 2.2f), b = MathF.Pow(c.B, 2.2f);
        float Channel(int i) => MathF.Pow(Math.Clamp(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b, 0f, 1f), 1f / 2.2f);
        return new Vector3(Channel(0), Channel(1), Channel(2));
    }

    /// <summary>
    /// Four roles make 6 pairs, seen three ways: 18 distances, and the closest pair alone decides.
    /// Fewer than two roles compare nothing and return float.MaxValue.
    /// </summary>
    private static float LeastDistance(Func<PaletteRole, Color> set, PaletteRole[] roles)
    {
        float least = float.MaxValue;
        foreach (var m in Deficiencies)
            for (int i = 0; i < roles.Length; i++)
                for (int j = i + 1; j < roles.Length; j++)
                    least = Math.Min(least, Vector3.Distance(Seen(set(roles[i]), m), Seen(set(roles[j]), m)));
        return least;
    }

    private static readonly PaletteRole[] Bodies = { PaletteRole.GruntBody, PaletteRole.ShooterBody, PaletteRole.RunnerBody, PaletteRole.GolemBody };
    private static readonly PaletteRole[] Crystals = { PaletteRole.GruntCrystal, PaletteRole.ShooterCrystal, PaletteRole.RunnerCrystal, PaletteRole.GolemCrystal };
    private static readonly PaletteRole[] Bars = { PaletteRole.HealthBar, PaletteRole.HeroHealth, PaletteRole.HealthTrail };

    public static TheoryData<string> Groups => new() { "bodies", "crystals", "bars" };

    private static PaletteRole[] Group(string name) => name switch { "bodies" => Bodies, "crystals" => Crystals, _ => Bars };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Safe_colours_of_a_group_stay_apart_under_every_common_deficiency(string group)
    {
        float least = LeastDistance(Palette.Safe, Group(group));
        Assert.True(least >= 0.2f, $"{group}: two safe colours are only {least:0.00} apart as some viewers see them");
    }

    /// <summary>
    /// Guards the 0.2 limit itself: if the standard bodies passed it too, the test above would not
    /// tell the two sets apart.
    /// </summary>
    [Fact]
    public void The_standard_enemy_colours_are_the_ones_that_need_it()
    {
        // green grunts and red runners look alike to a red-green blind player
        Assert.True(LeastDistance(Palette.Standard, Bodies) < 0.2f);
    }

    [Fact]
    public void Crystal_kinds_take_shapes_of_their_own_and_their_role_colour_in_the_safe_set()
    {
        var configs = EnemyRoster.Create().Select(e => e.crystallConfig!.material).ToArray();
        Assert.Equal(configs.Length, configs.Select(m => m.SafeShape).Distinct().Count());
        Assert.All(configs, m => Assert.NotNull(m.Role));
    }

    [Fact]
    public void Switching_the_setting_recolours_enemies_already_out_and_switching_back_restores_their_colours()
    {
        var f = new ArenaFixture();
        var enemy = ArenaFixture.Container.EnemyManager!.EnemiesAlive[0];
        var colour = enemy.Object.GetInChildren<PaletteColour>()!;
        var body = colour.renderers[0];
        // Kept before the setting changes, since the recoloured body can no longer tell what it
        // was.
        var authored = body.Color;
        var settings = ArenaFixture.Container.GetSettingsManager!.GetSettingsData;

        settings.colourSafePalette = true;
        f.World.Step(ArenaFixture.Frame);
        Assert.Equal(Palette.Safe(colour.role), body.Color);

        settings.colourSafePalette = false;
        f.World.Step(ArenaFixture.Frame);
        Assert.Equal(authored, body.Color);
    }

    [Fact]
    public void A_part_hidden_while_the_setting_changes_takes_the_new_colours_when_shown_again()
    {
        var f = new ArenaFixture();
        var enemy = ArenaFixture.Container.EnemyManager!.EnemiesAlive[0];
        var colour = enemy.Object.GetInChildren<PaletteColour>()!;
        var body = colour.renderers[0];
        var authored = body.Color;

        colour.Object.SetActive(false);
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.colourSafePalette = true;
        f.World.Step(ArenaFixture.Frame);
        Assert.Equal(authored, body.Color);

        // No frame is stepped after this, so the colour has to change through the activation
        // itself; the step above, taken while hidden, left it as authored.
        colour.Object.SetActive(true);
        Assert.Equal(Palette.Safe(colour.role), body.Color);
    }
}
