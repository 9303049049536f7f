/*
 * Plays skill picks through an ArenaFixture, which gives access to the hero, the offer panel, the
 * active skills and the strip of picked icons. A test takes an offer from the catalogue or from
 * CountingOffer, then picks it in one call or shows it and presses a button or key. It then checks
 * the owned managers, the card texts, the strip and the game state. A first pick adds a manager at
 * tier 0, and a repeated pick raises that same manager until its last tier.
 */
namespace Tests.Progression;

public class SkillPickTests
{
    [Theory]
    [InlineData("Frost Nova")]
    [InlineData("Magic Shield")]
    [InlineData("Healing")]
    public void A_skill_that_surrounds_the_hero_is_centred_on_it_wherever_it_was_picked_and_goes_with_it(string title)
    {
        var f = new ArenaFixture();
        f.Hero.Transform.Position = new Vector3(6, 0, -4);
        f.Pick(f.Catalogue(title));
        var skill = f.Skills.ActivateSkills.Single(s => s.skillManagerConfig!.nameSkill == title).Skills[0];
        Assert.Equal(f.Hero.Transform.Position, skill.Transform.Position);
        // No world step runs between this move and the check, so the skill has to take its
        // position from the hero's transform; a copy made once per frame would still hold the old
        // place.
        f.Hero.Transform.Position = new Vector3(-3, 0, 2);
        Assert.Equal(f.Hero.Transform.Position, skill.Transform.Position);
    }

    [Theory]
    [InlineData(GameStateType.Pause)]
    [InlineData(GameStateType.Upgrade)]
    public void A_picked_skill_goes_on_working_after_the_game_was_held(GameStateType held)
    {
        var f = new ArenaFixture();
        int heals = 0;
        f.Hero._healthController!.OnHeal += _ => heals++;
        f.Pick(f.Catalogue("Healing"));
        ArenaFixture.Container.GameStateManager.Switch(held);
        // Ten frames pass in the held state, so a routine that gives up while the game is held
        // would have ended before the fight resumes.
        f.World.Step(ArenaFixture.Frame, 10);
        ArenaFixture.Container.GameStateManager.Switch(GameStateType.Fight);
        // Heals from before the switch back to Fight must not count, so the counter starts again
        // here. The 420 frames that follow have to bring at least one new heal.
        heals = 0;
        f.World.Step(ArenaFixture.Frame, 7 * 60);
        Assert.True(heals > 0, "no heal after the game was held");
    }

    [Fact]
    public void The_first_pick_instantiates_at_the_hero_and_a_second_pick_moves_it_a_tier_up()
    {
        var f = new ArenaFixture();
        var boots = f.Catalogue("Swift Boots");
        // Read before the pick, because the boots change this same stat and the check below needs
        // the unboosted value.
        float speed = f.Hero.Stats.speed;
        f.Hero.Transform.Position = new Vector3(3, 0, -2);
        f.Pick(boots);
        var owned = Assert.Single(f.Skills.ActivateSkills);
        Assert.Equal(0, owned.CurrentTier);
        Assert.Equal(GameStateType.Fight, f.State);
        Assert.Equal(1f, Time.Scale);
        Assert.False(f.Panel.IsShown);
        Assert.Equal(speed * 1.1f, f.Hero.Stats.speed, 4);

        // Offered twice in one panel: both buttons show the upgrade text.
        f.Offer(boots, boots);
        Assert.Equal(boots.upgradeText, f.Panel.SkillUIs[0]._descriptionTxt!.Text);
        Assert.Equal(boots.upgradeText, f.Panel.SkillUIs[1]._descriptionTxt!.Text);
        // Pressing the second of two equal offers must raise the manager that is already owned:
        // the list still holds one entry, the same object, now at tier index 1.
        f.Panel.SkillUIs[1].Press();
        Assert.Same(owned, Assert.Single(f.Skills.ActivateSkills));
        Assert.Equal(1, owned.CurrentTier);
    }

