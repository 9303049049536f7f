/*
 * Checks the content of the skill catalogue, one case per skill name: the offer must build, its
 * manager must instantiate with a starting tier inside its table, and no tier may be weaker than
 * the one before. Entries supplies the names to both theories, which find the entry again by name.
 * The last test looks at the created catalogue as a whole, where god mode must stay apart from the
 * offers.
 */
namespace Tests.Progression;

public class SkillContentTests
{
    /// <summary>
    /// God mode is appended because it stands outside Offers. The cases carry names, so a name used
    /// twice would make the Single lookup in both theories throw.
    /// </summary>
    public static IEnumerable<object[]> Entries() =>
        SkillCatalogue.Offers.Append(SkillCatalogue.GodMode).Select(e => new object[] { e.Name });

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_skill_has_an_icon_a_title_and_tiers_its_template_can_hold(string name)
    {
        var entry = SkillCatalogue.Offers.Append(SkillCatalogue.GodMode).Single(e => e.Name == name);
        var world = TestWorld.Create();
        var offer = SkillCatalogue.CreateOffer(entry);
        Assert.False(string.IsNullOrEmpty(offer.image));
        Assert.False(string.IsNullOrEmpty(offer.nameSkill));
        var manager = offer.skillManagerPrefab!.Instantiate();
        Assert.Same(offer, manager.skillManagerConfig);
        Assert.NotEmpty(manager.SkillConfigs);
        Assert.InRange(manager.currentTier, 0, manager.SkillConfigs.Length - 1);
        // A tier cannot ask for more components than the template carries, and a count of zero
        // would leave it with none.
        Assert.All(manager.SkillConfigs, t => Assert.InRange(t.count, 1, manager.Skills.Length));
        Assert.All(manager.Skills, Assert.NotNull);
        world.Step(TestWorld.Step);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void No_tier_of_a_skill_is_weaker_than_the_tier_before(string name)
    {
        var tiers = SkillCatalogue.Offers.Append(SkillCatalogue.GodMode).Single(e => e.Name == name).Tiers;
        for (int i = 1; i < tiers.Length; i++)
        {
            var (before, next) = (tiers[i - 1], tiers[i]);
            Assert.True(next.damage >= before.damage, $"tier {i + 1} deals {next.damage}, tier {i} {before.damage}");
            Assert.True(next.count >= before.count, $"tier {i + 1} has {next.count}, tier {i} {before.count}");
            if (name == "Lightning")
            {
                // k chains fill one counter k times as fast and strike k times per fill: k² strikes per cooldown
                float rateBefore = i * i / before.cooldown, rate = (i + 1) * (i + 1) / next.cooldown;
                // The squares let a cooldown grow: from tier 1 to tier 2 the numerator goes from 1
                // to 4, so a cooldown up to four times as long still passes.
                Assert.True(rate >= rateBefore, $"tier {i + 1} strikes {rate:0.##}/s, tier {i} {rateBefore:0.##}/s");
            }
            else Assert.True(next.cooldown <= before.cooldown, $"tier {i + 1} waits {next.cooldown} s, tier {i} {before.cooldown} s");
        }
    }

    [Fact]
    public void The_catalogue_holds_at_least_three_offers_and_god_mode_is_only_the_tutorials()
    {
        var catalogue = SkillCatalogue.Create();
        Assert.True(catalogue.Offers.Length >= PlayerLevelManager.RandomOfferCount);
        Assert.Equal(catalogue.Offers.Length, catalogue.Offers.Select(o => o.nameSkill).Distinct().Count());
        Assert.DoesNotContain(catalogue.GodMode, catalogue.Offers);
        Assert.All(catalogue.Offers, o => Assert.NotEqual(SkillCatalogue.GodMode.Title, o.nameSkill));
    }
}
