/*
 * Takes every catalogue entry, the offers plus god mode, from its data to a live skill manager and
 * checks that its tiers fit the template. The theory passes entry names and looks each one up
 * again with Single, so a name shared by two entries fails there.
 */
namespace Tests.Progression;

public class SkillContentTests
{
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
        // Picks switch on as many skill components as the tier's count says, so a count above
        // Skills.Length would ask for components the template lacks.
        Assert.All(manager.SkillConfigs, t => Assert.InRange(t.count, 1, manager.Skills.Length));
        Assert.All(manager.Skills, Assert.NotNull);
        world.Step(TestWorld.Step);
    }

    [Fact]
    public void The_catalogue_holds_at_least_three_offers_and_god_mode_is_only_the_tutorials()
    {
        var catalogue = SkillCatalogue.Create();
        Assert.True(catalogue.Offers.Length >= PlayerLevelManager.RandomOfferCount);
        Assert.Equal(catalogue.Offers.Length, catalogue.Offers.Select(o => o.nameSkill).Distinct().Count());
        Assert.DoesNotContain(catalogue.GodMode, catalogue.Offers);
        // Titles are compared because a second offer built from the god mode entry would be a
        // different object and pass the reference check above.
        Assert.All(catalogue.Offers, o => Assert.NotEqual(SkillCatalogue.GodMode.Title, o.nameSkill));
    }
}