    [Fact]
    public void An_offer_card_says_what_the_pick_does_and_whether_it_is_new_or_which_tier_it_raises_to()
    {
        var f = new ArenaFixture();
        var magnet = f.Catalogue("Magnet");
        f.Offer(magnet);
        var button = f.Panel.SkillUIs[0];
        Assert.Equal("Magnet", button._skillNameTxt!.Text);
        Assert.Equal(magnet.image, button._skillImage!.Sprite);
        Assert.Equal(magnet.description, button._descriptionTxt!.Text);
        Assert.NotEqual("", magnet.description);
        Assert.Equal("NEW", button._badgeTxt!.Text);

        var shown = new List<string>();
        // The badge names the tier that the next pick reaches, counted from 1, while CurrentTier
        // counts from 0. After the first pick the index is 0 and the card says TIER 2.
        for (int pick = 1; pick <= magnet.tierCount; pick++)
        {
            f.Pick(magnet);
            f.Offer(magnet);
            shown.Add(button._badgeTxt.Text);
            Assert.Equal(magnet.upgradeText, button._descriptionTxt.Text);
        }
        // four tiers: after picks 1 to 3 the next pick raises to tiers 2 to 4, after the fourth nothing is left
        Assert.Equal(new[] { "TIER 2", "TIER 3", "TIER 4", "MAX" }, shown);
    }

    /// <summary>
    /// A tierCount of 0 stands for a skill without a last tier, so the badge never turns to MAX.
    /// The number shown is currentTier + 2: one for counting from 1 and one for the next tier, so
    /// index 8 gives TIER 10.
    /// </summary>
    [Theory]
    [InlineData(0, "TIER 2")]
    [InlineData(8, "TIER 10")]
    [InlineData(40, "TIER 42")]
    public void A_skill_without_a_last_tier_counts_its_badge_up_without_making_strings(int tier, string expected)
    {
        var owner = new SceneObject(new World(), "skill").Add<SkillPlayerManager>();
        owner.currentTier = tier;
        // The first call may build the string, so it stays outside the measured stretch. The
        // second call must return the same instance and allocate nothing.
        string first = SkillUI.BadgeText(owner, tierCount: 0);
        // The counter covers this thread alone, so allocations of tests running on other threads
        // do not disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = SkillUI.BadgeText(owner, tierCount: 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected, first);
        Assert.Same(first, again);
    }

    [Fact]
    public void The_strip_shows_the_tier_each_pick_reached_and_none_for_a_statue_effect()
    {
        var f = new ArenaFixture();
        var heal = f.Catalogue("Healing");
        var magnet = f.Catalogue("Magnet");
        f.Pick(heal);
        f.Pick(magnet);
        f.Pick(heal);
        var slots = f.Strip.SkillImages;
        // Every pick here takes a slot of its own: the second Healing pick fills slot 2 with tier
        // 2, while slot 0 goes on showing the 1 it was given.
        Assert.Equal(new[] { "1", "1", "2" }, slots.Take(3).Select(s => s._tierText!.Text));
        f.Strip.VisualSkill("rage");
        Assert.Equal("", slots[3]._tierText!.Text);
    }

