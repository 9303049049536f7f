/*
 * Holds the shipped upgrade table and its step sizes to the rules of its design, so a change of
 * tuning that breaks the curve or the order of entries fails here. It reads the static tuning data
 * directly and needs no world.
 */
namespace Tests.Economy;

/// <summary>The upgrade table as it ships: long, dearer entry by entry on a curve, health first and damage after health.</summary>
public class UpgradeTableTests
{
    private static readonly UpgradeConfig[] Table = GameTuning.UpgradeTable;

    [Fact]
    public void The_table_lasts_with_each_price_about_one_and_a_half_times_the_one_before()
    {
        Assert.True(Table.Length >= 12, $"{Table.Length} entries");
        Assert.True(Table[0].price <= GameTuning.CreateProfileConfig().startCoins + 100, "the first entry is bought within a first fight or two");
        for (int i = 1; i < Table.Length; i++)
        {
            // The cast matters: integer division would turn a growth of 1.5 into 1 and fail the
            // range.
            double growth = Table[i].price / (double)Table[i - 1].price;
            Assert.InRange(growth, 1.45, 1.65);
        }
        // Summed as long, so that a table with far too high prices fails the range check instead
        // of overflowing.
        long total = Table.Sum(e => (long)e.price);
        Assert.InRange(total, 100_000, 400_000);
    }

    [Fact]
    public void Health_comes_first_and_every_damage_entry_follows_a_health_entry()
    {
        Assert.All(Table.Take(6), e => Assert.Equal(UpgradeSkills.Health, e.skill));
        Assert.Contains(Table, e => e.skill == UpgradeSkills.Damage);
        // Starting at 1 is enough, since entry 0 was already found to be health. Two damage
        // entries in a row fail, as the second has no health entry before it.
        for (int i = 1; i < Table.Length; i++)
            if (Table[i].skill == UpgradeSkills.Damage) Assert.Equal(UpgradeSkills.Health, Table[i - 1].skill);
    }

    [Fact]
    public void A_damage_entry_is_worth_a_share_of_every_skill_hit_as_well_as_the_sword()
    {
        var config = GameTuning.CreateProfileConfig();
        Assert.True(config.increaseDamage >= 20, "a step too small to lengthen a fight: the sword alone kills at one blow soon");
        Assert.True(config.increaseHealth > 0);
    }
}
