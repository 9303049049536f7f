/*
 * Draws the survival chart that Run saves as a PNG beside the CSV. Run passes only the fights that
 * did not fail, so a level can hold fewer than settings.Runs fights, or none. Write scatters the
 * fights, overlays each level's median using the outer class's Percentile, then fixes the axes and
 * saves.
 */
namespace Desktop;

internal static partial class BalanceReport
{
    // The picture of a report: every fight as a dot at its upgrade level, the median of each level joined by a line.
    private static class Plot
    {
        public static void Write(string path, Fight[] fights, Settings settings)
        {
            var plot = new ScottPlot.Plot();
            int levels = settings.UpgradesTo - settings.UpgradesFrom + 1;
            var xs = new double[fights.Length];
            var ys = new double[fights.Length];
            // Counts the fights placed so far at each level, to spread them over 0.4 of an upgrade
            // step. With 5 runs, the offsets are -0.2, -0.1, 0, 0.1 and 0.2; a single run stays
            // centred, which also avoids dividing by zero.
            var slot = new int[levels];
            for (int i = 0; i < fights.Length; i++)
            {
                // Indexes slot, so each fight's level must lie within UpgradesFrom to UpgradesTo.
                int k = fights[i].Upgrades - settings.UpgradesFrom;
                // fights of one level side by side, so equal times do not hide each other
                double spread = settings.Runs > 1 ? (slot[k]++ / (double)(settings.Runs - 1) - 0.5) * 0.4 : 0;
                xs[i] = fights[i].Upgrades + spread;
                ys[i] = fights[i].Seconds;
            }
            var dots = plot.Add.ScatterPoints(xs, ys);
            dots.MarkerSize = 7;
            dots.LegendText = "one fight";

            var levelX = new double[levels];
            var median = new double[levels];
            for (int k = 0; k < levels; k++)
            {
                int level = settings.UpgradesFrom + k;
                levelX[k] = level;
                // A level with no played fights gets a median of 0, so the line drops to the axis
                // there.
                median[k] = Percentile(Seconds(Array.FindAll(fights, f => f.Upgrades == level)), 50);
            }
            var line = plot.Add.Scatter(levelX, median);
            line.LineWidth = 3;
            line.MarkerSize = 10;
            line.LegendText = "median";

            plot.Title($"Survival by upgrade level: {settings.Runs} fights per level from seed {settings.Seed}, hero {settings.Hero}");
            plot.XLabel("upgrade steps bought");
            plot.YLabel("time survived (s)");
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
            plot.Axes.SetLimitsX(settings.UpgradesFrom - 0.6, settings.UpgradesTo + 0.6);
            double top = 0;
            foreach (var y in ys) top = Math.Max(top, y);
            // The time axis reaches at least 60 s, even with no fights, and otherwise leaves a
            // tenth above the longest: 100 s gives 110.
            plot.Axes.SetLimitsY(0, Math.Max(60, top * 1.1));
            plot.ShowLegend();
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            plot.SavePng(path, 1000, 600);
        }
    }
}