    [Fact]
    public void Several_components_follow_the_tier_count_and_active_ones_are_initialised_again()
    {
        var f = new ArenaFixture();
        // Four components, with two tiers that use 2 and then 3 of them.
        var offer = CountingOffer.Create(4, 2, 3);
        f.Pick(offer);
        var manager = f.Skills.ActivateSkills.Single();
        var blades = manager.Skills.Cast<CountingSkill>().ToArray();
        Assert.Same(f.Hero.Transform, manager.Transform.Parent);
        Assert.Equal(new[] { true, true, false, false }, blades.Select(b => b.Object.ActiveSelf));
        Assert.Equal(new[] { 1, 1, 0, 0 }, blades.Select(b => b.Initialized));
        f.Pick(offer);
        Assert.Equal(new[] { true, true, true, false }, blades.Select(b => b.Object.ActiveSelf));
        // The upgrade initialises the two running blades a second time and the newly activated one
        // for the first time; the fourth stays inactive and untouched.
        Assert.Equal(new[] { 2, 2, 1, 0 }, blades.Select(b => b.Initialized));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_pick_of_a_skill_at_its_last_tier_leaves_it_as_it_is_and_the_rest_of_the_pick_runs(int components)
    {
        var f = new ArenaFixture();
        // Both tiers use one component, so the first pick creates the manager at index 0, the
        // second raises it to 1, and picks three and four find no tier left. Hence Initialized is
        // 2 after four picks.
        var offer = CountingOffer.Create(components, 1, 1);
        for (int i = 0; i < 4; i++) f.Pick(offer);
        var manager = f.Skills.ActivateSkills.Single();
        Assert.Equal(1, manager.CurrentTier);
        Assert.Equal(2, ((CountingSkill)manager.Skills[0]).Initialized);
        Assert.Equal(GameStateType.Fight, f.State);
        Assert.False(f.Panel.IsShown);
        // The strip gains an icon even for the two picks that raised nothing, so four slots are
        // taken.
        Assert.Equal(new[] { true, true, true, true, false }, Enumerable.Range(0, 5).Select(f.Strip.IsOccupied));
    }

    [Fact]
    public void Only_as_many_buttons_as_offers_show_and_the_keys_press_only_shown_buttons()
    {
        var f = new ArenaFixture();
        var heal = f.Catalogue("Healing");
        var magnet = f.Catalogue("Magnet");
        // With no offer open the key must do nothing.
        f.Tap(Key.Alpha1);
        Assert.Empty(f.Skills.ActivateSkills);

        f.Offer(heal, magnet);
        Assert.Equal(new[] { true, true, false }, f.Panel.SkillUIs.Select(b => b.Object.ActiveSelf));
        // The third button is hidden with two offers, so its key must neither pick a skill nor
        // close the panel.
        f.Tap(Key.Alpha3);
        Assert.True(f.Panel.IsShown);
        Assert.Empty(f.Skills.ActivateSkills);
        f.Tap(Key.Alpha2);
        Assert.False(f.Panel.IsShown);
        Assert.Same(magnet, f.Skills.ActivateSkills.Single().skillManagerConfig);
        Assert.Equal(GameStateType.Fight, f.State);
    }

    [Fact]
    public void The_end_of_the_fight_stops_every_skill_routine_and_keeps_the_stat_changes()
    {
        var f = new ArenaFixture();
        float speed = f.Hero.Stats.speed;
        f.Pick(f.Catalogue("Swift Boots"));
        f.Pick(f.Catalogue("Healing"));
        // Taken before Die and compared 900 frames later, so neither the death nor a skill routine
        // may leave the number changed. The speed bonus, in contrast, has to survive the end of
        // the fight.
        int health = f.Hero.Stats.health;
        f.Hero.Die();
        Assert.Equal(GameStateType.Lose, f.State);
        f.World.Step(ArenaFixture.Frame, 60 * 15);
        Assert.Equal(health, f.Hero.Stats.health);
        Assert.Equal(speed * 1.1f, f.Hero.Stats.speed, 4);
    }

    [Fact]
    public void A_pick_made_after_the_fight_ended_leaves_the_end_state()
    {
        var f = new ArenaFixture();
        // The panel is opened before the death and pressed after it. A pick normally returns the
        // game to Fight, which here would undo the lost state.
        f.Offer(f.Catalogue("Magnet"));
        f.Hero.Die();
        f.Panel.SkillUIs[0].Press();
        Assert.Equal(GameStateType.Lose, f.State);
    }

    [Fact]
    public void The_strip_fills_slots_in_order_and_a_freed_slot_is_the_next_filled()
    {
        var f = new ArenaFixture();
        var strip = f.Strip;
        int slots = strip.SkillImages.Length;
        for (int i = 0; i < slots; i++) strip.VisualSkill("icon" + i);
        // With every slot taken, a further icon is dropped and overwrites none of the others.
        strip.VisualSkill("extra");
        Assert.All(Enumerable.Range(0, slots), i => Assert.Equal("icon" + i, strip.SkillImages[i].SpellSprite.Sprite));

        strip.Disactivate("icon2");
        Assert.False(strip.IsOccupied(2));
        Assert.False(strip.SkillImages[2]._backImage!.Object.ActiveSelf);
        // Freeing a slot hides its back image but leaves the old sprite in place, so occupancy has
        // to be read from IsOccupied and not from the sprite.
        Assert.Equal("icon2", strip.SkillImages[2].SpellSprite.Sprite);
        strip.VisualSkill("rage");
        Assert.Equal("rage", strip.SkillImages[2].SpellSprite.Sprite);
        Assert.True(strip.IsOccupied(2));
    }
}
